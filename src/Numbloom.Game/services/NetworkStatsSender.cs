using System.Collections;
using System.Globalization;
using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Reports the player's progress to the stats server: one GET per report, keyed by the app's identifier
/// and the advertising id, through the consent-gated queue of its base. Score reports can be multiplied
/// (for a while, or until changed) and bundled by a cooldown.
/// </summary>
/// <remarks>
/// Values in the address are escaped, so a name or value with "&amp;", "=" or a space cannot change
/// which parameters the server reads. A refused analytics verdict drops the reports (unless the channel
/// ignores consent). With no stats host and no services host set nothing is sent.
/// </remarks>
public sealed partial class NetworkStatsSender : GdprDependAnalyticsService<NetworkStatsSender, string>
{
    public const string IgnoreConsentKey = "stats.ignoreConsent";
    /// <summary>The stats server's host; empty means the services server, <see cref="ServicesHostKey"/>.</summary>
    public const string HostKey = "stats.host";
    public const string ServicesHostKey = "services.host";
    public const string CooldownKey = "stats.cooldown";
    public const string IgnoreOnCooldownKey = "stats.ignoreOnCooldown";
    public const string CustomIdentifierKey = "stats.customIdentifier";
    public const string LogSettingKey = "stats.log";

    /// <summary>The path under the host where the stats server's endpoints hang.</summary>
    public const string GamesPath = "games/";

    private readonly Dictionary<ServerType, string> _serverList = [];
    private readonly ServerType _server = ServerType.newServer;
    private bool _isCustomIdentifier;
    private string _identifierCustom = "";
    private bool _noServerLogged;

    protected override void Awake()
    {
        _name = nameof(NetworkStatsSender);
        var settings = Application.Settings;
        _isLog = settings.GetBool(LogSettingKey, true);
        isIgnoreConsent = settings.GetBool(IgnoreConsentKey, false);
        _cooldown = settings.GetFloat(CooldownKey, _cooldown);
        _isIgnoreOnCooldown = settings.GetBool(IgnoreOnCooldownKey, false);
        _identifierCustom = settings.GetString(CustomIdentifierKey, "").Trim();
        _isCustomIdentifier = _identifierCustom.Length > 0;
        _serverList[ServerType.newServer] = BaseAddress(settings);
        _timeLastSend = -_cooldown;
    }

    /// <summary>The custom identifier when one is set, else the package identifier.</summary>
    public string AppIdentifier
    {
        get => _isCustomIdentifier ? _identifierCustom : PackageIdentifier;
        set
        {
            _identifierCustom = value ?? "";
            _isCustomIdentifier = _identifierCustom.Length > 0;
            Log(_isCustomIdentifier ? "Set custom identifier: " + _identifierCustom : "Set default identifier: " + PackageIdentifier);
        }
    }

    /// <summary>The advertising id, empty until it is known.</summary>
    public static string gaid => GAIDGetter.gaid;

    private static string PackageIdentifier => Application.Settings.GetString(PlatformUtil.StorePackageIdKey, "");

    public void SubmitScore(int score, bool isNewRecord) =>
        SubmitEvent(Parameter("score", GetScoreMultiplied(score)) + Parameter("is_new_record", isNewRecord));

    public void SubmitAmount(int amount, bool isNewRecord) =>
        SubmitEvent(Parameter("amount", amount) + Parameter("is_new_record", isNewRecord));

    public void SubmitScoreAmount(int score, int amount, bool isNewRecord) =>
        SubmitEvent(Parameter("score", GetScoreMultiplied(score)) + Parameter("amount", amount) + Parameter("is_new_record", isNewRecord));

    /// <summary>One parameter per entry, in order, then "is_new_record".</summary>
    public void SubmitCustomStats(IEnumerable<KeyValuePair<string, string>> stats, bool isNewRecord)
    {
        var query = new StringBuilder();
        foreach (var (name, value) in stats) query.Append(Parameter(name, value));
        query.Append(Parameter("is_new_record", isNewRecord));
        SubmitEvent(query.ToString());
    }

    /// <summary>Sends the report once the advertising id is known, through the base's queue.</summary>
    private void SubmitEvent(string parameters)
    {
        if (GAIDGetter.isGaidSet)
        {
            LogEvent(Address(GAIDGetter.gaid, parameters));
            return;
        }
        // The address carries the id, so it is made once the id is there.
        GAIDGetter.ExecuteOnGaid(id => LogEvent(Address(id, parameters)));
    }

    private string Address(string advertisingId, string parameters) =>
        _serverList[_server] + "progress?game_id=" + Uri.EscapeDataString(AppIdentifier) + "&gaid=" + Uri.EscapeDataString(advertisingId) + parameters;

    private static string Parameter(string name, string value) => "&" + Uri.EscapeDataString(name) + "=" + Uri.EscapeDataString(value);

    private static string Parameter(string name, int value) => Parameter(name, value.ToString(CultureInfo.InvariantCulture));

    private static string Parameter(string name, bool value) => Parameter(name, value ? "True" : "False");

    /// <summary>The stats host (or the services host) followed by <see cref="GamesPath"/>; empty when neither is set.</summary>
    private static string BaseAddress(Settings settings)
    {
        var host = settings.GetString(HostKey, "").Trim();
        if (host.Length == 0) host = settings.GetString(ServicesHostKey, "").Trim();
        if (host.Length == 0) return "";
        return (host.EndsWith('/') ? host : host + "/") + GamesPath;
    }

    protected override void OnInitialization() => Log("OnInitialization");

    protected override bool CheckConditions() => GAIDGetter.isGaidSet;

    protected override void SendEvent(string name, string parameters)
    {
        // The queue lets reports through once the verdict is in, whatever it was; with no SDK of its own
        // to obey a refusal, this channel drops them itself.
        if (!_isConsentAllowed)
        {
            Log("No analytics consent: the report is not sent.");
            return;
        }
        Engine.Log.Info(LogPrefix + "RequestString = " + parameters);
        if (_serverList[_server].Length == 0)
        {
            if (!_noServerLogged) Engine.Log.Info(LogPrefix + $"no stats server is set (setting \"{HostKey}\" or \"{ServicesHostKey}\"); reports are not sent.");
            _noServerLogged = true;
            return;
        }
        StartCoroutine(Request(parameters));
    }

    private string LogPrefix => "Analytics [" + _name + "]: ";

    private IEnumerator Request(string address)
    {
        Log("Send Request ");
        var request = WebRequest.Get(address);
        Log("Send Request SENDED");
        yield return request.Send();
        if (!request.Succeeded) Engine.Log.Warning(LogPrefix + "= Request Error: " + request.error);
        else Log("= Request responce: " + request.text);
    }
}
