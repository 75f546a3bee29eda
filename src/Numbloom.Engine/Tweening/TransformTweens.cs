using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Tweens of a node's place, size, scale and turn.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.Position, () => t.position, v => t.position = v, end, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.LocalPosition, () => t.localPosition, v => t.localPosition = v, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.Vec3(t, TweenProperty.Scale, () => t.localScale, v => t.localScale = v, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>Turns about z to <paramref name="endDegrees"/>.</summary>
    public static Tweener<float> TweenRotation(this Transform t, float endDegrees, float duration) =>
        Tweens.Float(t, TweenProperty.Rotation, () => t.localEulerAngles.Z,
            v => t.localEulerAngles = t.localEulerAngles with { Z = v }, endDegrees, duration);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Vec2(t, TweenProperty.AnchoredPosition, () => t.anchoredPosition, v => t.anchoredPosition = v, end, duration);

    public static Tweener<Vector2> TweenSize(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Vec2(t, TweenProperty.Size, () => t.sizeDelta, v => t.sizeDelta = v, end, duration);
}
