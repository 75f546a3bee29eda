/*
 * Fetches the app's remote configuration and serves it by key, falling back to the caller's
 * defaults. FetchAsync runs Fetch on a pool thread, which takes the scripted result or the one
 * from Ask and records the outcome in the info. Values that arrive wait in a pending map until
 * ActivateAsync makes them the active ones; a fetch that brings none activates the cached values
 * itself, with no ActivateAsync call. Lookups may run at the same time on other threads, so the
 * maps and the info are shared under one lock.
 */
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The desktop's remote configuration SDK. A fetch asks the services server for the app's values
/// (GET the setting "services.host" + "remote-config?app=" + the escaped setting "store.packageId")
/// through the world's web transport, on a worker thread, and answers there. A successful fetch is kept
/// in <see cref="RemoteConfigCache"/>; a start whose fetch does not succeed activates the kept values
/// instead. Anything but a 200 answer holding one JSON object of texts is a failed fetch with one log line.
/// </summary>
public sealed class RemoteConfigStandIn : IRemoteConfig
{
    public const string HostKey = "services.host";
    public const string PackageIdKey = PlatformUtil.StorePackageIdKey;

    public const string TimeoutKey = "remoteConfig.fetchTimeoutSeconds";
    public const float DefaultTimeoutSeconds = 10f;

    private static readonly Dictionary<string, string> NoHeaders = [];

    /// <summary>
    /// Guards the defaults, active and fetched maps and the info. A map is filled before it is
    /// published here and then replaced whole, never edited.
    /// </summary>
    private readonly object _gate = new();
    private readonly IWebTransport _web;
    private readonly Settings _settings;
    private readonly IClock _clock;
    private readonly RemoteConfigCache _cache;
    private readonly TimeSpan _timeout;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.None, default, default);

    public RemoteConfigStandIn(IWebTransport web, Settings settings, IClock clock, string dataFolder)
    {
        _web = web;
        _settings = settings;
        _clock = clock;
        _cache = new RemoteConfigCache(System.IO.Path.Combine(dataFolder, RemoteConfigCache.FileName));
        // How long a fetch waits for the server, whatever the transport's own limit.
        var seconds = settings.GetFloat(TimeoutKey, DefaultTimeoutSeconds);
        // NaN, infinity, zero and negative settings all fall back to 10 seconds.
        _timeout = TimeSpan.FromSeconds(float.IsFinite(seconds) && seconds > 0 ? seconds : DefaultTimeoutSeconds);
    }

    /// <summary>Test hook: while set, every fetch answers this instead of asking the server.</summary>
    public static RemoteFetchResult? ScriptedFetch { get; set; }

    public ConfigInfo Info
    {
        get
        {
            lock (_gate) return _info;
        }
    }

    /// <summary>
    /// Replaces the earlier defaults whole. Values become invariant text, so 1.5 is "1.5" in every
    /// culture, true is "true" rather than .NET's "True", and null is "".
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        var copy = new Dictionary<string, string>(defaults.Count, StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
            copy[key] = value is bool b ? (b ? "true" : "false") : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        lock (_gate) _defaults = copy;
    }

    /// <summary>
    /// Task.Run keeps even the part of the fetch before its first await off the caller's thread.
    /// The task faults when the status is Failure and ends normally when it is Pending.
    /// </summary>
    public Task FetchAsync() => Task.Run(Fetch);

    public Task ActivateAsync()
    {
        lock (_gate)
        {
            // With no new fetch waiting, the active values stay, so a repeated call changes
            // nothing.
            if (_fetched is not null) _active = _fetched;
            _fetched = null;
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// An active value wins over a default. An unknown key returns false but still sets the value
    /// to an empty static one, which lets GetValue ignore the result.
    /// </summary>
    public bool TryGetValue(string key, out ConfigValue value)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote))
            {
                value = new ConfigValue(remote, ValueSource.RemoteValue);
                return true;
            }
            if (_defaults.TryGetValue(key, out var fallback))
            {
                value = new ConfigValue(fallback, ValueSource.DefaultValue);
                return true;
            }
        }
        value = new ConfigValue("", ValueSource.StaticValue);
        return false;
    }

    public ConfigValue GetValue(string key)
    {
        TryGetValue(key, out var value);
        return value;
    }

    private async Task Fetch()
    {
        var result = ScriptedFetch ?? await Ask().ConfigureAwait(false);
        var now = _clock.UtcNow;
        lock (_gate)
        {
            // A fetch without success keeps the previous FetchTime, so that field tells when
            // values last arrived, not when they were last asked for.
            _info = result.Status == LastFetchStatus.Success
                ? new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, now, default)
                : new ConfigInfo(result.Status, result.Reason, _info.FetchTime, result.ThrottledEndTime);
            if (result.Status == LastFetchStatus.Success) _fetched = new Dictionary<string, string>(result.Values!, StringComparer.Ordinal);
        }
        if (result.Status == LastFetchStatus.Success)
        {
            // Written outside the lock so that lookups need not wait for the cache.
            _cache.Write(now, result.Values!);
            return;
        }
        Log.Info((result.Status == LastFetchStatus.Pending ? "Remote config: fetch pending: " : "Remote config: fetch failed: ") + result.Message);
        // The cached values are active before the exception leaves, so a caller that catches it
        // can already read them.
        UseCache();
        if (result.Status == LastFetchStatus.Failure) throw new RemoteFetchException(result.Message);
    }

    private async Task<RemoteFetchResult> Ask()
    {
        var host = _settings.GetString(HostKey, "");
        if (host.Length == 0) return RemoteFetchResult.Failed($"no services host is set (setting \"{HostKey}\"), so nothing was asked");
        // A host with or without its final slash gives the same address. Escaping keeps a
        // character such as & in the package id from starting another query parameter.
        var url = (host.EndsWith('/') ? host : host + "/") + "remote-config?app=" + Uri.EscapeDataString(_settings.GetString(PackageIdKey, ""));
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return RemoteFetchResult.Failed($"the services host \"{host}\" is not an http(s) address");
        WebResponse response;
        try
        {
            // The transport receives the limit too, but WaitAsync enforces it here even if the
            // transport overruns. It ends only the wait and does not cancel the request.
            response = await _web.SendAsync(new WebRequestData("GET", url, null, null, NoHeaders, _timeout), CancellationToken.None)
                .WaitAsync(_timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return RemoteFetchResult.Failed($"GET {url}: no answer in {_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} seconds");
        }
        catch (Exception e)
        {
            // Turning the exception into a result lets Fetch still record the failure and go on to
            // the cache.
            return RemoteFetchResult.Failed($"GET {url}: {e.Message}");
        }
        if (response.Error is not null || response.StatusCode != 200)
            return RemoteFetchResult.Failed($"GET {url}: {response.Error ?? "HTTP " + response.StatusCode}");
        var values = RemoteConfigAnswer.Parse(response.Text, out var fault);
        return values is null ? RemoteFetchResult.Failed($"GET {url}: {fault}") : RemoteFetchResult.Success(values);
    }

    /// <summary>Activates the values kept from the last successful fetch, if any, and says which.</summary>
    private void UseCache()
    {
        // With nothing cached, the active values stay as they are.
        if (_cache.Read() is not { } cached) return;
        // A fetched map not yet activated is left alone, so the next ActivateAsync still puts it
        // in place of these.
        lock (_gate) _active = cached.Values;
        var list = string.Join(", ", cached.Values.Select(v => v.Key + "=" + v.Value));
        Log.Info($"Remote config: using the values fetched at {cached.FetchTime.ToString("O", CultureInfo.InvariantCulture)}: {list}");
    }
}
