using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The keyboard's cell on the board: four breathing cream corner brackets, unlike the
/// guide's gold step frame and the white ring of a card's target, drawn on its own layer
/// so it stays over the blocks and over the veils that lift a block or the board. It shows only while
/// the keys want it and its owner says the board is in front.
/// </summary>
/// <remarks>Checked late in the frame, so a page opened over the board in this frame's updates never has the frame drawn over it.</remarks>
public sealed class BoardCursor : Behaviour
{
    public const float Period = 1.2f;
    public const float Swing = 0.035f;

    /// <summary>Above the veils (order 1) and level with what they lift; met after the board, so drawn over it.</summary>
    public const int SortingOrder = 2;

    /// <summary>From the cell's centre to the middle of a corner bar; the bars straddle the tile's edge and the gap.</summary>
    public const float Reach = 112f;

    public const float Arm = 76f;
    public const float Thickness = 18f;

    private static readonly float[] Sides = [-1f, 1f];

    private GameObject _frame = null!;
    private Func<bool> _inFront = null!;
    private float _phase;

    /// <summary>The keys want the cursor on screen.</summary>
    public bool Wanted { get; private set; }

    /// <summary>The frame is on screen now.</summary>
    public bool Visible => _frame.activeSelf;

    /// <summary>A cursor under <paramref name="parent"/> at sibling <paramref name="siblingIndex"/>, shown only while <paramref name="inFront"/> holds.</summary>
    public static BoardCursor Create(GameObject parent, int siblingIndex, Func<bool> inFront)
    {
        var root = UiKit.Node("KeyCursor", parent, Vector2.Zero, MergeItemCtrl.size);
        root.transform.SetSiblingIndex(siblingIndex);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = SortingOrder;

        var frame = UiKit.Node("Frame", root, Vector2.Zero, MergeItemCtrl.size);
        foreach (var x in Sides)
        foreach (var y in Sides)
            Bracket(frame, x, y);
        frame.SetActive(false);

        var cursor = root.AddComponent<BoardCursor>();
        cursor._frame = frame;
        cursor._inFront = inFront;
        return cursor;
    }

    public void Show() => Wanted = true;

    /// <summary>One corner: two rounded bars meeting at the cell's corner, reaching along its edges.</summary>
    private static void Bracket(GameObject frame, float x, float y)
    {
        var corner = new Vector2(x, y) * Reach;
        var inward = new Vector2(-x, -y) * ((Arm - Thickness) / 2f);
        Bar(frame, corner + new Vector2(inward.X, 0f), new Vector2(Arm, Thickness));
        Bar(frame, corner + new Vector2(0f, inward.Y), new Vector2(Thickness, Arm));
    }

    private static void Bar(GameObject frame, Vector2 at, Vector2 size)
    {
        var bar = UiKit.Panel("Static_Bar", frame, at, size, Palette.Cream);
        var image = bar.GetComponent<PanelImage>()!;
        image.SetCornerRadius(Thickness / 2f);
        image.shadowDrop = 6f;
        image.raycastTarget = false;
    }

    public void Hide()
    {
        Wanted = false;
        Refresh();
    }

    protected override void LateUpdate()
    {
        Refresh();
        if (!_frame.activeSelf) return;
        _phase = (_phase + Time.deltaTime / Period) % 1f;
        var s = 1f + Swing * MathF.Sin(_phase * MathF.Tau);
        _frame.transform.localScale = new Vector3(s, s, 1f);
    }

    private void Refresh()
    {
        var on = Wanted && _inFront();
        if (_frame.activeSelf == on) return;
        _frame.SetActive(on);
        _phase = 0f;
        _frame.transform.localScale = Vector3.One;
    }
}
