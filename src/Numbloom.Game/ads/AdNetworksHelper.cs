using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The ad manager's delays, internet wait and remote reads; its routines run on the manager.</summary>
public sealed class AdNetworksHelper
{
    private const float InternetPollSeconds = 5f;
    private static readonly DateTime Epoch = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly WaitForSecondsRealtime InternetPoll = new(InternetPollSeconds);

    private readonly AdNetworksManager _manager;

    public AdNetworksHelper(AdNetworksManager manager) => _manager = manager;

    /// <summary>The device reports some reachability (carrier data or local network).</summary>
    public bool isInternetConnectionAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Runs <paramref name="action"/> once connected, checking now and then every 5 seconds.</summary>
    public void WaitInternetConnection(Action action) => _manager.StartCoroutine(WaitingInternet(action));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void ActionDelayed(Action action, float delay) => _manager.StartCoroutine(Delayed(action, delay));

    /// <summary>Gives the SDK a second after the manager became initialised before the first calls; 0.01 seconds later on.</summary>
    public void ActionDelayedMaxDepends(Action action) => ActionDelayed(action, _manager.secondsAfterInit < 1f ? 1f : 0.01f);

    /// <summary>Whole seconds from 2017-01-01 00:00:00 UTC to now.</summary>
    public long CurrentTime() => (long)(Clock.UtcNow - Epoch).TotalSeconds;

    private IEnumerator WaitingInternet(Action action)
    {
        while (!isInternetConnectionAvailable) yield return InternetPoll;
        action();
    }

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }
}
