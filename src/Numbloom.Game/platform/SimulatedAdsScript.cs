namespace Numbloom.Game;

/// <summary>
/// The test hook of the simulated SDK: scripted load outcomes, display failures and the user's choice,
/// laid over what the settings say, and the record of every event raised. The player's ads switch still
/// wins: while it is off nothing fills.
/// </summary>
public sealed class SimulatedAdsScript
{
    private readonly Dictionary<SimulatedAdKind, Queue<int>> _loads = new()
    {
        [SimulatedAdKind.Banner] = new(),
        [SimulatedAdKind.Interstitial] = new(),
        [SimulatedAdKind.Rewarded] = new(),
    };
    private readonly Queue<int> _displayFailures = new();
    private readonly List<SimulatedAdEvent> _events = [];

    /// <summary>Every load fills once the queued outcomes are used up.</summary>
    public bool FillAll { get; set; }

    /// <summary>Real seconds every load takes, instead of the settings' latency.</summary>
    public float? LoadLatency { get; set; }

    /// <summary>Real seconds to the SDK's "initialised" report, instead of the settings' delay.</summary>
    public float? InitDelay { get; set; }

    /// <summary>What the user does with the next full-window ads.</summary>
    public SimulatedAdChoice Choice { get; set; }

    /// <summary>The user taps the ad once as it appears.</summary>
    public bool ClickAds { get; set; }

    /// <summary>The next <paramref name="count"/> loads of <paramref name="kind"/> fill.</summary>
    public SimulatedAdsScript QueueFill(SimulatedAdKind kind, int count = 1) => Queue(kind, 0, count);

    /// <summary>The next <paramref name="count"/> loads of <paramref name="kind"/> fail with <paramref name="errorCode"/> (not 0).</summary>
    public SimulatedAdsScript QueueFailure(SimulatedAdKind kind, int errorCode, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfZero(errorCode);
        return Queue(kind, errorCode, count);
    }

    /// <summary>The next show of a ready interstitial or video fails to display with <paramref name="errorCode"/>.</summary>
    public void QueueDisplayFailure(int errorCode)
    {
        ArgumentOutOfRangeException.ThrowIfZero(errorCode);
        lock (_displayFailures) _displayFailures.Enqueue(errorCode);
    }

    /// <summary>The events raised so far, in order.</summary>
    public IReadOnlyList<SimulatedAdEvent> Events
    {
        get
        {
            lock (_events) return _events.ToArray();
        }
    }

    /// <summary>The names of the events raised so far for <paramref name="adUnitId"/>, in order.</summary>
    public IReadOnlyList<string> EventsOf(string adUnitId) => Events.Where(e => e.AdUnitId == adUnitId).Select(e => e.Name).ToArray();

    internal void Record(SimulatedAdEvent e)
    {
        lock (_events) _events.Add(e);
    }

    /// <summary>The scripted outcome of a load of <paramref name="kind"/>: 0 fills, another number fails with it, null leaves it to the settings.</summary>
    internal int? TakeLoad(SimulatedAdKind kind)
    {
        var queue = _loads[kind];
        lock (queue)
        {
            if (queue.Count > 0) return queue.Dequeue();
        }
        return FillAll ? 0 : null;
    }

    internal int? TakeDisplayFailure()
    {
        lock (_displayFailures) return _displayFailures.Count > 0 ? _displayFailures.Dequeue() : null;
    }

    private SimulatedAdsScript Queue(SimulatedAdKind kind, int outcome, int count)
    {
        var queue = _loads[kind];
        lock (queue)
        {
            for (var i = 0; i < count; i++) queue.Enqueue(outcome);
        }
        return this;
    }
}
