namespace Numbloom.Game;

/// <summary>
/// The chain's first link: waits until the VPN check has passed, and keeps every ad from loading or
/// showing while it has not.
/// </summary>
public sealed class AdNetworksManagerVpnInitializer : AdnetworksInitializerBase<AdNetworksManagerVpnInitializer>
{
    private bool _isSubscribed;
    private bool _isEnabledOnce;

    protected override string _typeTargetManager => nameof(AdNetworksGDPRInitializer);

    protected override void OnEnable()
    {
        if (_isEnabledOnce || !ReferenceEquals(instance, this)) return;
        _isEnabledOnce = true;
        var checker = VpnCheckerController.Instance;
        checker.onTestPassedChanged += OnTestPassedChanged;
        _isSubscribed = true;
        AdNetworksManager.instance?.AddAdsAllowChecker(IsVpnTestPassed);
        if (checker.isTestPassed) OnTestPassedChanged(true);
    }

    private static bool IsVpnTestPassed() => VpnCheckerController.HasInstance && VpnCheckerController.Instance.isTestPassed;

    /// <summary>Only the first pass moves the chain on; later verdicts reach the ads through <see cref="IsVpnTestPassed"/>.</summary>
    private void OnTestPassedChanged(bool passed)
    {
        if (!passed) return;
        Log("Test Passed - INIT NEXT");
        ConditionsMet();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _isSubscribed = false;
        if (VpnCheckerController.HasInstance) VpnCheckerController.Instance.onTestPassedChanged -= OnTestPassedChanged;
    }
}
