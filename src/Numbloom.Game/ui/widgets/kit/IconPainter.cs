using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Paints one icon: layers of signed-distance shapes composited front over back into a square
/// texture, in a design space of -50..50 on both axes with y up. Coverage comes from the distance,
/// so every edge is anti-aliased whatever the texture size.
/// </summary>
internal sealed class IconPainter
{
    public const float Extent = 50f;

    // Blocks of 8 x 8 pixels; a margin of a hundredth of a pixel keeps float rounding on the safe side.
    private const int Block = 8;
    private const float Margin = 0.01f;

    private readonly int _size;
    private readonly float _pixelsPerUnit;
    private readonly float[] _premultiplied;

    public IconPainter(int size = 128)
    {
        _size = size;
        _pixelsPerUnit = size / (2f * Extent);
        _premultiplied = new float[size * size * 4];
    }

    /// <summary>Lays a shape of one colour over what is painted so far.</summary>
    /// <remarks>
    /// The shapes are distances (they change no faster than the point moves), so one look at the middle
    /// of a block of pixels tells when the whole block is well outside (nothing to paint) or well inside
    /// (full cover): only blocks along an edge are worked out pixel by pixel, with the same result.
    /// </remarks>
    public IconPainter Fill(Func<Vector2, float> distance, Color color)
    {
        for (var by = 0; by < _size; by += Block)
        for (var bx = 0; bx < _size; bx += Block)
        {
            var w = Math.Min(Block, _size - bx);
            var h = Math.Min(Block, _size - by);
            // The farthest pixel centre of the block from its middle, plus a margin for rounding.
            var reach = 0.5f * MathF.Sqrt((w - 1) * (w - 1) + (h - 1) * (h - 1)) + Margin;
            var middle = distance(Point(bx + w / 2f, by + h / 2f)) * _pixelsPerUnit;
            if (middle - reach >= 0.5f) continue;
            var covered = middle + reach <= -0.5f;
            for (var y = by; y < by + h; y++)
            for (var x = bx; x < bx + w; x++)
            {
                var coverage = covered ? 1f : Math.Clamp(0.5f - distance(Point(x + 0.5f, y + 0.5f)) * _pixelsPerUnit, 0f, 1f);
                if (coverage <= 0f) continue;
                var a = coverage * color.a;
                var i = (y * _size + x) * 4;
                _premultiplied[i] = color.r * a + _premultiplied[i] * (1 - a);
                _premultiplied[i + 1] = color.g * a + _premultiplied[i + 1] * (1 - a);
                _premultiplied[i + 2] = color.b * a + _premultiplied[i + 2] * (1 - a);
                _premultiplied[i + 3] = a + _premultiplied[i + 3] * (1 - a);
            }
        }
        return this;
    }

    /// <summary>A shape with a darker rim of <paramref name="rim"/> units around it, the sticker look of full-colour icons.</summary>
    public IconPainter Outlined(Func<Vector2, float> distance, Color color, Color rimColor, float rim = 3.5f) =>
        Fill(p => distance(p) - rim, rimColor).Fill(distance, color);

    /// <summary>The design-space point at pixel coordinates (<paramref name="x"/>, <paramref name="y"/>), y down.</summary>
    private Vector2 Point(float x, float y) => new(x / _pixelsPerUnit - Extent, Extent - y / _pixelsPerUnit);

    public Sprite ToSprite(string name)
    {
        var tex = new Texture2D(_size, _size, name);
        var px = tex.Pixels;
        for (var i = 0; i < px.Length; i++)
        {
            var a = _premultiplied[i * 4 + 3];
            if (a <= 0f) continue;
            px[i] = new Color(_premultiplied[i * 4] / a, _premultiplied[i * 4 + 1] / a, _premultiplied[i * 4 + 2] / a, a).ToColor32();
        }
        tex.Apply();
        return new Sprite(tex, name);
    }
}
