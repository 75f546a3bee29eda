using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Makes the one-shot timers and keeps them by registry name ("Timer For " + name). A named timer
/// replaces a pending one of the same name; per-object timers get a counter when their name is taken.
/// </summary>
public class TimeReckonManager : Singletion<TimeReckonManager>
{
    private const string NamePrefix = "Timer For ";

    private readonly Dictionary<string, TimeReckon> _reckonDic = new();
    private readonly Dictionary<string, List<string>> _names = new(StringComparer.Ordinal);

    // The countdowns of After, reused once they end.
    private readonly List<Countdown> _countdowns = [];
    private World? _world;

    /// <summary>The timers by registry name. Timers are objects of one world, so a new world starts an empty map.</summary>
    public Dictionary<string, TimeReckon> reckonDic
    {
        get
        {
            SyncWorld();
            return _reckonDic;
        }
    }

    /// <summary>
    /// Calls <paramref name="onComplete"/> after <paramref name="seconds"/>, counted as a per-object timer
    /// counts, unless <paramref name="target"/> is destroyed by then: for the many short effects of a
    /// turn, with no scene object, and once warm no objects at all.
    /// </summary>
    public void After(float seconds, GameObject target, Action onComplete)
    {
        SyncWorld();
        var countdown = Countdown.Idle(_countdowns);
        countdown.Arm(seconds, target, onComplete);
        Coroutines.RunCoroutine(countdown);
    }

    // Timers are objects of one world, so a new world starts with none.
    private void SyncWorld()
    {
        var world = World.Current;
        if (ReferenceEquals(_world, world)) return;
        _reckonDic.Clear();
        _countdowns.Clear();
        _world = world;
    }

    /// <summary>A timer for <paramref name="target"/>: "Timer For B", then "Timer For B0", "Timer For B1"… while taken.</summary>
    public TimeReckon CreateTimeReckon(GameObject target)
    {
        var baseName = target.name;
        var k = 0;
        var name = NameOf(baseName, k);
        while (reckonDic.ContainsKey(name)) name = NameOf(baseName, ++k);
        var timer = Make(name, target);
        reckonDic.Add(name, timer);
        return timer;
    }

    /// <summary>A named step timer; a pending one of the same name is stopped, so its callbacks never run.</summary>
    public TimeReckon CreateTimeReckon(string name, GameObject target)
    {
        var fullName = NameOf(name, 0);
        var timer = Make(fullName, target);
        if (reckonDic.TryGetValue(fullName, out var pending)) pending.StopTimer();
        reckonDic[fullName] = timer;
        return timer;
    }

    public TimeReckon? GetTimeReckonBaseName(string name) => reckonDic.GetValueOrDefault(NameOf(name, 0));

    /// <summary>Drops the entry of a full registry name (a timer's <see cref="TimeReckon.ReckonName"/>).</summary>
    public void RemoveTimeReckon(string name) => reckonDic.Remove(name);

    public void ClearTimeReckon()
    {
        foreach (var timer in reckonDic.Values.ToArray()) timer.StopTimer();
        reckonDic.Clear();
    }

    // A stopped timer drops only its own entry: by then a replacement may hold the name.
    internal void Forget(TimeReckon timer)
    {
        if (reckonDic.TryGetValue(timer.ReckonName, out var current) && ReferenceEquals(current, timer))
            reckonDic.Remove(timer.ReckonName);
    }

    /// <summary>
    /// The registry name of the <paramref name="k"/>-th timer of <paramref name="baseName"/> ("Timer For B",
    /// then "Timer For B0"…), made once: timers are made on every merge, for the same few names.
    /// </summary>
    private string NameOf(string baseName, int k)
    {
        if (!_names.TryGetValue(baseName, out var names)) _names.Add(baseName, names = []);
        while (names.Count <= k)
            names.Add(names.Count == 0 ? NamePrefix + baseName : NamePrefix + baseName + (names.Count - 1).ToString(CultureInfo.InvariantCulture));
        return names[k];
    }

    private static TimeReckon Make(string name, GameObject target)
    {
        var timer = new GameObject(name).AddComponent<TimeReckon>();
        timer.target = target;
        timer.ReckonName = name;
        return timer;
    }
}
