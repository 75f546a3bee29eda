/*
 * Blends two values by a factor that is not clamped, so eases that overshoot, such as back and
 * elastic, can carry the result beyond either end value.
 */
using System.Numerics;

namespace Numbloom.Engine;

internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Colour = Color.LerpUnclamped;
    public static readonly Func<double, double, float, double> Double = static (a, b, t) => a + (b - a) * t;
}
