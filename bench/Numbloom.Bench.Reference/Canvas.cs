using System.Numerics;
using Raylib_cs;

namespace Numbloom.Bench.Reference;

/// <summary>
/// The game's 1300 x 2208 reference canvas fitted into the window as the game fits it (the whole
/// canvas visible, centred), in top-down canvas units; every draw call goes through it.
/// </summary>
internal sealed class Canvas(Font font)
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

    public void Background(Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), top, bottom);

    /// <summary>A rounded box centred on (<paramref name="x"/>, <paramref name="y"/>), scaled about its centre.</summary>
    public void Box(float x, float y, float w, float h, float radius, Color color, float scale = 1f)
    {
        w *= scale;
        h *= scale;
        var r = new Rectangle(_origin.X + (x - w / 2f) * _scale, _origin.Y + (y - h / 2f) * _scale, w * _scale, h * _scale);
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / MathF.Min(w, h)) * scale, 12, color);
    }

    public void Disc(float x, float y, float radius, Color color) =>
        Raylib.DrawCircleV(new Vector2(_origin.X + x * _scale, _origin.Y + y * _scale), radius * _scale, color);

    /// <summary>A line of text centred on (<paramref name="x"/>, <paramref name="y"/>), <paramref name="size"/> canvas units high.</summary>
    public void Text(string text, float x, float y, float size, Color color)
    {
        var pixels = size * _scale;
        var extent = Raylib.MeasureTextEx(font, text, pixels, 0f);
        var at = new Vector2(_origin.X + x * _scale - extent.X / 2f, _origin.Y + y * _scale - extent.Y / 2f);
        Raylib.DrawTextEx(font, text, at, pixels, 0f, color);
    }
}
