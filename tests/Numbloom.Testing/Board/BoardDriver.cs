using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game;
using Numbloom.Testing.Consent;
using Numbloom.Testing.Vpn;

namespace Numbloom.Testing.Board;

/// <summary>
/// Plays the board of the real game on a headless host the way a player does: the front card is
/// pressed, dragged over the chosen block and released there, and frames are stepped until the turn
/// has ended. Reads the board, the hand and the pools back for checks.
/// </summary>
public sealed class BoardDriver
{
    /// <summary>Pointer moves between press and release; each takes a frame.</summary>
    public int DragSteps { get; set; } = 6;

    /// <summary>Frames a turn may take before the driver gives up on it.</summary>
    public const int TurnBudget = 2000;

    public BoardDriver(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public static GameManager Game => GameManager.Instance;

    public static UIGameRun Page => UIManager.Instance.GetPage<UIGameRun>() ?? throw new InvalidOperationException("No play page yet.");

    /// <summary>The turn has ended: a card can be played, or the run has failed.</summary>
    public static bool AtRest => Game.isFinish || (Game.isDrag && FrontCardReady);

    // A card earned by a merge waits hidden for its star; until it shows, a drop would do nothing.
    private static bool FrontCardReady =>
        Game.cardCtrls.Count == 0 || Game.cardCtrls[0] is { isWaiting: false, gameobject.activeSelf: true };

    /// <summary>Loads the game's first scene into the host and runs its boot.</summary>
    public BoardDriver Boot()
    {
        ConsentUpFront.Script();
        NoVpnUpFront.Script();
        Host.World.LoadSceneNow(GameBoot.FirstScene());
        Host.Step();
        return this;
    }

    /// <summary>Marks the guided run as done, so runs start on a fresh board.</summary>
    public BoardDriver SkipGuide()
    {
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.GameCourse, 1);
        return this;
    }

    /// <summary>Enters a run as the home page's play button does, and waits for the board to settle.</summary>
    public BoardDriver StartRun()
    {
        DismissPopups();
        Game.gameType = GameType.Normal;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
        StepUntilRest();
        return this;
    }

    /// <summary>Writes a saved run (board columns bottom up, hand front first) for the next run start to restore.</summary>
    public static void SaveRun(int[][] columns, int[] hand, params (int Column, int Line)[] diamonds)
    {
        var prefs = GamePlayerPrefsManager.Instance;
        prefs.SaveMergeNumberInfo(columns.Select(c => c.ToList()).ToList());
        prefs.SaveCardNumberInfo(hand.ToList());
        prefs.SaveDiamondInfo(diamonds.Select(d => new DiamondMergeData(d.Column, d.Line)).ToList());
        prefs.SaveData(SaveKeys.HaveGame, 1);
    }

    /// <summary>Drops the front card on (column, line) by pointer, then steps until the turn has ended.</summary>
    public void Play(int column, int line)
    {
        Drop(column, line);
        StepUntilRest();
    }

    /// <summary>Drags the front card from its slot to the centre of the block at (column, line) and releases it there.</summary>
    public void Drop(int column, int line)
    {
        DismissPopups();
        var card = Game.cardCtrls[0].transform ?? throw new InvalidOperationException("The front card has no object.");
        var block = Game.mergeItemCtrls[column][line].transform ?? throw new InvalidOperationException("The block has no object.");
        Host.Drag(Flat(card.position), Flat(block.position), DragSteps);
    }

    /// <summary>Closes the pop-ups a player taps away (level-up, biggest number, tips, the revive offer) and waits until they are gone.</summary>
    public void DismissPopups()
    {
        var ui = UIManager.Instance;
        BaseUIPage?[] popups = [ui.GetPage<UIGameLevelUp>(), ui.GetPage<UIGameMaxBox>(), ui.GetPage<UIGameTips>(), ui.GetPage<UIGameResurrection>()];
        var any = false;
        foreach (var page in popups)
        {
            if (page is null || !page.isActive()) continue;
            ui.ClosePage(page);
            any = true;
        }
        if (any && !Host.StepUntil(() => popups.All(p => p is null || !p.isActive()), TurnBudget))
            throw new InvalidOperationException("A pop-up did not close.");
    }

    public void StepUntilRest()
    {
        if (!Host.StepUntil(() => AtRest, TurnBudget))
            throw new InvalidOperationException("The board did not come to rest within " + TurnBudget + " frames.");
    }

    /// <summary>
    /// The cells where the front card would start something: a block it takes to 0 or below, or one
    /// that then joins a group of three or more. Cells of 50 and up take no card and are left out.
    /// </summary>
    public static List<(int Column, int Line)> MergingTargets()
    {
        var found = new List<(int, int)>();
        if (Game.cardCtrls.Count == 0) return found;
        var value = Game.cardCtrls[0].Number;
        var numbers = Numbers();
        for (var c = 0; c < numbers.Length; c++)
        for (var l = 0; l < numbers[c].Length; l++)
        {
            var before = numbers[c][l];
            if (before >= GameStaticData.MaxNumber) continue;
            numbers[c][l] = before + value;
            if (numbers[c][l] <= 0 || GroupSize(numbers, c, l) >= GameStaticData.MinMergeCount) found.Add((c, l));
            numbers[c][l] = before;
        }
        return found;
    }

    private static int GroupSize(int[][] numbers, int column, int line)
    {
        var seen = new HashSet<(int, int)>();
        var open = new Stack<(int C, int L)>();
        open.Push((column, line));
        while (open.Count > 0)
        {
            var (c, l) = open.Pop();
            if (!seen.Add((c, l))) continue;
            foreach (var (dc, dl) in new[] { (1, 0), (0, -1), (-1, 0), (0, 1) })
            {
                int nc = c + dc, nl = l + dl;
                if (nc >= 0 && nc < numbers.Length && nl >= 0 && nl < numbers[nc].Length && numbers[nc][nl] == numbers[column][line])
                    open.Push((nc, nl));
            }
        }
        return seen.Count;
    }

    /// <summary>The board's numbers as [column][line], bottom line first.</summary>
    public static int[][] Numbers() => Game.mergeItemCtrls.Select(c => c.Select(b => b.Number).ToArray()).ToArray();

    /// <summary>The hand's values, front card first.</summary>
    public static int[] Hand() => Game.cardCtrls.Select(c => c.Number).ToArray();

    /// <summary>What is wrong with the board at rest: columns, indices, numbers and resting places; empty when sound.</summary>
    public static List<string> RestFaults()
    {
        var faults = new List<string>();
        var board = Game.mergeItemCtrls;
        if (board.Count != GameStaticData.MergeColumn) faults.Add($"{board.Count} columns");
        var page = Page;
        for (var c = 0; c < board.Count; c++)
        {
            if (board[c].Count != GameStaticData.MergeLine) faults.Add($"column {c} holds {board[c].Count} blocks");
            for (var l = 0; l < board[c].Count; l++)
            {
                var block = board[c][l];
                if (block.ColumnIndex != c || block.LineIndex != l)
                    faults.Add($"block at ({c},{l}) thinks it is at ({block.ColumnIndex},{block.LineIndex})");
                if (block.Number < 1) faults.Add($"block at ({c},{l}) holds {block.Number}");
                if (block.gameobject is not { activeInHierarchy: true }) faults.Add($"block at ({c},{l}) is not shown");
                else if (Vector3.Distance(block.transform!.localPosition, page.RestPosition(c, l)) > 0.5f)
                    faults.Add($"block at ({c},{l}) stands at {block.transform.localPosition}");
            }
        }
        if (Game.cardCtrls.Count > GameStaticData.CardCount) faults.Add($"{Game.cardCtrls.Count} cards in hand");
        return faults;
    }

    /// <summary>
    /// Copies of the board templates that are neither waiting in their pool nor shown by a live entity:
    /// lost objects. A copy is an object named after its template that is a root (in a pool), hangs
    /// under one of the page's frames, or, for a star, rides on a block. A live entity's object is on
    /// screen, but for a supplied card waiting hidden for its star.
    /// </summary>
    public static List<string> PoolLeaks()
    {
        var owned = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var entity in GameEntityManager.Instance.entitys)
        {
            if (entity.gameobject is not { } go) continue;
            if (go.activeInHierarchy || entity is CardCtrl { isWaiting: true }) owned.Add(go);
        }
        var page = Page;
        var frames = new HashSet<Transform?>(ReferenceEqualityComparer.Instance) { null, page.MergeFrame, page.CardFrame, page.MergeEffectFrame };
        var all = GameObject.FindObjectsOfType<Transform>(includeInactive: true);
        var leaks = new List<string>();
        foreach (var (name, pool) in Pools())
        {
            if (pool is null) continue;
            var waiting = new HashSet<GameObject>(pool.pool, ReferenceEqualityComparer.Instance);
            var lost = all.Count(t => t.gameObject.name == name
                                      && (frames.Contains(t.parent) || (name == "MergeStar" && t.parent?.gameObject.name == "MergeItem"))
                                      && !waiting.Contains(t.gameObject) && !owned.Contains(t.gameObject));
            if (lost > 0) leaks.Add($"{lost} {name} lost");
        }
        return leaks;
    }

    private static IEnumerable<(string Name, BaseObjectPool? Pool)> Pools() =>
    [
        ("MergeItem", GamePoolManager.MergeItemPool),
        ("Card", GamePoolManager.CardPool),
        ("MergeScore", GamePoolManager.ScorePool),
        ("MergeEffect", GamePoolManager.MergeEffectPool),
        ("MergeStar", GamePoolManager.MergeStarPool),
        ("Hammer", GamePoolManager.HammerPool),
        ("Rainbow", GamePoolManager.RainbowPool),
        ("Diamond", GamePoolManager.DiamondPool),
        ("EliminateEffect", GamePoolManager.EliminatePool),
    ];

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
