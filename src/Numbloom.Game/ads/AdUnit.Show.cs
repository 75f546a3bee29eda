using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

public abstract partial class AdUnit
{
    /// <summary>Shows the ad now if it is loaded; otherwise loads it and, when forced and online, waits for it.</summary>
    public virtual void Show() => Show(false);

    public virtual void Show(bool isForced) => ShowNow(isForced);

    /// <summary>The show request itself, shared by every kind; a waiting forced show comes back here unforced.</summary>
    private void ShowNow(bool isForced)
    {
        if (isWaitForShowing)
        {
            Log("Show skip, cuz unit already waiting for showing!");
            return;
        }
        if (AdNetworksManager.IsLogging) Log("Show " + loadStatus + "  " + Time.time);
        // A unit that is not live (never initialised, or disposed with its configuration) shows nothing.
        if (!_isInitialized || caller is null)
        {
            _AdsNotShowedHandler();
            return;
        }
        _isNeedToShow = true;
        _timeShowWait = Time.time;
        if (loadStatus == LoadStatus.none)
        {
            Log("Trying to show but not loaded and non loading - Load.");
            Load();
        }
        else if (loadStatus == LoadStatus.loaded)
        {
            Log("Status OK - Showing");
            loadStatus = LoadStatus.showing;
            _ShowAds();
            return;
        }
        if (isForced && caller.helper.isInternetConnectionAvailable)
        {
            Log("Forced showing!");
            var stamp = _timeShowWait;
            caller.StartCoroutine(WaitInitAndLoad(() =>
            {
                if (_timeShowWait == stamp)
                {
                    if (AdNetworksManager.IsLogging) Log("SHOW  " + stamp + " == " + _timeShowWait);
                    // Unforced and past the kind's own checks: the request already passed them, and its
                    // callbacks are still the ones stored for it.
                    ShowNow(false);
                }
                else
                {
                    if (AdNetworksManager.IsLogging) Log("Not show! : " + stamp + " == " + _timeShowWait);
                }
            }));
            return;
        }
        _AdsNotShowedHandler();
    }

    /// <summary>Waits, at most 90 seconds in all, for the unit to be initialised and loaded, then runs <paramref name="action"/>.</summary>
    private IEnumerator WaitInitAndLoad(Action action)
    {
        if (!isIdentifierValid)
        {
            Log("No identifier. Skip.");
            yield break;
        }
        Log("Wait initAndLoad");
        isWaitForShowing = true;
        var timer = 0f;
        while (!_isInitialized && timer < _TIME_TO_WAIT)
        {
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        while (loadStatus != LoadStatus.loaded && timer < _TIME_TO_WAIT)
        {
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        if (timer <= _TIME_TO_WAIT)
        {
            Log("Wait OK!");
            if (!_isNeedToShow)
            {
                Log("Show dismissed!");
            }
            else if (isWaitForShowing)
            {
                Log("SHOWING after waiting");
                isWaitForShowing = false;
                action();
            }
            else
            {
                Log("Cancelled by NoWaiting!");
            }
        }
        else
        {
            Log("Wait FAIL (" + timer + ")");
        }
        isWaitForShowing = false;
    }
}
