using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The mid-game advertising check: once play has been quiet for more than 1.5 seconds after a card
/// drop (a merge start pushes the quiet time 0.3 seconds ahead), an interstitial is asked for at
/// "mid_game", unless the guided run's overlay is up. One check runs at a time.
/// </summary>
/// <remarks>
/// A check counts as running only in the world that started it, so a new world (a test, a restart of
/// the host) is never left waiting on a check that died with the old one.
/// </remarks>
public partial class CardCtrl
{
    /// <summary>Quiet seconds after which the check asks for an interstitial.</summary>
    public const float AdsQuietTime = 1.5f;

    public const string MidGamePlacement = "mid_game";

    /// <summary>The scene object of the guided run's overlay.</summary>
    public const string TutorObjectName = "UIGameCourse(Clone)";

    /// <summary>Game time of the last card drop, or a little after the last merge start.</summary>
    public static float adsTime;

    public static bool isCheckingAds;

    private static GameObject? _tutor;
    private static World? _checkWorld;

    /// <summary>Starts the check on the persistent host unless one is already running.</summary>
    public static void StartAdsCheck()
    {
        var world = World.Current;
        if (!ReferenceEquals(_checkWorld, world))
        {
            _checkWorld = world;
            isCheckingAds = false;
            _tutor = null;
        }
        if (isCheckingAds) return;
        Coroutines.RunCoroutine(MidGameAdsCheck());
    }

    private static IEnumerator MidGameAdsCheck()
    {
        isCheckingAds = true;
        while (Time.time - adsTime <= AdsQuietTime) yield return null;
        isCheckingAds = false;
        if (!EngineObject.IsAlive(_tutor)) _tutor = GameObject.Find(TutorObjectName);
        if (_tutor is not null && _tutor.activeInHierarchy)
        {
            Log.Info("tutorial!");
            yield break;
        }
        Log.Info("&&& midgame ads");
        AdsControl.ShowInterstitial(MidGamePlacement);
    }
}
