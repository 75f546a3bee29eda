using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The clocks the interstitial intervals count from: the app's start and the close of the last
/// full-screen ad. Neither is stored; each run starts them afresh.
/// </summary>
public static class AdsIntervals
{
    public const string FIRST_LAUNCH_DATE_KEY = SaveKeys.Prefs.FirstLaunchDate;

    private static bool isInitied;
    private static DateTime _initTime;
    private static DateTime _lashShowTime;

    /// <summary>A full-screen ad (interstitial or rewarded) has just closed.</summary>
    public static void OnAdsWatch()
    {
        InitCheck();
        _lashShowTime = Clock.UtcNow;
    }

    public static DateTime lastTimeShow
    {
        get
        {
            InitCheck();
            return _lashShowTime;
        }
    }

    public static double secondsAfterLastAds
    {
        get
        {
            InitCheck();
            return (Clock.UtcNow - _lashShowTime).TotalSeconds;
        }
    }

    public static double secondsAfterInit
    {
        get
        {
            InitCheck();
            return (Clock.UtcNow - _initTime).TotalSeconds;
        }
    }

    /// <summary>
    /// The first launch of the install; stored on first read. Written as a round-trip UTC text so a
    /// change of the system's culture between launches cannot make it unreadable or read as another day.
    /// </summary>
    public static DateTime firstLauncDate
    {
        get
        {
            if (PlayerPrefs.HasKey(FIRST_LAUNCH_DATE_KEY)) return Parse(PlayerPrefs.GetString(FIRST_LAUNCH_DATE_KEY, ""));
            InitCheck();
            firstLauncDate = _initTime;
            return _initTime;
        }
        set => PlayerPrefs.SetString(FIRST_LAUNCH_DATE_KEY, value.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
    }

    public static double secondsAfterFirstLaunch => (Clock.UtcNow - firstLauncDate).TotalSeconds;

    /// <summary>Forgets the clocks; the next read starts them as a new launch would.</summary>
    internal static void ResetForTests() => isInitied = false;

    private static void InitCheck()
    {
        if (isInitied) return;
        isInitied = true;
        // The real time since start: frozen game time (an ad break stops it) must not move the start.
        _initTime = Clock.UtcNow - TimeSpan.FromSeconds(Time.realtimeSinceStartup);
        _lashShowTime = _initTime;
    }

    /// <summary>The stored text as UTC; a text that does not parse reads as now.</summary>
    private static DateTime Parse(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value)
            ? value
            : Clock.UtcNow;
}
