using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Sprites drawn in code: anti-aliased white shapes that images tint. Rounded rectangles come with
/// slice borders, so one small texture serves panels of any size.
/// </summary>
public static class ShapeSprites
{
    /// <summary>A white rounded rectangle of <paramref name="size"/> pixels with corner <paramref name="radius"/>, sliced at the corners.</summary>
    public static Sprite RoundedRect(int radius, int size = 0, string name = "rounded")
    {
        size = Math.Max(size, radius * 2 + 2);
        var tex = new Texture2D(size, size, name);
        var half = size / 2f;
        Paint(tex, (x, y) => RoundedBoxDistance(new Vector2(x - half, y - half), new Vector2(half, half), radius));
        var b = radius + 1;
        return new Sprite(tex, name, new Vector4(b, b, b, b));
    }

    /// <summary>A white disc of <paramref name="diameter"/> pixels.</summary>
    public static Sprite Circle(int diameter, string name = "circle")
    {
        var tex = new Texture2D(diameter, diameter, name);
        var r = diameter / 2f;
        Paint(tex, (x, y) => new Vector2(x - r, y - r).Length() - r);
        return new Sprite(tex, name);
    }

    /// <summary>A white ring of <paramref name="diameter"/> pixels and stroke <paramref name="thickness"/>.</summary>
    public static Sprite Ring(int diameter, float thickness, string name = "ring")
    {
        var tex = new Texture2D(diameter, diameter, name);
        var r = diameter / 2f;
        Paint(tex, (x, y) => MathF.Abs(new Vector2(x - r, y - r).Length() - (r - thickness / 2f)) - thickness / 2f);
        return new Sprite(tex, name);
    }

    /// <summary>Fills a texture from a signed distance (negative inside), with a one-pixel soft edge.</summary>
    public static void Paint(Texture2D tex, Func<float, float, float> distance)
    {
        var px = tex.Pixels;
        for (var y = 0; y < tex.height; y++)
        for (var x = 0; x < tex.width; x++)
        {
            var d = distance(x + 0.5f, y + 0.5f);
            var a = Mathf.Clamp01(0.5f - d);
            px[y * tex.width + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
        }
        tex.Apply();
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
