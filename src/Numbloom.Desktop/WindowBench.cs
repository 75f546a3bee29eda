using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game;

namespace Numbloom.Desktop;

/// <summary>
/// The game's side of the window bench: drives one scene of the booted game, the way a player would,
/// and tells the figures when it is ready to be measured. "home" is the home page as it comes up;
/// "play" a fresh run on the play page, still between turns; "merge" a card that sets off a chain of
/// merges on a known board, played again and again.
/// </summary>
internal sealed class WindowBench(string scene, FrameFigures figures)
{
    public static readonly string[] Scenes = ["home", "play", "merge"];

    /// <summary>What the bench plays with unless told otherwise: a fixed board and dice, and a quiet game.</summary>
    public const int DefaultSeed = 1;

    public const int DefaultFrames = 600;
    public const int DefaultWarmupFrames = 120;

    /// <summary>User settings of a bench's data folder: no ads, and the VPN check's first look at once, so nothing covers the scene.</summary>
    public const string QuietSettings = "{\"ads\":{\"simulated\":{\"enabled\":false}},\"vpnCheck\":{\"firstCheckSeconds\":0}}";

    // Frames a scene may take to get ready, or a chain to come to rest, before the bench gives up.
    private const int FrameBudget = 3000;

    private const int DragFrames = 6;

    /// <summary>
    /// Columns bottom up: the card makes the middle 1 a 2 between two 2s, their 3 meets the two 3s above
    /// it, the 4 that falls meets the 4s beside it; odd numbers apart from the chain keep the rest still.
    /// </summary>
    private static readonly int[][] ChainBoard =
    [
        [41, 43, 45, 47, 49],
        [2, 4, 11, 31, 33],
        [1, 3, 3, 35, 37],
        [2, 4, 13, 39, 29],
        [27, 25, 23, 21, 19],
    ];

    private static readonly int[] ChainHand = [1, 1, 1];
    private static readonly (int Column, int Line) ChainDrop = (2, 0);

    private Step _step = Step.Start;
    private int _waited;
    private int _dragFrame;
    private Vector2 _from;
    private Vector2 _to;

    private enum Step
    {
        Start,
        Settling,
        Dragging,
        Chaining,
        Closing,
        Idle,
    }

    /// <summary>Why the scene could not be played; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Prepares a bench's data folder: the quiet settings and the consent already answered, unless the folder has its own.</summary>
    public static void PrepareDataFolder(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var settings = Path.Combine(dataFolder, "settings.json");
        if (!File.Exists(settings)) File.WriteAllText(settings, QuietSettings);
        var consent = ConsentAnswersFile.PathIn(dataFolder);
        if (!File.Exists(consent)) ConsentAnswersFile.Save(consent, new ConsentAnswers(Ads: true, Analytics: false));
    }

    /// <summary>Runs before each step after the first drawn frame, with the frame's input already read.</summary>
    public void Advance(World world, InputState input)
    {
        if (++_waited > FrameBudget && _step != Step.Idle)
        {
            Failure = $"The {scene} scene did not get past {_step} within {FrameBudget} frames.";
            return;
        }

        switch (scene, _step)
        {
            case ("home", _):
                figures.SceneReady();
                _step = Step.Idle;
                break;
            case (_, Step.Start):
                GamePlayerPrefsManager.Instance.SaveData(SaveKeys.GameCourse, 1);
                if (scene == "merge") SaveChainRun();
                GameManager.Instance.gameType = GameType.Normal;
                GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
                Next(Step.Settling);
                break;
            case ("play", Step.Settling) when AtRest:
                figures.SceneReady();
                _step = Step.Idle;
                break;
            case ("merge", Step.Settling) when AtRest:
                var game = GameManager.Instance;
                _from = Flat(game.cardCtrls[0].transform!.position);
                _to = Flat(game.mergeItemCtrls[ChainDrop.Column][ChainDrop.Line].transform!.position);
                _dragFrame = 0;
                Next(Step.Dragging);
                Drag(world, input);
                break;
            case ("merge", Step.Dragging):
                Drag(world, input);
                break;
            case ("merge", Step.Chaining) when _waited > 1 && AtRest:
                // The first whole chain was the warm-up's; from here every frame is a chain's.
                figures.SceneReady();
                Next(ClosePopups() ? Step.Closing : Step.Start);
                break;
            case ("merge", Step.Closing) when !AnyPopup():
                Next(Step.Start);
                break;
        }
    }

    private void Next(Step step)
    {
        _step = step;
        _waited = 0;
    }

    /// <summary>Press on the front card, move over the block for a few frames, release there.</summary>
    private void Drag(World world, InputState input)
    {
        var t = Math.Min(1f, _dragFrame / (float)DragFrames);
        input.PointerPosition = world.CanvasToScreen(Vector2.Lerp(_from, _to, t));
        input.PointerHeld = _dragFrame <= DragFrames;
        input.PointerPresent = true;
        if (++_dragFrame > DragFrames + 1) Next(Step.Chaining);
    }

    private static void SaveChainRun()
    {
        var prefs = GamePlayerPrefsManager.Instance;
        prefs.SaveMergeNumberInfo([.. ChainBoard.Select(c => c.ToList())]);
        prefs.SaveCardNumberInfo([.. ChainHand]);
        prefs.SaveDiamondInfo([]);
        prefs.SaveData(SaveKeys.HaveGame, 1);
    }

    /// <summary>The turn has ended: the front card can be played (a card earned by a merge waits hidden for its star until then).</summary>
    private static bool AtRest
    {
        get
        {
            var game = GameManager.Instance;
            return game.isDrag && game.cardCtrls.Count > 0 && game.cardCtrls[0] is { isWaiting: false, gameobject.activeSelf: true };
        }
    }

    private static BaseUIPage?[] Popups()
    {
        var ui = UIManager.Instance;
        return [ui.GetPage<UIGameLevelUp>(), ui.GetPage<UIGameMaxBox>(), ui.GetPage<UIGameTips>()];
    }

    /// <summary>Closes the pop-ups that merges bring up (a level reached, a new highest block), as a player taps them away.</summary>
    private static bool ClosePopups()
    {
        var any = false;
        foreach (var page in Popups())
        {
            if (page is null || !page.isActive()) continue;
            UIManager.Instance.ClosePage(page);
            any = true;
        }
        return any;
    }

    private static bool AnyPopup() => Popups().Any(p => p is not null && p.isActive());

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
