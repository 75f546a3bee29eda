using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Asks for an interstitial when the app comes back from the background. It asks the ad manager itself,
/// not <see cref="AdNetworksManager.Current"/>, so the daily caps do not apply; the unit's intervals do.
/// </summary>
public sealed class AdsOnResumeController : SingletonMono<AdsOnResumeController>
{
    public const string KEY = "app_resume_interstitial";

    public bool isAdsEnabled = true;
    public string _interName = "";

    private Coroutine? _waiting;
    private bool _isEnabledOnce;

    /// <summary>Remote configuration may turn the resume interstitial off.</summary>
    public static bool IsAdsOnResumeAllowed => FirebaseRemoteConfigController.GetValue(KEY, true);

    protected override void OnEnable()
    {
        if (_isEnabledOnce) return;
        _isEnabledOnce = true;
        FirebaseRemoteConfigController.Instance.AddDefault(KEY, isAdsEnabled ? "True" : "False");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !IsAdsOnResumeAllowed || _waiting is not null) return;
        _waiting = StartCoroutine(Waiting());
    }

    // Two frames, so that resumes reported in a burst ask once.
    private IEnumerator Waiting()
    {
        yield return null;
        yield return null;
        AdNetworksManager.instance?.ShowInterstitial(_interName);
        _waiting = null;
    }
}
