using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

internal static partial class UIGameRunTemplate
{
    /// <summary>Centre of the board, from the screen's centre.</summary>
    private static readonly Vector2 BoardCentre = new(0f, 100f);

    /// <summary>The card frame, from the screen's centre: the front card (slot 0, double size) sits 46 above it.</summary>
    private static readonly Vector2 HandCentre = new(0f, -778f);

    /// <summary>The front card's slot, from the screen's centre, and the diameter of the light behind it.</summary>
    private static readonly Vector2 FrontSlotCentre = HandCentre + new Vector2(0f, 46f);

    private const float FrontSlotLight = 600f;

    private const int Lines = BoardSprites.Lines;
    private const float Cell = BoardSprites.Cell;

    /// <summary>The board with its empty cells, the hand's tray and front slot, and the frames the page fills.</summary>
    private static void BuildCenter(GameObject root)
    {
        var center = UiKit.Pinned("Anchors_Center", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300f, 2208f));

        var side = Cell * Lines;
        var board = UiKit.Panel("Static_Image_Board", center, BoardCentre, new Vector2(side + 54f), Color.Hex("#2E3E8C"));
        var boardFace = board.GetComponent<PanelImage>()!;
        boardFace.SetCornerRadius(64f);
        // The inner panel, opaque and only a rim smaller, hides the board's middle.
        boardFace.coveredMiddle = true;
        Decor(board);
        // The dark ground with its empty cells painted on.
        var inner = UiKit.Node("Static_Image_BoardInner", board, Vector2.Zero, new Vector2(BoardSprites.GroundSide));
        var ground = inner.AddComponent<Image>();
        ground.sprite = BoardSprites.Ground;
        Decor(inner);

        // Blocks live here; new ones wait stacked above the frame, so the frame clips them until they fall in.
        var frame = UiKit.Node("MergeFrame", center, BoardCentre, new Vector2(side));
        frame.AddComponent<RectMask2D>();

        var tray = UiKit.Panel("Static_Image_HandTray", center, HandCentre + new Vector2(-392f, 0f), new Vector2(496f, 236f),
            Palette.White.WithAlpha(0.07f), shadow: false);
        tray.GetComponent<PanelImage>()!.SetCornerRadius(44f);
        Decor(tray);
        var slot = UiKit.Panel("Static_Image_FrontSlot", center, FrontSlotCentre, new Vector2(424f), Palette.White.WithAlpha(0.08f), shadow: false);
        slot.GetComponent<PanelImage>()!.SetCornerRadius(64f);
        Decor(slot);

        UiKit.Node("CardFrame", center, HandCentre, new Vector2(1300f, 460f));
        UiKit.Stretch("MergeEffectFrame", center);

        var delete = UiKit.Button("Button_Delect", center, new Vector2(0f, -990f), new Vector2(360f, 120f), ButtonStyle.Red, "Cancel", Icons.Close);
        delete.SetActive(false);
    }

    /// <summary>Decoration never takes the taps meant for the blocks and cards on it.</summary>
    private static void Decor(GameObject go) => go.GetComponent<Image>()!.raycastTarget = false;
}
