using Numbloom.Engine;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// The play page at rest with the keyboard's cursor shown and walked round the board by the arrow keys,
/// a key every few frames: the page's key reading, the front check and the breathing cursor on top of
/// the page's own steady frame. No card is played.
/// </summary>
public sealed class KeyboardCursorScenario : IBenchScenario
{
    public const string ScenarioName = "keyboard-cursor";

    /// <summary>Frames from one arrow press to the next.</summary>
    public const int FramesPerKey = 4;

    public string Name => ScenarioName;

    public string Summary => $"the play page at rest, the cursor walked round the board by arrows, a key every {FramesPerKey} frames";

    public void Build(HeadlessHost host)
    {
        var driver = new BoardDriver(host).Boot().SkipGuide();
        // Odd numbers two apart up a column and ten across: nothing on it merges.
        var board = Enumerable.Range(0, 5).Select(c => Enumerable.Range(0, 5).Select(l => 2 * (c * 5 + l) + 1).ToArray()).ToArray();
        BoardDriver.SaveRun(board, [1, 1, 1]);
        driver.StartRun();
        new GameObject("KeySweep").AddComponent<KeySweep>();
    }
}

/// <summary>
/// Presses the next arrow of a round trip every few frames and lets it go the frame after. Keys are set
/// as a frame begins, as a host does before it steps, so the frame reads a fresh press.
/// </summary>
public sealed class KeySweep : Behaviour
{
    private static readonly KeyCode[] Round =
        [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.DownArrow];

    public int Frames;

    private World? _world;
    private Action<FramePhase>? _onPhase;

    protected override void Awake()
    {
        _world = World.Require;
        _onPhase = OnPhase;
        _world.PhaseStarted += _onPhase;
    }

    protected override void OnDestroy()
    {
        if (_world is not null) _world.PhaseStarted -= _onPhase;
    }

    private void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Messages) return;
        var key = Round[Frames / KeyboardCursorScenario.FramesPerKey % Round.Length];
        _world!.Input.SetKey(key, Frames % KeyboardCursorScenario.FramesPerKey == 0);
        Frames++;
    }
}
