using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Asks the consent plug-in for the player's two verdicts, personalised advertising and analytics, and
/// announces each as it arrives. One live instance: a later copy destroys its own object. The object is
/// renamed with its instance id so that the plug-in's answers, sent to it by name, reach exactly this one.
/// The verdicts live in memory only; the plug-in keeps the player's answers.
/// </summary>
public sealed partial class GDPRConsent : SingletonMono<GDPRConsent>
{
    public const string PublisherIdKey = "consent.publisherId";
    public const string PublisherIdDefaultKey = "consent.publisherIdDefault";

    private const string Prefix = "###GDPRConsent: ";

    /// <summary>The plug-in's facade, made on the first request of the process.</summary>
    private static ConsentPluginFacade? DefaultPlugin;

    /// <summary>The app has focus; on regaining it the plug-in may be asked once more.</summary>
    public static bool isFocus = true;

    /// <summary>One request to the plug-in may be made.</summary>
    public static bool isAllowGet = true;

    public bool isLog = true;

    /// <summary>The ad publisher id handed to the plug-in: the setting "consent.publisherId".</summary>
    public string publisherID = "";

    /// <summary>Raised with each advertising verdict, before <see cref="OnAdsConsent"/>.</summary>
    public readonly UIEvent<bool> onAdsConsent = new();

    /// <summary>Raised with each analytics verdict, before <see cref="OnAnalyticsConsent"/>.</summary>
    public readonly UIEvent<bool> onAnalyticsConsent = new();

    public event Action<bool>? OnAdsConsent;

    public event Action<bool>? OnAnalyticsConsent;

    public bool _isConsentAdsSet { get; private set; }

    public bool _isConsentAds { get; private set; }

    public bool _isConsentAnalyticsSet { get; private set; }

    public bool _isConsentAnalytics { get; private set; }

    /// <summary>The default publisher id, a build setting ("consent.publisherIdDefault").</summary>
    public static string PUBLISHER_ID_DEFAULT => Application.Settings.GetString(PublisherIdDefaultKey, "");

    /// <summary>The stored "_isAnalyticsEnabledLastTime" is 1; nothing in the game writes it.</summary>
    public static bool isAnalyticsEnabledLastTime => PlayerPrefs.GetInt(SaveKeys.Prefs.AnalyticsEnabledLastTime) == 1;

    public static bool isInternetConnectionAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    protected override void AwakeSingleton()
    {
        gameObject.name = gameObject.name + "_" + gameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only a known earlier consent lets events out before this launch's answer; without one they wait.
        if (isAnalyticsEnabledLastTime) AnalyticsCollection.SetEnabled(true);
        publisherID = Application.Settings.GetString(PublisherIdKey, "");
        if (publisherID.Replace(" ", "", StringComparison.Ordinal).Length == 0)
        {
            if (isLog) Log.Warning("USE DEFAULT GDPR PULISHER ID");
            publisherID = PUBLISHER_ID_DEFAULT;
        }
    }

    protected override void Start()
    {
        isAllowGet = true;
        isFocus = true;
        GetConsent();
        StartCoroutine(ReGet());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        isFocus = focused;
        if (focused) isAllowGet = true;
    }

    /// <summary>The plug-in's answer on advertising: only "true", in any case, is consent.</summary>
    public void submitUserConsentAds(string value)
    {
        Write(Prefix + "submitUserConsentAds called with value:" + value);
        _isConsentAdsSet = true;
        _isConsentAds = IsConsent(value);
        Write(Prefix + "INVOKE onAdsConsent");
        onAdsConsent.Invoke(_isConsentAds);
        OnAdsConsent?.Invoke(_isConsentAds);
    }

    /// <summary>The plug-in's answer on analytics: only "true", in any case, is consent.</summary>
    public void submitUserConsentAnalytics(string value)
    {
        Write(Prefix + "submitUserConsentAnalytics called with value:" + value);
        _isConsentAnalyticsSet = true;
        _isConsentAnalytics = IsConsent(value);
        onAnalyticsConsent.Invoke(_isConsentAnalytics);
        OnAnalyticsConsent?.Invoke(_isConsentAnalytics);
        AnalyticsCollection.SetEnabled(_isConsentAnalytics);
    }

    private static bool IsConsent(string? value) => string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);

    private void Write(string line)
    {
        if (isLog) Log.Info(line);
    }

    internal static void ResetForTests()
    {
        DefaultPlugin = null;
        isFocus = true;
        isAllowGet = true;
    }
}
