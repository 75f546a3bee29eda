using System.Numerics;
using Numbloom.Desktop;
using Raylib_cs;

namespace Numbloom.Bench.Reference;

/// <summary>
/// The game's 1300 x 2208 reference canvas fitted into the window as the game fits it (the whole
/// canvas visible, centred), in top-down canvas units; every draw call goes through it, and, given a
/// tally, counts the pixels each shape covers.
/// </summary>
internal sealed class Canvas(Font font, CoverageTally? tally)
{
    public const float Width = 1300f;
    public const float Height = 2208f;

    private float _scale = 1f;
    private Vector2 _origin;

    public void Fit(int screenWidth, int screenHeight)
    {
        _scale = MathF.Min(screenWidth / Width, screenHeight / Height);
        _origin = new Vector2((screenWidth - Width * _scale) / 2f, (screenHeight - Height * _scale) / 2f);
    }

    public void Background(Color top, Color bottom)
    {
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), top, bottom);
        Count("background", new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), 1f);
    }

    /// <summary>A rounded box centred on (<paramref name="x"/>, <paramref name="y"/>), scaled about its centre.</summary>
    public void Box(float x, float y, float w, float h, float radius, Color color, float scale = 1f)
    {
        w *= scale;
        h *= scale;
        var r = new Rectangle(_origin.X + (x - w / 2f) * _scale, _origin.Y + (y - h / 2f) * _scale, w * _scale, h * _scale);
        var roundness = MathF.Min(1f, 2f * radius / MathF.Min(w, h)) * scale;
        Raylib.DrawRectangleRounded(r, roundness, 12, color);
        // Raylib's rounded rectangle is its own shape: the box less what its corners cut off.
        var corner = MathF.Min(1f, roundness) * MathF.Min(r.Width, r.Height) / 2f;
        Count("box", r, 1f - (4f - MathF.PI) * corner * corner / (r.Width * r.Height));
    }

    /// <summary>
    /// A box standing on a darker lip <paramref name="lip"/> units deep, as the game's buttons and blocks stand:
    /// the lip is the rounded strip that shows under the box's lower edge.
    /// </summary>
    public void Raised(float x, float y, float w, float h, float radius, Color color, float lip, float scale = 1f)
    {
        var strip = MathF.Min(h, 2f * radius);
        Box(x, y + (h / 2f + lip - strip / 2f) * scale, w, strip, radius, Darker(color), scale);
        Box(x, y, w, h, radius, color, scale);
    }

    /// <summary>A soft shadow under a box: one translucent box a little larger and lower.</summary>
    public void Shadow(float x, float y, float w, float h, float radius, float spread, float drop) =>
        Box(x, y + drop, w + 2f * spread, h + 2f * spread, radius + spread, new Color(4, 8, 30, 90));

    /// <summary>A faint round light fading out to its rim.</summary>
    public void Light(float x, float y, float diameter, Color color)
    {
        var centre = new Vector2(_origin.X + x * _scale, _origin.Y + y * _scale);
        var radius = diameter / 2f * _scale;
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius, color, color with { A = 0 });
        Count("light", new Rectangle(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), MathF.PI / 4f);
    }

    public static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);

    public void Disc(float x, float y, float radius, Color color)
    {
        var centre = new Vector2(_origin.X + x * _scale, _origin.Y + y * _scale);
        Raylib.DrawCircleV(centre, radius * _scale, color);
        var d = 2f * radius * _scale;
        Count("disc", new Rectangle(centre.X - d / 2f, centre.Y - d / 2f, d, d), MathF.PI / 4f);
    }

    /// <summary>A line of text centred on (<paramref name="x"/>, <paramref name="y"/>), <paramref name="size"/> canvas units high.</summary>
    public void Text(string text, float x, float y, float size, Color color)
    {
        var pixels = size * _scale;
        var extent = Raylib.MeasureTextEx(font, text, pixels, 0f);
        var at = new Vector2(_origin.X + x * _scale - extent.X / 2f, _origin.Y + y * _scale - extent.Y / 2f);
        Raylib.DrawTextEx(font, text, at, pixels, 0f, color);
        if (tally is not null) CountText(text, at, pixels);
    }

    /// <summary>The glyph quads DrawTextEx sends: each glyph's rectangle with the atlas padding around it.</summary>
    private void CountText(string text, Vector2 at, float pixels)
    {
        var k = pixels / font.BaseSize;
        var pen = at.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var info = Raylib.GetGlyphInfo(font, rune.Value);
            var rec = Raylib.GetGlyphAtlasRec(font, rune.Value);
            if (rune.Value != ' ' && index >= 0)
            {
                var p = font.GlyphPadding;
                Count("text", new Rectangle(pen + (info.OffsetX - p) * k, at.Y + (info.OffsetY - p) * k, (rec.Width + 2 * p) * k, (rec.Height + 2 * p) * k), 1f);
            }

            pen += (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * k;
        }
    }

    /// <summary>Adds the part of <paramref name="box"/> inside the window, times the share of it the shape fills.</summary>
    private void Count(string source, Rectangle box, float filled)
    {
        if (tally is null) return;
        Span<Vector2> corners =
        [
            new(box.X, box.Y), new(box.X + box.Width, box.Y), new(box.X + box.Width, box.Y + box.Height), new(box.X, box.Y + box.Height),
        ];
        var window = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        tally.Add(source, CoverageTally.ClippedArea(corners, Vector2.Zero, window) * filled);
    }
}
