using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The kit's shared surfaces, drawn once per process: button faces with their lip, a panel face
/// with its soft shadow on one texture, the night gradient and a soft glow.
/// </summary>
internal static class KitSprites
{
    /// <summary>Corner radius of button faces, in sprite pixels.</summary>
    public const int ButtonRadius = 56;

    /// <summary>Height of the darker lip under a button face, in sprite pixels.</summary>
    public const int ButtonLip = 16;

    /// <summary>The soft shadow under the lip, in sprite pixels.</summary>
    public const int ButtonShadow = 6;

    /// <summary>Full height of a button sprite: face, lip and shadow.</summary>
    public const int ButtonHeight = 2 * ButtonRadius + ButtonLip + ButtonShadow + 4;

    /// <summary>Panel corner radius and shadow blur, in sprite pixels.</summary>
    public const int PanelRadius = 40;
    public const int ShadowBlur = 30;

    private static readonly Lazy<Sprite>[] _buttons = Enum.GetValues<ButtonStyle>()
        .Select(s => new Lazy<Sprite>(() => DrawButton(s))).ToArray();

    private static readonly Lazy<(Sprite Face, Sprite Shadow)> _panel = new(DrawPanel);
    private static readonly Lazy<Sprite> _night = new(() => VerticalGradient(Palette.Night, Palette.NightDeep, "night"));
    private static readonly Lazy<Sprite> _glow = new(DrawGlow);
    private static readonly Lazy<Sprite> _outline = new(DrawOutline);

    /// <summary>Draws every shared surface on the thread pool, so that the first page finds them ready.</summary>
    public static void DrawInBackground()
    {
        Warm.InBackground(_buttons);
        Warm.InBackground([_night, _glow, _outline]);
        Warm.InBackground([_panel]);
    }

    /// <summary>Corner radius and stroke of the outline frame, in sprite pixels.</summary>
    public const int OutlineRadius = 40;
    public const int OutlineStroke = 10;

    public static Sprite Button(ButtonStyle style) => _buttons[(int)style].Value;

    public static Sprite PanelFace => _panel.Value.Face;

    public static Sprite PanelShadow => _panel.Value.Shadow;

    public static Sprite NightGradient => _night.Value;

    /// <summary>A white disc fading out to its edge; tinted for lights and halos.</summary>
    public static Sprite Glow => _glow.Value;

    /// <summary>A white rounded frame, sliced: rings a highlighted spot.</summary>
    public static Sprite Outline => _outline.Value;

    public static (Color Face, Color Lip) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => (Palette.Green, Palette.GreenLip),
        ButtonStyle.Orange => (Palette.Orange, Palette.OrangeLip),
        ButtonStyle.Red => (Palette.Red, Palette.RedLip),
        ButtonStyle.Gold => (Palette.Gold, Palette.GoldLip),
        ButtonStyle.Cream => (Palette.Cream, Color.Hex("#CDB48C")),
        _ => (Palette.Blue, Palette.BlueLip),
    };

    /// <summary>
    /// A rounded face over a lip of the same shape shifted down, with a faint gloss along the top and
    /// a thin shadow under the lip. Everything that differs sits in the slice borders, so the
    /// face stretches to any width.
    /// </summary>
    private static Sprite DrawButton(ButtonStyle style)
    {
        var (face, lip) = Colours(style);
        const int r = ButtonRadius;
        const int shadow = ButtonShadow;
        var bottom = r + ButtonLip + shadow + 1;
        var top = r + 1;
        var width = 2 * r + 6;
        const int height = ButtonHeight;
        var tex = new Texture2D(width, height, "button-" + style);
        var gloss = Color.Lerp(face, Color.white, 0.22f);
        var px = tex.Pixels;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Rows run from the top; shapes are measured with y up from the texture's bottom.
            var p = new Vector2(x + 0.5f, height - y - 0.5f);
            var faceBox = RoundedBox(p, new Vector2(0, shadow + ButtonLip), new Vector2(width, height), r);
            var lipBox = RoundedBox(p, new Vector2(0, shadow), new Vector2(width, height - ButtonLip), r);
            var shadowBox = RoundedBox(p, new Vector2(0, 0), new Vector2(width, height - ButtonLip - shadow), r);
            var c = Color.clear;
            c = Over(c, new Color(0, 0, 0, 0.28f), Math.Clamp(0.5f - shadowBox / 3f, 0f, 1f));
            c = Over(c, lip, Coverage(lipBox));
            var glossAmount = Math.Clamp((p.Y - (height - r * 0.9f)) / (r * 0.5f), 0f, 1f);
            c = Over(c, Color.Lerp(face, gloss, glossAmount), Coverage(faceBox));
            px[y * width + x] = c.ToColor32();
        }
        tex.Apply();
        return new Sprite(tex, "button-" + style, new Vector4(r + 2, bottom, r + 2, top));
    }

    private static (Sprite, Sprite) DrawPanel()
    {
        const int r = PanelRadius;
        const int b = ShadowBlur;
        var faceSize = 2 * r + 4;
        var shadowSize = 2 * (r + b) + 4;
        var tex = new Texture2D(faceSize + shadowSize, shadowSize, "panel");
        var px = tex.Pixels;
        for (var y = 0; y < shadowSize; y++)
        for (var x = 0; x < tex.width; x++)
        {
            var c = Color.clear;
            if (x < faceSize && y < faceSize)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                c = Color.white.WithAlpha(Coverage(RoundedBox(p, Vector2.Zero, new Vector2(faceSize), r)));
            }
            else if (x >= faceSize)
            {
                var p = new Vector2(x - faceSize + 0.5f, y + 0.5f);
                var d = RoundedBox(p, new Vector2(b), new Vector2(shadowSize - b), r);
                var t = Math.Clamp(0.5f - d / b, 0f, 1f);
                c = Color.white.WithAlpha(t * t * (3 - 2 * t));
            }
            px[y * tex.width + x] = c.ToColor32();
        }
        tex.Apply();
        var faceBorder = r + 1;
        var shadowBorder = r + b + 1;
        return (
            new Sprite(tex, new Rect(0, 0, faceSize, faceSize), new Vector4(faceBorder), "panel-face"),
            new Sprite(tex, new Rect(faceSize, 0, shadowSize, shadowSize), new Vector4(shadowBorder), "panel-shadow"));
    }

    private static Sprite VerticalGradient(Color top, Color bottom, string name)
    {
        var tex = new Texture2D(4, 256, name);
        for (var y = 0; y < tex.height; y++)
        {
            var t = y / (tex.height - 1f);
            var c = Color.Lerp(top, bottom, t * t * (3 - 2 * t)).ToColor32();
            for (var x = 0; x < tex.width; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return new Sprite(tex, name);
    }

    private static Sprite DrawGlow()
    {
        var tex = new Texture2D(128, 128, "glow");
        for (var y = 0; y < 128; y++)
        for (var x = 0; x < 128; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64)) / 64f;
            var a = Math.Clamp(1f - d, 0f, 1f);
            tex.SetPixel(x, y, Color.white.WithAlpha(a * a).ToColor32());
        }
        tex.Apply();
        return new Sprite(tex, "glow");
    }

    private static Sprite DrawOutline()
    {
        const int r = OutlineRadius;
        const int size = 2 * r + 4;
        var tex = new Texture2D(size, size, "outline");
        var px = tex.Pixels;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = RoundedBox(new Vector2(x + 0.5f, y + 0.5f), new Vector2(1), new Vector2(size - 1), r);
            px[y * size + x] = Color.white.WithAlpha(Coverage(MathF.Abs(d + OutlineStroke / 2f) - OutlineStroke / 2f)).ToColor32();
        }
        tex.Apply();
        return new Sprite(tex, "outline", new Vector4(r + 1));
    }

    /// <summary>Distance to a rounded box spanning min..max (negative inside).</summary>
    private static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius) =>
        Sdf.Box(p, (min + max) / 2f, (max - min) / 2f, radius);

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Straight-alpha "over": <paramref name="top"/> at <paramref name="coverage"/> on <paramref name="below"/>.</summary>
    private static Color Over(Color below, Color top, float coverage)
    {
        var a = top.a * coverage;
        var outA = a + below.a * (1 - a);
        if (outA <= 0f) return Color.clear;
        var k = below.a * (1 - a);
        return new Color((top.r * a + below.r * k) / outA, (top.g * a + below.g * k) / outA, (top.b * a + below.b * k) / outA, outA);
    }
}
