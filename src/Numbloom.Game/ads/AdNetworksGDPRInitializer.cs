namespace Numbloom.Game;

/// <summary>
/// The chain's second link: waits for the player's ad consent and passes it on, whatever consent the
/// request carried; a request before the answer asks the consent dialog at once.
/// </summary>
public sealed class AdNetworksGDPRInitializer : AdnetworksInitializerBase<AdNetworksGDPRInitializer>
{
    private bool _isConsent;
    private bool _isEnabledOnce;
    private GDPRConsent? _consent;

    protected override string _typeTargetManager => nameof(AdnetworksAppdependentInitializer);

    protected override void OnEnable()
    {
        if (_isEnabledOnce || !ReferenceEquals(instance, this)) return;
        _isEnabledOnce = true;
        _consent = GDPRConsent.instance;
        if (_consent is null) return;
        _consent.OnAdsConsent += OnGdprConsent;
        if (_consent._isConsentAdsSet) OnGdprConsent(_consent._isConsentAds);
    }

    private void OnGdprConsent(bool consent)
    {
        Log("OnGdprConsent " + consent);
        _isConsent = consent;
        ConditionsMet();
    }

    public override void Initialize(bool GDPRConsent = true)
    {
        ForceGetConsent();
        base.Initialize(_isConsent);
    }

    public override void Initialize(AdsSettings? settings, bool GDPRConsent = true)
    {
        ForceGetConsent();
        base.Initialize(settings, _isConsent);
    }

    private void ForceGetConsent()
    {
        if (_isConditionsMet) return;
        Log("###Force get gdpr");
        GDPRConsent.instance?.GetConsent();
    }

    protected override void OnDestroy()
    {
        if (_consent is not null && !_consent.IsDestroyed) _consent.OnAdsConsent -= OnGdprConsent;
        _consent = null;
        base.OnDestroy();
    }
}
