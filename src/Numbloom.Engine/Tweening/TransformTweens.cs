/*
 * Each method hands a factory in Tweens the target, a property key, a getter, a setter, the end
 * value and the duration. The lambdas are static and receive the target as an argument, which they
 * cast back, so a call creates no closure. Rotation replaces only the z angle and re-reads x and y
 * at each write, so other changes to those two survive.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Tweens of a node's place, size, scale and turn.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.Position, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v, end, duration);

    /// <summary>
    /// Has a key of its own, so it counts as a different property from the world position.
    /// </summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.LocalPosition, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.Scale, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, end, duration);

    /// <summary>
    /// Sets all three axes, z included: an end of 2 becomes (2, 2, 2). It shares the Scale key with
    /// the vector form.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>Turns about z to <paramref name="endDegrees"/>.</summary>
    public static Tweener<float> TweenRotation(this Transform t, float endDegrees, float duration) =>
        Tweens.Float(t, TweenProperty.Rotation, static o => ((Transform)o).localEulerAngles.Z,
            static (o, v) => ((Transform)o).localEulerAngles = ((Transform)o).localEulerAngles with { Z = v }, endDegrees, duration);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Vec2(t, TweenProperty.AnchoredPosition, static o => ((RectTransform)o).anchoredPosition,
            static (o, v) => ((RectTransform)o).anchoredPosition = v, end, duration);

    /// <summary>
    /// Drives sizeDelta, not localScale, so its key differs from that of TweenScale.
    /// </summary>
    public static Tweener<Vector2> TweenSize(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Vec2(t, TweenProperty.Size, static o => ((RectTransform)o).sizeDelta, static (o, v) => ((RectTransform)o).sizeDelta = v, end, duration);
}
