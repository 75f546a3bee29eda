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
    public IconPainter Fill(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < _size; y++)
        for (var x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) / _pixelsPerUnit - Extent, Extent - (y + 0.5f) / _pixelsPerUnit);
            var coverage = Math.Clamp(0.5f - distance(p) * _pixelsPerUnit, 0f, 1f);
            if (coverage <= 0f) continue;
            var a = coverage * color.a;
            var i = (y * _size + x) * 4;
            _premultiplied[i] = color.r * a + _premultiplied[i] * (1 - a);
            _premultiplied[i + 1] = color.g * a + _premultiplied[i + 1] * (1 - a);
            _premultiplied[i + 2] = color.b * a + _premultiplied[i + 2] * (1 - a);
            _premultiplied[i + 3] = a + _premultiplied[i + 3] * (1 - a);
        }
        return this;
    }

    /// <summary>A shape with a darker rim of <paramref name="rim"/> units around it, the sticker look of full-colour icons.</summary>
    public IconPainter Outlined(Func<Vector2, float> distance, Color color, Color rimColor, float rim = 3.5f) =>
        Fill(p => distance(p) - rim, rimColor).Fill(distance, color);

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
