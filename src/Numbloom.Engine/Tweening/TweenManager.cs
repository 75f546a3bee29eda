namespace Numbloom.Engine;

/// <summary>
/// Runs the world's standalone tweens once a frame, in the order they were made, and keeps the ended
/// ones for reuse: a turn of the game then makes no new tween objects.
/// </summary>
public sealed class TweenManager
{
    internal const double TimeTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    // Kills walk a copy, since a kill's callbacks may make or kill tweens; a nested kill makes its own copy.
    private readonly List<Tween> _killScratch = [];
    private bool _killing;

    // Ended tweens by their class, ready to be handed out again.
    private readonly Dictionary<Type, Stack<Tween>> _pools = [];

    internal TweenManager(World world) => _world = world;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    internal double Now(bool unscaled) => unscaled ? _world.Time.unscaledTimeAsDouble : _world.Time.timeAsDouble;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.StartTime = Now(tween.Unscaled);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A tween of class <typeparamref name="T"/> from the pool, or a new one from <paramref name="make"/>; the caller resets it.</summary>
    internal T Rent<T>(Func<T> make) where T : Tween =>
        _pools.TryGetValue(typeof(T), out var pool) && pool.TryPop(out var tween) ? (T)tween : make();

    /// <summary>Takes back an ended tween that no list of the manager holds any more.</summary>
    internal void Release(Tween tween)
    {
        tween.Retire(this);
        if (!_pools.TryGetValue(tween.GetType(), out var pool)) _pools.Add(tween.GetType(), pool = new Stack<Tween>());
        if (pool.Count < MaxPooled) pool.Push(tween);
    }

    // Enough for the busiest screens; a burst beyond it is left to the collector.
    private const int MaxPooled = 256;

    internal void Detach(Tween tween) => _tweens.Remove(tween);

    /// <summary>Restamps the start after a change of clock or delay made while building the tween.</summary>
    internal void Restamp(Tween tween)
    {
        if (tween.Parent is null && !tween.Started) tween.StartTime = Now(tween.Unscaled);
    }

    internal void TakeOver(Tween starting)
    {
        if (starting.Target is null || starting.Property == TweenProperty.None) return;
        foreach (var t in _tweens)
        {
            if (ReferenceEquals(t, starting) || !t.IsActive || !t.Started) continue;
            if (ReferenceEquals(t.Target, starting.Target) && t.Property == starting.Property) t.Kill();
        }
    }

    public void Update()
    {
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            if (t.TargetGone)
            {
                t.Kill();
                continue;
            }
            try
            {
                var done = t.Evaluate(Now(t.Unscaled) - t.StartTime - t.Delay, this);
                if (done) t.Kill();
            }
            catch (Exception e)
            {
                t.Kill();
                _world.ReportException(e, "Tween");
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive) _tweens[write++] = t;
            else Release(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween on <paramref name="target"/> (and, when given, only that property).</summary>
    public int Kill(EngineObject target, bool complete = false, TweenProperty property = TweenProperty.None)
    {
        if (_killing) return KillIn([.. _tweens], target, complete, property);
        _killing = true;
        try
        {
            _killScratch.AddRange(_tweens);
            return KillIn(_killScratch, target, complete, property);
        }
        finally
        {
            _killScratch.Clear();
            _killing = false;
        }
    }

    private static int KillIn(List<Tween> tweens, EngineObject target, bool complete, TweenProperty property)
    {
        var n = 0;
        foreach (var t in tweens)
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            if (property != TweenProperty.None && t.Property != property) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillById(object id, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || !Equals(t.Id, id)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        var all = _tweens.ToArray();
        foreach (var t in all) t.Kill();
        _tweens.Clear();
        foreach (var t in all) Release(t);
    }

    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }
}
