using System.Collections;
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Carries the analytics lines of both SDKs: each is added to the player's record, then, when the
/// setting "services.host" names the services server, posted to its "analytics/events" in batches. One
/// request is out at a time; lines that could not be delivered stay in memory and go again every 30
/// seconds. The first failure is logged, later ones only once a delivery works again.
/// </summary>
public sealed class AnalyticsUplink : Singleton<AnalyticsUplink>
{
    public const string HostKey = "services.host";
    public const string EventsPath = "analytics/events";
    public const string ContentType = "application/x-ndjson";
    public const float RetrySeconds = 30f;

    /// <summary>Lines kept for a server that stays away; beyond it the oldest waiting line goes.</summary>
    public const int MaxPending = 5000;

    private const string LogPrefix = "[Analytics SDK] ";

    private static readonly WaitForSecondsRealtime RetryDelay = new(RetrySeconds);

    private readonly List<string> _pending = [];
    private int _inFlight;
    private bool _failing;
    private bool _retryWaiting;
    private bool _overflowLogged;

    /// <summary>Lines recorded but not yet taken by the server.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Records <paramref name="e"/> and sends it when a server is set.</summary>
    public void Send(AnalyticsEvent e)
    {
        var line = AnalyticsLine.Write(e, Application.deviceUniqueIdentifier);
        AnalyticsRecord.Append(line);
        if (EventsAddress() is null) return;
        if (_pending.Count >= MaxPending && _inFlight < _pending.Count)
        {
            _pending.RemoveAt(_inFlight);
            if (!_overflowLogged) Log.Warning(LogPrefix + $"more than {MaxPending} lines wait for the server; the oldest waiting ones are given up.");
            _overflowLogged = true;
        }
        _pending.Add(line);
        if (!_failing) Flush();
    }

    private static string? EventsAddress()
    {
        var host = Application.Settings.GetString(HostKey, "").Trim();
        if (host.Length == 0) return null;
        return (host.EndsWith('/') ? host : host + "/") + EventsPath;
    }

    private void Flush()
    {
        if (_inFlight > 0 || _pending.Count == 0) return;
        var address = EventsAddress();
        if (address is null) return;
        _inFlight = _pending.Count;
        var body = string.Join('\n', _pending) + "\n";
        WebRequest.Post(address, body, ContentType).Send(Delivered);
    }

    private void Delivered(WebRequest request)
    {
        var sent = _inFlight;
        _inFlight = 0;
        if (request.Succeeded)
        {
            _pending.RemoveRange(0, sent);
            if (_failing) Log.Info(LogPrefix + "the services server takes analytics lines again.");
            _failing = false;
            _overflowLogged = false;
            Flush();
            return;
        }
        if (IsRefusal(request.responseCode))
        {
            // The server read the batch and refused it; the same lines would be refused for ever.
            _pending.RemoveRange(0, sent);
            Log.Warning(LogPrefix + $"the services server refused {sent.ToString(CultureInfo.InvariantCulture)} lines ({request.error}): {request.text}");
            Flush();
            return;
        }
        if (!_failing) Log.Warning(LogPrefix + $"could not reach {request.url} ({request.error}); {_pending.Count.ToString(CultureInfo.InvariantCulture)} lines wait and go again every {RetrySeconds.ToString(CultureInfo.InvariantCulture)} s.");
        _failing = true;
        if (_retryWaiting) return;
        _retryWaiting = true;
        StartCoroutine(RetryLater());
    }

    private static bool IsRefusal(long status) => status is >= 400 and < 500 and not 408 and not 429;

    private IEnumerator RetryLater()
    {
        yield return RetryDelay;
        _retryWaiting = false;
        Flush();
    }
}
