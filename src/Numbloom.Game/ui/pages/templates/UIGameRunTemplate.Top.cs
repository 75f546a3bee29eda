/*
 * Builds the strip along the screen's top and the diamond group in the upper right corner. BuildUp
 * and BuildUpRight each hang their own group on the page root, adding backings before the icons
 * and numbers that must draw over them. The texts and the bar's fill set here are what a freshly
 * built copy shows. DrawBarFill paints the level bar's sprite in code, and _barFill keeps it for
 * later builds.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

internal static partial class UIGameRunTemplate
{
    private const float UpHeight = 370f;

    /// <summary>Rows of the top strip, from the screen's top: pause, level and diamonds; then best, score and the free offer.</summary>
    private const float FirstRow = 150f;
    private const float SecondRow = 285f;

    /// <summary>
    /// Drawn when BuildUp first asks for it, then shared by every page built afterwards.
    /// </summary>
    private static readonly Lazy<Sprite> _barFill = new(DrawBarFill);

    /// <summary>Pause, the level bar between the current and the next level, the best score and the score.</summary>
    private static void BuildUp(GameObject root)
    {
        var up = UiKit.Pinned("Anchors_Up", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1300f, UpHeight));
        // Turns a distance from the strip's top into an offset from its centre: 370 / 2 - 150 = 35
        // for the first row and 185 - 285 = -100 for the second.
        var first = UpHeight / 2f - FirstRow;
        var second = UpHeight / 2f - SecondRow;

        UiKit.Button("Button_Pause", up, new Vector2(-555f, first), new Vector2(128f, 136f), ButtonStyle.Blue, icon: Icons.Pause);

        var level = UiKit.Node("Level", up, new Vector2(-130f, first), new Vector2(680f, 140f));
        var track = UiKit.Capsule("Static_Image_Track", level, Vector2.Zero, new Vector2(440f, 56f));
        track.GetComponent<Image>()!.color = Palette.NightDeep.WithAlpha(0.85f);
        // The track is 440 x 56, so this size leaves an even rim of 7 around the fill.
        var bar = UiKit.Node("Image_ProgressBar", level, Vector2.Zero, new Vector2(426f, 42f));
        var fill = bar.AddComponent<Image>();
        fill.sprite = _barFill.Value;
        // Progress crops the sprite instead of scaling it, so the rounded left end keeps its shape
        // at any amount.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0.62f;
        fill.color = Palette.Green;
        fill.raycastTarget = false;
        // The track ends at -220 and this star reaches to -202, so the star, added later, covers
        // the bar's left end. The next level's star does the same on the right, from 208.
        UiKit.IconImage("Static_Image_StarNow", level, Icons.Star, new Vector2(-270f, 0f), new Vector2(136f));
        UiKit.Label("Text_LevelNow", level, "7", new Vector2(-270f, -4f), new Vector2(110f, 80f), 58f, Palette.White, 5f,
            outlineColor: Palette.GoldLip);
        UiKit.IconImage("Static_Image_StarNext", level, Icons.StarOutline, new Vector2(270f, 0f), new Vector2(124f), Palette.Mist);
        UiKit.Label("Text_LevelNext", level, "8", new Vector2(270f, -4f), new Vector2(100f, 72f), 50f, Palette.White, 4f,
            outlineColor: Palette.NightDeep);

        UiKit.Capsule("Static_Image_BestBg", up, new Vector2(-440f, second), new Vector2(330f, 76f));
        UiKit.IconImage("Static_Image_Crown", up, Icons.Crown, new Vector2(-550f, second + 4f), new Vector2(80f));
        UiKit.Label("Text_MaxScore", up, "3040", new Vector2(-410f, second), new Vector2(230f, 70f), TypeSizes.Small + 6f, Palette.Gold, 4f,
            outlineColor: Palette.NightDeep);

        UiKit.Label("Text_Score", up, "1250", new Vector2(0f, second), new Vector2(520f, 160f), 132f, Palette.White, 9f,
            outlineColor: Palette.NightDeep);
    }

    /// <summary>The diamond counter with its buy button, and the free-diamond video offer under it.</summary>
    private static void BuildUpRight(GameObject root)
    {
        // The reward page places its diamond marker with the same two helpers, UpRightAnchor and
        // DiamondNode. Shifting the counter here alone would part it from the spot that the flying
        // diamonds aim for.
        var upRight = RunAndEndParts.UpRightAnchor(root);

        var diamond = RunAndEndParts.DiamondNode(upRight);
        UiKit.Capsule("Static_Image_Bg", diamond, Vector2.Zero, new Vector2(380f, 110f));
        UiKit.IconImage("Static_Image_Diamond", diamond, Icons.Diamond, new Vector2(-150f, 4f), new Vector2(120f));
        UiKit.Label("Text_Num", diamond, "120", new Vector2(-6f, 2f), new Vector2(200f, 100f), 64f, Palette.White, 5f);
        UiKit.Button("Button_Buy", diamond, new Vector2(140f, 0f), new Vector2(96f), ButtonStyle.Green, icon: Icons.Plus);

        var free = UiKit.Button("Button_FreeDiamond", upRight, new Vector2(40f, -40f), new Vector2(280f, 120f), ButtonStyle.Orange);
        UiKit.IconImage("Button_Image", free, Icons.Video, new Vector2(-78f, 10f), new Vector2(72f));
        UiKit.IconImage("Static_Image_Diamond", free, Icons.Diamond, new Vector2(-44f, 30f), new Vector2(46f));
        UiKit.Label("Static_Text_Free", free, "FREE", new Vector2(38f, 9f), new Vector2(150f, 70f), 46f, Palette.White, 4f,
            outlineColor: Color.Lerp(Palette.OrangeLip, Color.black, 0.35f));
        // Stays empty on this page: the offer does not count down here.
        UiKit.Label("Text_Time", free, "", new Vector2(38f, -36f), new Vector2(150f, 40f), 32f, Palette.White, 3f,
            outlineColor: Palette.OrangeLip);
        VideoReadyBadge.Add(free);
    }

    /// <summary>A white pill, shaded towards its bottom for a glossy tube once tinted; the fill crops it from the left.</summary>
    private static Sprite DrawBarFill()
    {
        // Half of the bar's 426 x 42 on the page, so the proportions match and the round ends are
        // not squashed.
        const int w = 213, h = 21;
        const float r = h / 2f;
        var tex = new Texture2D(w, h, "run-level-bar");
        // The callback gives the signed distance to the pill's edge, negative inside. At mid
        // height, x = 0 gives qx = 106.5 - 96 = 10.5, minus r = 0, right on the edge; at the
        // centre it is -10.5.
        ShapeSprites.Paint(tex, (x, y) =>
        {
            var qx = MathF.Max(MathF.Abs(x - w / 2f) - (w / 2f - r), 0f);
            var qy = y - h / 2f;
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        });
        // Rows run from the top.
        for (var y = 0; y < h; y++)
        {
            var t = y / (h - 1f);
            // Full white for the top 35 percent, then a straight fall to 70 percent at the bottom
            // row. Row 10 has t = 0.5, so 1 - 0.3 * 0.15 / 0.65 = 0.93, a shade of 237.
            var shade = (byte)MathF.Round(255f * (t < 0.35f ? 1f : 1f - 0.3f * (t - 0.35f) / 0.65f));
            for (var x = 0; x < w; x++)
            {
                var c = tex.Pixels[y * w + x];
                // Keeps the painted alpha, which holds the pill's outline; only the colour
                // changes. The grey lets the image's own colour tint the bar.
                tex.Pixels[y * w + x] = new Color32(shade, shade, shade, c.a);
            }
        }
        // Comes after both the paint and the shading, so the texture takes the finished pixels.
        tex.Apply();
        return new Sprite(tex, "run-level-bar");
    }
}
