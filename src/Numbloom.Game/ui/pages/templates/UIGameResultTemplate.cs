using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The result of a run: the score, the biggest number as a block, play again, and home, share and
/// rate under it, in a window over the dimmed final board.
/// </summary>
internal static class UIGameResultTemplate
{
    /// <summary>When the page's picture of the board shows: after the capture, 0.3 s into the show, has read the screen.</summary>
    private const float PhotoShowsAt = 0.45f;

    public static Template Create() => new("UIGameResult", Build);

    private static GameObject Build()
    {
        var root = UiKit.PageRoot("UIGameResult");
        UiKit.Backdrop("Mask", root);

        // Lies over the play page's board, so the screen band it pictures is the final board; clear
        // until the page gives it the picture.
        var photo = UiKit.Node("Photo", root, new Vector2(0f, 100f), new Vector2(1300f, 1300f));
        var raw = photo.AddComponent<RawImage>();
        raw.color = Color.white.WithAlpha(0f);
        raw.raycastTarget = false;
        photo.AddComponent<CanvasGroup>();

        var window = RunAndEndParts.Window(root, new Vector2(0f, 0f), new Vector2(1000f, 1320f), "Game Over", ButtonStyle.Red);
        BuildScore(window);
        BuildButtons(window);

        var animator = UiKit.PopupAnimators(root, window);
        HidePhotoWhileCapturing(animator, photo);
        return root;
    }

    private static void BuildScore(GameObject window)
    {
        UiKit.Label("Static_Text_ScoreCaption", window, "SCORE", new Vector2(0f, 480f), new Vector2(600f, 60f), TypeSizes.Small, Palette.InkSoft);
        UiKit.Label("Text_Score", window, "12480", new Vector2(0f, 370f), new Vector2(900f, 180f), 150f, Palette.Orange, 9f,
            outlineColor: Color.Lerp(Palette.OrangeLip, Color.black, 0.3f));

        var well = UiKit.Panel("Static_Image_Well", window, new Vector2(0f, 120f), new Vector2(780f, 290f), Palette.CreamShade, shadow: false);
        well.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Label("Static_Text_BlockCaption", well, "BIGGEST\nNUMBER", new Vector2(-170f, 0f), new Vector2(380f, 150f), TypeSizes.Small + 8f,
            Palette.Ink, 1.5f, outlineColor: Palette.Ink);
        UiKit.IconImage("Static_Image_Crown", well, Icons.Crown, new Vector2(210f, 125f), new Vector2(110f, 90f));
        // The page dresses this as the block of the run's biggest number.
        var block = UiKit.Panel("Image_BiggestNumber", window, new Vector2(210f, 105f), new Vector2(210f), UiKit.BlockColor(12));
        block.GetComponent<PanelImage>()!.SetCornerRadius(46f);
    }

    private static void BuildButtons(GameObject window)
    {
        UiKit.Button("Button_Continue", window, new Vector2(0f, -150f), new Vector2(720f, 176f), ButtonStyle.Green, "Play again", Icons.Restart);
        SmallButton(window, "Button_Home", -250f, ButtonStyle.Blue, Icons.Home, "Home");
        SmallButton(window, "Button_Share", 0f, ButtonStyle.Blue, Icons.Share, "Share");
        SmallButton(window, "Button_Like", 250f, ButtonStyle.Red, Icons.Heart, "Rate");
    }

    private static void SmallButton(GameObject window, string name, float x, ButtonStyle style, Sprite icon, string caption)
    {
        UiKit.Button(name, window, new Vector2(x, -380f), new Vector2(170f, 180f), style, icon: icon);
        UiKit.Label("Static_Text_" + caption, window, caption, new Vector2(x, -505f), new Vector2(220f, 56f), TypeSizes.Small, Palette.InkSoft);
    }

    /// <summary>
    /// The picture stays hidden through the capture, so a picture from an earlier run never lands in
    /// the new one, and fades out with the page.
    /// </summary>
    private static void HidePhotoWhileCapturing(UIPageAnimator animator, GameObject photo)
    {
        foreach (var entry in animator.DataList)
        {
            if (entry.aniType == UIEDAnimatorData.AniType.Enable)
            {
                entry.InfoList.Add(UiKit.Fade(photo, 0f, 0f, 0f, 0f));
                entry.InfoList.Add(UiKit.Fade(photo, PhotoShowsAt, 0.01f, 0f, 1f));
            }
            else if (entry.aniType == UIEDAnimatorData.AniType.Disable)
            {
                entry.InfoList.Add(UiKit.Fade(photo, 0f, 0.15f, 1f, 0f));
            }
        }
    }
}
