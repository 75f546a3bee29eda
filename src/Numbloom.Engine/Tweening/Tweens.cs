/*
 * Builds tweens in three steps whose order matters: Rent takes a pooled or new object, Init or
 * Reset clears its previous life, and Add stamps the start time and lists it for updates. The
 * public To overloads work through the caller's closures, the internal ones through delegates that
 * receive the target. The kill and query methods forward to the same manager.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>Making tweens in the current world.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each use, so calls follow the current world.
    /// </summary>
    private static TweenManager Manager => World.Require.Tweens;

    /// <summary>
    /// Property is None, so TakeOver skips this tween and two of them on one value run side by
    /// side. Without a target, Kill and IsTweening can't find it.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null) =>
        Manager.Add(Manager.Rent(static () => new Tweener<float>()).Init(target, TweenProperty.None, getter, setter, end, duration, Lerps.Float));

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration, EngineObject? target = null) =>
        Manager.Add(Manager.Rent(static () => new Tweener<double>()).Init(target, TweenProperty.None, getter, setter, end, duration, Lerps.Double));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Vector2>()).Init(target, TweenProperty.None, getter, setter, end, duration, Lerps.Vec2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Vector3>()).Init(target, TweenProperty.None, getter, setter, end, duration, Lerps.Vec3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, EngineObject? target = null) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Color>()).Init(target, TweenProperty.None, getter, setter, end, duration, Lerps.Colour));

    /// <summary>
    /// Naming a target and property lets this tween, when it takes over, kill started ones on the
    /// same pair.
    /// </summary>
    internal static Tweener<Vector3> Vec3(EngineObject target, TweenProperty p, Func<EngineObject, Vector3> get, Action<EngineObject, Vector3> set,
        Vector3 end, float d) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Vector3>()).Init(target, p, get, set, end, d, Lerps.Vec3));

    internal static Tweener<Vector2> Vec2(EngineObject target, TweenProperty p, Func<EngineObject, Vector2> get, Action<EngineObject, Vector2> set,
        Vector2 end, float d) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Vector2>()).Init(target, p, get, set, end, d, Lerps.Vec2));

    internal static Tweener<float> Float(EngineObject target, TweenProperty p, Func<EngineObject, float> get, Action<EngineObject, float> set,
        float end, float d) =>
        Manager.Add(Manager.Rent(static () => new Tweener<float>()).Init(target, p, get, set, end, d, Lerps.Float));

    internal static Tweener<Color> Colour(EngineObject target, TweenProperty p, Func<EngineObject, Color> get, Action<EngineObject, Color> set,
        Color end, float d) =>
        Manager.Add(Manager.Rent(static () => new Tweener<Color>()).Init(target, p, get, set, end, d, Lerps.Colour));

    public static Sequence Sequence()
    {
        var sequence = Manager.Rent(static () => new Sequence());
        // Reset must precede Add, which picks the clock from the sequence's Unscaled flag.
        sequence.Reset();
        return Manager.Add(sequence);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; kill it to cancel.</summary>
    public static Sequence DelayedCall(float seconds, Action action, bool unscaledTime = false) =>
        Sequence().AppendInterval(seconds).AppendCallback(action).SetUpdate(unscaledTime);

    /// <summary>
    /// Covers all properties of the target and returns how many active tweens it killed.
    /// </summary>
    public static int Kill(EngineObject target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>
    /// Ids are compared with Equals, so equal strings or boxed numbers match even as different
    /// objects.
    /// </summary>
    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    /// <summary>
    /// Returns the tweens to the pool at once, whereas Kill leaves that to the manager's next
    /// Update.
    /// </summary>
    public static void KillAll() => Manager.KillAll();

    public static bool IsTweening(EngineObject target) => Manager.IsTweening(target);
}
