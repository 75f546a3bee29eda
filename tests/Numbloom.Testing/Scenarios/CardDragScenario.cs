using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game;
using Numbloom.Testing.Board;

namespace Numbloom.Testing.Scenarios;

/// <summary>
/// The play page with the front card held and swept across the board, a few frames over each of the 25
/// blocks: the drag's per-frame work (the card follows the pointer, the hit test under it, the
/// highlight moving from block to block) on top of the page's own steady frame. No card is dropped.
/// </summary>
public sealed class CardDragScenario : IBenchScenario
{
    public const string ScenarioName = "card-drag";

    /// <summary>Frames the pointer rests over each block before moving to the next.</summary>
    public const int FramesPerBlock = 4;

    public string Name => ScenarioName;

    public string Summary => $"the play page, the front card dragged over the 25 blocks, {FramesPerBlock} frames a block";

    public PointerSweep Sweep { get; private set; } = null!;

    public void Build(HeadlessHost host)
    {
        var driver = new BoardDriver(host).Boot().SkipGuide();
        // Odd numbers two apart up a column and ten across: nothing on it merges.
        var board = Enumerable.Range(0, 5).Select(c => Enumerable.Range(0, 5).Select(l => 2 * (c * 5 + l) + 1).ToArray()).ToArray();
        BoardDriver.SaveRun(board, [1, 1, 1]);
        driver.StartRun();

        var blocks = GameManager.Instance.mergeItemCtrls.SelectMany(column => column).Select(b => Flat(b.transform!.position)).ToArray();
        var card = Flat(GameManager.Instance.cardCtrls[0].transform!.position);
        host.Press(card);
        host.Move(Vector2.Lerp(card, blocks[0], 0.5f));
        Sweep = new GameObject("PointerSweep").AddComponent<PointerSweep>();
        Sweep.Points = blocks;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}

/// <summary>Holds the pointer down and moves it to the next of its points every few frames, for the next frame's input.</summary>
public sealed class PointerSweep : Behaviour
{
    public Vector2[] Points = [];
    public int Frames;

    protected override void Update()
    {
        if (Points.Length == 0) return;
        var world = World.Require;
        var at = Points[Frames / CardDragScenario.FramesPerBlock % Points.Length];
        world.Input.PointerPosition = world.CanvasToScreen(at);
        world.Input.PointerHeld = true;
        Frames++;
    }
}
