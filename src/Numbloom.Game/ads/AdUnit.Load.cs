namespace Numbloom.Game;

public abstract partial class AdUnit
{
    private const float RetryLoadSeconds = 2f;
    private const float RetryFailedSeconds = 5f;

    /// <summary>Whether a load may start now; says why not in the log.</summary>
    public bool isCanLoad
    {
        get
        {
            var status = loadStatus;
            if (status == LoadStatus.loading)
            {
                Log("Already loading");
                return false;
            }
            if (status == LoadStatus.loaded)
            {
                Log("Already loaded");
                return false;
            }
            if (!IsAdsAllowed)
            {
                Log("Ads not allowed!");
                return false;
            }
            return true;
        }
    }

    /// <summary>Starts loading; the SDK subclass then asks the SDK.</summary>
    protected virtual void Load() => TryEnterLoading();

    /// <summary>Enters loading when a load may start; otherwise tries again in 2 seconds unless a load is already under way.</summary>
    protected bool TryEnterLoading()
    {
        if (!_isInitialized || caller is null) return false;
        if (isCanLoad)
        {
            loadStatus = LoadStatus.loading;
            return true;
        }
        if (_loadStatus is not (LoadStatus.loading or LoadStatus.loaded))
        {
            Log("Retry Load after a 2 seconds...");
            caller.helper.ActionDelayed(Load, RetryLoadSeconds);
        }
        return false;
    }

    protected virtual void OnLoaded()
    {
        // Only a load under way can finish; a late or repeated report (a banner's refresh) changes nothing.
        if (_loadStatus != LoadStatus.loading) return;
        Log("Loaded " + _loadStatus);
        loadStatus = LoadStatus.loaded;
    }

    protected virtual void OnLoadingFailed()
    {
        if (_loadStatus != LoadStatus.loading) return;
        Log("Load failed " + _loadStatus);
        loadStatus = LoadStatus.failed;
        var helper = caller!.helper;
        if (helper.isInternetConnectionAvailable)
        {
            Log("Retry after 5s...");
            helper.ActionDelayed(Load, RetryFailedSeconds);
        }
        else
        {
            Log("NO INTERNET - waiting");
            helper.WaitInternetConnection(Load);
        }
    }

    protected virtual void OnShowFailed()
    {
        if (caller is null) return;
        Log("Show Failed - Retry after 5s...");
        loadStatus = LoadStatus.failed;
        caller.helper.ActionDelayed(Load, RetryFailedSeconds);
    }

    protected virtual void _OnClosed()
    {
        Log("Closed " + _loadStatus);
        loadStatus = LoadStatus.none;
        OnClosed?.Invoke();
        HideAdBreakPopup();
        Load();
    }

    /// <summary>Full-screen units take the ad-break popup down when their ad ends; banners have none.</summary>
    protected virtual void HideAdBreakPopup()
    {
    }
}
