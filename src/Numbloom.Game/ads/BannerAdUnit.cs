using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A banner strip: shown until hidden, and loaded again only after it failed or was destroyed.</summary>
public abstract class BannerAdUnit : AdUnit
{
    public enum Position
    {
        Top = 0,
        Bottom = 1,
    }

    public Position adPosition = Position.Bottom;
    public bool isShowOnLoad;

    protected BannerAdUnit(string name, string identifier) : base(name, identifier)
    {
    }

    public override void Initialize(bool GDPRConsent, AdNetworksManager caller)
    {
        unitType = AdUnitType.banner;
        base.Initialize(GDPRConsent, caller);
        if (!isShowOnLoad || !isInitialized) return;
        Log("Show banner on load");
        Show(true);
    }

    protected override void _ShowAds()
    {
        Log("### _caller.SetBannerOverlay(true);");
        caller?.SetBannerOverlay(true);
        _OnAdsShowTrigger();
    }

    /// <summary>Takes the banner off the screen; a banner that is not on screen keeps its state.</summary>
    public virtual void Hide()
    {
        Log("Hide    " + Time.time);
        _timeShowWait = Time.time;
        if (loadStatus == LoadStatus.showing) loadStatus = LoadStatus.loaded;
        _isNeedToShow = false;
    }
}
