using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

public sealed partial class GDPRConsent
{
    public const float RequestDelaySeconds = 0.1f;
    public const float ReGetSeconds = 5f;
    public const float InternetCheckSeconds = 5f;

    // The waits hold nothing but their length, so one of each serves every routine.
    private static readonly WaitForSecondsRealtime RequestDelay = new(RequestDelaySeconds);
    private static readonly WaitForSecondsRealtime ReGetDelay = new(ReGetSeconds);
    private static readonly WaitForSeconds InternetCheckDelay = new(InternetCheckSeconds);

    private bool _isWaitingInternet;

    /// <summary>Asks the plug-in 0.1 s of real time from now; the ad consent link calls it to force a request.</summary>
    public void GetConsent() => StartCoroutine(DelayedGet());

    private IEnumerator DelayedGet()
    {
        yield return RequestDelay;
        _GetConsent();
    }

    private void _GetConsent()
    {
        if (isInternetConnectionAvailable)
        {
            Write("GDPRConsent: Get consent!");
            GetConsent(publisherID, gameObject.name);
            return;
        }
        Write("GDPRConsent: No internet connection!");
        // Requests keep coming every 5 s while offline; one wait serves them all.
        if (_isWaitingInternet) return;
        WaitInternetConnection(() =>
        {
            if (!_isConsentAdsSet) GetConsent(publisherID, gameObject.name);
        });
    }

    /// <summary>Every 5 s of real time, while focused, asks again until the advertising verdict is in.</summary>
    private IEnumerator ReGet()
    {
        while (true)
        {
            yield return ReGetDelay;
            if (_isConsentAdsSet) yield break;
            if (isFocus) GetConsent();
        }
    }

    /// <summary>Runs <paramref name="a"/> once the network is reachable, looking every 5 s of game time.</summary>
    public void WaitInternetConnection(Action a) => StartCoroutine(WaitingInternet(a));

    private IEnumerator WaitingInternet(Action a)
    {
        _isWaitingInternet = true;
        Write(Prefix + "Start waiting for internet connection");
        while (!isInternetConnectionAvailable)
        {
            Write(Prefix + "Check internet connection...");
            yield return InternetCheckDelay;
        }
        Write(Prefix + "Internet connection wait - OK!");
        _isWaitingInternet = false;
        a();
    }

    /// <summary>The gate to the plug-in: one request per period of focus.</summary>
    public static void GetConsent(string publisherId, string gameObjectName)
    {
        if (!isAllowGet) return;
        isAllowGet = false;
        Log.Info("###GDPRConsent [static]: called for publisherId:" + publisherId);
        DefaultPlugin ??= ConsentPluginFacade.Create();
        DefaultPlugin?.getConsent(publisherId, gameObjectName);
    }
}
