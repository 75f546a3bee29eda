namespace Numbloom.Engine;

/// <summary>Fluent settings of a tween; each returns the tween itself.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.Delay = Math.Max(0f, seconds);
        return t;
    }

    /// <summary>Runs the tween on unscaled (real) time when <paramref name="unscaledTime"/> is true.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween
    {
        t.Unscaled = unscaledTime;
        World.Current?.Tweens.Restamp(t);
        return t;
    }

    /// <summary>Repeats <paramref name="count"/> times; -1 repeats forever.</summary>
    public static T SetLoops<T>(this T t, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        t.Loops = count == 0 ? 1 : count;
        t.LoopType = type;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    public static T OnComplete<T>(this T t, Action action) where T : Tween
    {
        t.AddOnComplete(action);
        return t;
    }

    public static T OnStart<T>(this T t, Action action) where T : Tween
    {
        t.AddOnStart(action);
        return t;
    }

    public static T OnUpdate<T>(this T t, Action action) where T : Tween
    {
        t.AddOnUpdate(action);
        return t;
    }

    public static T OnKill<T>(this T t, Action action) where T : Tween
    {
        t.AddOnKill(action);
        return t;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the property's value when the tween begins.</summary>
    public static Tweener<TV> From<TV>(this Tweener<TV> t, TV from) where TV : struct
    {
        t.SetFrom(from);
        return t;
    }
}
