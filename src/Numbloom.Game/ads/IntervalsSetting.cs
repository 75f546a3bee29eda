using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The delays of one interstitial unit: the first one of the run and the normal one between ads. A
/// negative first delay means the normal delay applies to the first ad too.
/// </summary>
public sealed class IntervalsSetting
{
    public const string KEY_REMOTE_INTER_DELAY = "inter_delay";
    public const string KEY_REMOTE_INTER_DELAY_FIRST = "first_inter_delay";

    public float delayBetweenAds;
    public bool isRemote;
    public string remoteKeyCustom = "";
    public float delayFirst = -1f;
    public bool isRemoteFirst;
    public string remoteKeyFirstCustom = "";

    private RemoteInterval? _intervalNormal;
    private RemoteInterval? _intervalFirst;
    private bool isInited;

    /// <summary>Whether an interstitial has been recorded as shown in this run, for every unit alike.</summary>
    public bool isShowedOnce => IntervalsSettings.isShowedOnce;

    /// <summary>
    /// The scene's values from the settings section <paramref name="section"/> ("delayBetweenAds",
    /// "delayFirst", "isRemote", "isRemoteFirst", "remoteKeyCustom", "remoteKeyFirstCustom"); without
    /// them there is no delay.
    /// </summary>
    public static IntervalsSetting Read(Settings settings, string section) => new()
    {
        delayBetweenAds = settings.GetFloat(section + ".delayBetweenAds", 0f),
        isRemote = settings.GetBool(section + ".isRemote"),
        remoteKeyCustom = settings.GetString(section + ".remoteKeyCustom"),
        delayFirst = settings.GetFloat(section + ".delayFirst", -1f),
        isRemoteFirst = settings.GetBool(section + ".isRemoteFirst"),
        remoteKeyFirstCustom = settings.GetString(section + ".remoteKeyFirstCustom"),
    };

    public void InitCheck()
    {
        if (isInited) return;
        isInited = true;
        _intervalNormal = new RemoteInterval(KEY_REMOTE_INTER_DELAY, isRemote, remoteKeyCustom, delayBetweenAds);
        _intervalFirst = new RemoteInterval(KEY_REMOTE_INTER_DELAY_FIRST, isRemoteFirst, remoteKeyFirstCustom, delayFirst);
    }

    /// <summary>The delay the next interstitial must wait, in seconds.</summary>
    public float DelayCurrent
    {
        get
        {
            InitCheck();
            if (isShowedOnce) return _intervalNormal!.Delay;
            var first = _intervalFirst!.Delay;
            if (first >= 0f)
            {
                AdNetworksManager.Log("delay0 " + first);
                return first;
            }
            var normal = _intervalNormal!.Delay;
            AdNetworksManager.Log("delay1+ " + normal);
            return normal;
        }
    }

    /// <summary>
    /// The delay has passed both since the last full-screen ad closed and since the app started, so the
    /// first delay counts from the start and every later one from the last close.
    /// </summary>
    public bool isAllowedToShow
    {
        get
        {
            var d = DelayCurrent;
            return AdsIntervals.secondsAfterLastAds >= d && d <= AdsIntervals.secondsAfterInit;
        }
    }
}
