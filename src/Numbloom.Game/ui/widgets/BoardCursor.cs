using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The keyboard's cell on the board: a breathing gold frame with a soft glow, drawn on its own layer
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

    private static readonly Vector2 RingSize = MergeItemCtrl.size + new Vector2(10f);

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
        var glow = frame.AddComponent<Image>();
        glow.sprite = KitSprites.Glow;
        glow.color = Palette.Gold.WithAlpha(0.1f);
        glow.raycastTarget = false;
        // A broad band: an outer and an inner ring side by side, over the gold's darker lip and a soft shadow.
        UiKit.Frame("Static_Ring_Shadow", frame, new Vector2(0f, -5f), RingSize + new Vector2(8f), Palette.Shadow, 52f);
        UiKit.Frame("Static_Ring_Lip", frame, new Vector2(0f, -3f), RingSize, Palette.GoldLip, 48f);
        UiKit.Frame("Static_Ring", frame, Vector2.Zero, RingSize, Palette.Gold, 48f);
        UiKit.Frame("Static_Ring_Inner", frame, Vector2.Zero, RingSize - new Vector2(14f), Palette.Gold, 41f);
        frame.SetActive(false);

        var cursor = root.AddComponent<BoardCursor>();
        cursor._frame = frame;
        cursor._inFront = inFront;
        return cursor;
    }

    public void Show() => Wanted = true;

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
