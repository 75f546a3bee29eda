using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The night-sky ground of a full page in one opaque picture: the vertical gradient with its faint round
/// lights painted in. Two lights as quads of their own would cover most of the screen again at a few per
/// cent of alpha, and a software rasteriser pays for every one of those pixels.
/// </summary>
/// <remarks>
/// The picture is painted for the size its image has in layout units (each light is placed by an anchor
/// of that rectangle and has a fixed diameter), coarsely, since nothing in it has an edge: bilinear filtering
/// brings it back smooth. It is painted again only when that size changes.
/// </remarks>
public sealed class NightSky : Behaviour
{
    /// <summary>Layout units per texel.</summary>
    private const float UnitsPerTexel = 8f;

    /// <summary>Rows of the gradient it replaces, so that the ramp falls on the same rows.</summary>
    private const int GradientRows = 256;

    private readonly List<Light> _lights = [];
    private Image? _image;
    private Vector2 _painted;

    /// <summary>
    /// A soft round light, as <see cref="KitSprites.Glow"/> draws one, centred <see cref="Offset"/> layout units
    /// from its anchor (0..1 of the rectangle, y up).
    /// </summary>
    public readonly record struct Light(Vector2 Anchor, float Diameter, Color Color, Vector2 Offset = default);

    /// <summary>Puts a night sky with <paramref name="lights"/> (drawn in that order) into <paramref name="image"/>, painted for <paramref name="size"/> until it is laid out.</summary>
    public static NightSky Add(Image image, Vector2 size, params Light[] lights)
    {
        var sky = image.gameObject.AddComponent<NightSky>();
        sky._image = image;
        sky._lights.AddRange(lights);
        sky.Paint(size);
        return sky;
    }

    protected override void Update()
    {
        if (_image is null) return;
        var r = _image.rectTransform.rect;
        var size = new Vector2(r.width, r.height);
        if (size != _painted && size.X >= 1f && size.Y >= 1f) Paint(size);
    }

    private void Paint(Vector2 size)
    {
        _painted = size;
        var w = Math.Max(2, (int)MathF.Ceiling(size.X / UnitsPerTexel));
        var h = Math.Max(2, (int)MathF.Ceiling(size.Y / UnitsPerTexel));
        var tex = new Texture2D(w, h, "night-sky");
        var px = tex.Pixels;
        for (var j = 0; j < h; j++)
        {
            // Rows run from the top; the rectangle's y runs up.
            var fromTop = (j + 0.5f) / h;
            var t = Math.Clamp((fromTop * GradientRows - 0.5f) / (GradientRows - 1), 0f, 1f);
            var ground = Color.Lerp(Palette.Night, Palette.NightDeep, t * t * (3 - 2 * t));
            var y = (1f - fromTop) * size.Y;
            for (var i = 0; i < w; i++)
            {
                var p = new Vector2((i + 0.5f) / w * size.X, y);
                var c = ground;
                foreach (var light in _lights)
                {
                    var d = Vector2.Distance(p, light.Anchor * size + light.Offset) / (light.Diameter / 2f);
                    var fall = Math.Clamp(1f - d, 0f, 1f);
                    var a = light.Color.a * fall * fall;
                    if (a > 0f) c = Color.Lerp(c, light.Color with { a = 1f }, a);
                }
                px[j * w + i] = (c with { a = 1f }).ToColor32();
            }
        }
        tex.Apply();
        _image!.sprite = new Sprite(tex, "night-sky");
    }
}
