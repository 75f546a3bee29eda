using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>What the player was doing in a frame.</summary>
public enum TurnStage
{
    /// <summary>Between turns: pop-ups closing, the front card arriving.</summary>
    Waiting,

    /// <summary>The front card pressed and moved over its block.</summary>
    Dragging,

    /// <summary>The frame of the release: the drop.</summary>
    Dropping,

    /// <summary>From the frame after the drop until the board is at rest: merges, falls, refills, the new card.</summary>
    Settling,

    /// <summary>A new run's first frame and its board falling in, after a failed one.</summary>
    Starting,
}

/// <summary>
/// Plays turns without end, one pointer step a frame, the way <see cref="BoardDriver.Play"/> does: the
/// pop-ups a player taps away are closed, the front card is pressed, moved over the chosen block in
/// <see cref="DragSteps"/> frames and released there, and the next turn waits until the board is at
/// rest. A failed run is followed by a new one. It acts as each frame begins, where a host sets the
/// frame's input: the engine finds presses by comparing with the input at the end of the last frame.
/// Each frame's allocation is charged to the stage of that frame; the player's own is kept apart.
/// </summary>
public sealed class TurnPlayer : IDisposable
{
    private readonly World _world;
    private readonly RandomMoves _moves;
    private readonly Action<FramePhase> _onPhase;
    private readonly long[] _stageBytes = new long[Enum.GetValues<TurnStage>().Length];
    private readonly int[] _stageFrames = new int[Enum.GetValues<TurnStage>().Length];
    private readonly long[] _stageMax = new long[Enum.GetValues<TurnStage>().Length];
    private readonly int[] _stageOver = new int[Enum.GetValues<TurnStage>().Length];
    private TurnStage _stage;
    private bool _closing;
    private int _step;
    private Vector2 _from;
    private Vector2 _to;
    private int _turnStart;
    private CardCtrl? _card;
    private long _mark = -1;

    public TurnPlayer(World world, RandomMoves moves, int dragSteps)
    {
        _world = world;
        _moves = moves;
        DragSteps = dragSteps;
        _onPhase = OnPhase;
        world.PhaseStarted += _onPhase;
    }

    public int DragSteps { get; }

    /// <summary>Turns whose card was taken by its block and whose board then came to rest.</summary>
    public int Turns { get; private set; }

    /// <summary>Releases that left the card in the hand: the drag missed its block.</summary>
    public int Misses { get; private set; }

    public int Runs { get; private set; } = 1;

    /// <summary>Frames this player has seen; <see cref="TurnFrames"/> of them belong to finished turns, from press to rest.</summary>
    public int Frames { get; private set; }

    public int TurnFrames { get; private set; }

    /// <summary>Bytes the player itself allocated choosing moves, left out of the stages' bytes.</summary>
    public long ChoiceBytes { get; private set; }

    /// <summary>A frame that allocates more than this is over a turn's budget.</summary>
    public const long FrameBudget = 4096;

    /// <summary>Frames, the bytes the game allocated in them, its largest frame and its frames over <see cref="FrameBudget"/>, by stage, over every frame played.</summary>
    public IEnumerable<(TurnStage Stage, int Frames, long Bytes, long MaxFrameBytes, int OverBudget)> Stages =>
        Enum.GetValues<TurnStage>().Select(s => (s, _stageFrames[(int)s], _stageBytes[(int)s], _stageMax[(int)s], _stageOver[(int)s]));

    /// <summary>
    /// The front card takes a drag: it is playable, shown and in its slot. A card a merge earned for an
    /// empty hand waits hidden for its star and then slides in, after the board is already at rest.
    /// </summary>
    public static bool FrontCardReady =>
        BoardDriver.Game.cardCtrls is [{ isWaiting: false, MergeAction: not null, gameobject.activeInHierarchy: true } card, ..]
        && Vector3.Distance(card.transform!.localPosition, CardCtrl.SlotPosition(0)) < 0.5f;

    /// <summary>No turn is under way and the pointer is up: the board may be handed to someone else.</summary>
    public bool BetweenTurns => _stage == TurnStage.Waiting && !_closing && BoardDriver.AtRest;

    /// <summary>Stops playing; the world's pointer is left where the last frame had it.</summary>
    public void Dispose() => _world.PhaseStarted -= _onPhase;

    private void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Messages) return;
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_mark >= 0)
        {
            _stageBytes[(int)_stage] += now - _mark;
            _stageFrames[(int)_stage]++;
            _stageMax[(int)_stage] = Math.Max(_stageMax[(int)_stage], now - _mark);
            if (now - _mark > FrameBudget) _stageOver[(int)_stage]++;
        }
        Frames++;
        Advance();
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Advance()
    {
        var game = BoardDriver.Game;
        switch (_stage)
        {
            case TurnStage.Waiting:
                Wait(game);
                return;
            case TurnStage.Dragging:
                _step++;
                if (_step <= DragSteps)
                {
                    SetPointer(Vector2.Lerp(_from, _to, _step / (float)DragSteps), held: true);
                    return;
                }
                SetPointer(_to, held: false);
                _stage = TurnStage.Dropping;
                return;
            case TurnStage.Dropping:
                // The last frame handled the release: a taken card has left the hand.
                if (game.cardCtrls.Count > 0 && ReferenceEquals(game.cardCtrls[0], _card))
                {
                    Misses++;
                    _stage = TurnStage.Waiting;
                    return;
                }
                _stage = TurnStage.Settling;
                Settle();
                return;
            case TurnStage.Settling:
            case TurnStage.Starting:
                Settle();
                return;
        }
    }

    private void Wait(GameManager game)
    {
        // A page closed again while its hide plays would start the hide over.
        if (_closing)
        {
            if (AnyPopup(close: false)) return;
            _closing = false;
        }
        if (AnyPopup(close: true))
        {
            _closing = true;
            return;
        }
        if (game.isFinish)
        {
            game.gameType = GameType.Normal;
            GameStateManager.Instance.EnterNextState(GameStateEnum.Run);
            Runs++;
            _stage = TurnStage.Starting;
            return;
        }
        if (!game.isDrag || !FrontCardReady) return;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var (column, line) = _moves.Next();
        ChoiceBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _card = game.cardCtrls[0];
        _from = Flat(_card.transform!.position);
        _to = Flat(game.mergeItemCtrls[column][line].transform!.position);
        SetPointer(_from, held: true);
        _turnStart = Frames;
        _step = 0;
        _stage = TurnStage.Dragging;
    }

    private void Settle()
    {
        if (!BoardDriver.AtRest) return;
        if (_stage == TurnStage.Settling)
        {
            Turns++;
            TurnFrames += Frames - _turnStart;
        }
        _stage = TurnStage.Waiting;
    }

    private void SetPointer(Vector2 canvasPoint, bool held)
    {
        _world.Input.PointerPosition = _world.CanvasToScreen(canvasPoint);
        _world.Input.PointerHeld = held;
    }

    /// <summary>Whether a pop-up a player taps away is up (level-up, biggest number, tips, the revive offer); closes them if asked.</summary>
    private static bool AnyPopup(bool close)
    {
        var ui = UIManager.Instance;
        var open = false;
        open |= Open(ui, ui.GetPage<UIGameLevelUp>(), close);
        open |= Open(ui, ui.GetPage<UIGameMaxBox>(), close);
        open |= Open(ui, ui.GetPage<UIGameTips>(), close);
        open |= Open(ui, ui.GetPage<UIGameResurrection>(), close);
        return open;
    }

    private static bool Open(UIManager ui, BaseUIPage? page, bool close)
    {
        if (page is null || !page.isActive()) return false;
        if (close) ui.ClosePage(page);
        return true;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
