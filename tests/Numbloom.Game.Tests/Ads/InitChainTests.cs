/*
 * Follows the start-up request for ads through its chain: the VPN link, the consent link and the
 * link that picks a configuration by installed partner apps, ending at the ad manager. The tests
 * step a headless game frame by frame or by seconds, and read the manager's flags and the log
 * lines of each link. A link that cannot go on yet holds the request back, so the tests vary when
 * the VPN test passes and when consent is answered.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Ads;

/// <summary>The ad initialisation chain: the VPN link, the consent link and the app-dependent link in front of the manager.</summary>
public sealed class InitChainTests
{
    /// <summary>
    /// Log prefixes, one per link. The tests compare whole messages, so a change to a link's log
    /// text has to be made here or in the tests too.
    /// </summary>
    private const string Vpn = "###AdInit " + nameof(AdNetworksManagerVpnInitializer) + " : ";
    private const string Gdpr = "###AdInit " + nameof(AdNetworksGDPRInitializer) + " : ";
    private const string App = "###AdInit " + nameof(AdnetworksAppdependentInitializer) + " : ";

    private static AdNetworksManager Manager => AdNetworksManager.instance!;

    /// <summary>
    /// Gives the position of the first exact match, which lets tests compare the order in which
    /// things were logged.
    /// </summary>
    private static int IndexOf(ConsentGame game, string line)
    {
        var lines = game.Logs.Lines;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Message == line) return i;
        Assert.Fail("Never logged: " + line);
        // Not reached, because Assert.Fail throws; the compiler still needs a return value.
        return -1;
    }

    [Fact]
    public void With_consent_known_first_the_vpn_pass_reaches_the_manager_in_its_frame_and_the_sdk_starts_three_frames_later()
    {
        // Consent is answered from the start and the VPN test is held open, so the VPN link is the
        // one the chain waits for.
        using var game = new ConsentGame(ConsentScript.Answer("true", "false"), AdsGame.AdSettings(),
            beforeBoot: () => VpnCheckerController.StartPassed = false);
        // -1 means not seen yet; each variable keeps the first frame in which its condition held,
        // and the loop ends once the SDK starts or after 200 frames.
        int passedAt = -1, requestedAt = -1, sdkAt = -1;
        for (var frame = 0; frame < 200 && sdkAt < 0; frame++)
        {
            game.Headless.Step();
            if (passedAt < 0 && VpnCheckerController.Instance.isTestPassed) passedAt = frame;
            if (requestedAt < 0 && Manager.isInitAllowed) requestedAt = frame;
            if (sdkAt < 0 && Manager.isWaitInit) sdkAt = frame;
            if (passedAt < 0)
            {
                // Checked after each frame before the pass, so a request that slips through early
                // fails in the frame where it happens.
                Assert.False(Manager.isInitAllowed, "the manager is asked before the VPN test passed");
                Assert.False(Manager.IsAdsAllowed(), "ads are allowed before the VPN test passed");
            }
        }

        Assert.True(ConsentGame.Consent._isConsentAdsSet);
        // Greater than zero, so at least one frame ran before the pass and the two checks in the
        // loop were really made.
        Assert.True(passedAt > 0);
        Assert.Equal(passedAt, requestedAt);
        // If the manager is asked in frame 40, for example, the SDK must start in frame 43.
        Assert.Equal(requestedAt + 3, sdkAt);
        Assert.True(Manager.IsAdsAllowed());
        // Each link passes the request on once, in chain order.
        var order = new[]
        {
            IndexOf(game, Vpn + "Test Passed - INIT NEXT"),
            IndexOf(game, Vpn + "Initalize... 2"),
            IndexOf(game, Gdpr + "Initalize... 2"),
            IndexOf(game, App + "###AdnetwInitializer: Init with default settings"),
            IndexOf(game, "### [ADS]: INIT   " + AdsGame.BannerId + "  True"),
            IndexOf(game, "### [ADS]: INIT 1"),
        };
        // The positions must already be in ascending order, which means the lines were logged in
        // the order listed.
        Assert.Equal(order.Order(), order);
        Assert.Equal(1, game.Count(Gdpr + "Initalize... 2"));
    }

    [Fact]
    public void A_late_consent_replays_the_stored_request_with_its_own_answer()
    {
        using var game = new ConsentGame(ConsentScript.Never, AdsGame.AdSettings());
        game.Headless.StepSeconds(3f);
        Assert.True(VpnCheckerController.Instance.isTestPassed);
        Assert.False(Manager.isInitAllowed);
        // The VPN test has passed and the request has reached the consent link, which stores it
        // because no answer has come.
        Assert.Equal(1, game.Count(Gdpr + "###Force get gdpr"));
        Assert.Equal(1, game.Count(Gdpr + "cond: False initedAlre: False"));

        // The VPN link asked with consent; the player's refusal is what reaches the manager.
        game.Answer("false", "true");
        // One frame is enough for the stored request to go on to the manager.
        game.Headless.Step();
        Assert.True(Manager.isInitAllowed);
        Assert.Equal(1, game.Count(Gdpr + "OnGdprConsent False"));
        Assert.Equal(1, game.Count("### [ADS]: INIT   " + AdsGame.BannerId + "  False"));
        // The VPN link's own value must not reach the manager as well, neither before nor after
        // the refusal.
        Assert.Equal(0, game.CountStarting("### [ADS]: INIT   " + AdsGame.BannerId + "  True"));
    }

    /// <summary>
    /// Gives each partner choice its own banner identifier, "banner-" plus its name, so the unit in
    /// force shows which configuration was picked. The argument is the comma-separated list of apps
    /// treated as installed.
    /// </summary>
    private static string PartnerSettings(string installed) => AdsGame.AdSettings(extra:
        $",\"partnerApps\":\"{installed}\",\"partner\":{{"
        + "\"pellora\":{\"banner\":{\"identifier\":\"banner-pellora\"}},"
        + "\"orvane\":{\"banner\":{\"identifier\":\"banner-orvane\"}},"
        + "\"both\":{\"banner\":{\"identifier\":\"banner-both\"}}}");

    /// <summary>
    /// An empty list or an unknown app keeps the default, one partner app picks its own
    /// configuration, and the two together pick "both", even with a space after the comma.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("com.other.app", null)]
    [InlineData("com.pellora.cashcrate", "pellora")]
    [InlineData("com.orvane.app", "orvane")]
    [InlineData("com.orvane.app, com.pellora.cashcrate", "both")]
    public void The_installed_partner_apps_pick_the_configuration_and_five_seconds_later_the_check_finds_it_in_force(string installed, string? picked)
    {
        using var game = new AdsGame(settings: PartnerSettings(installed));
        game.Run(0.5f);
        Assert.Equal(picked is null ? AdsGame.BannerId : "banner-" + picked, Manager.adUnitsCurrent!.bannerUnits.defaultUnit.identifier);
        var choice = picked is null ? "Init with default settings" : "Init with AdsSettings_" + picked;
        Assert.Single(game.Logs.Lines, l => l.Message == App + "###AdnetwInitializer: " + choice);
        if (picked is null) Assert.Same(Manager.SettingsDefault, Manager.adUnitsCurrent);

        // 4.9 seconds have now run and the check must still be silent; the next 0.2 seconds take
        // it past five.
        game.Run(4.4f);
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message == App + "check OK");
        game.Run(0.2f);
        Assert.Single(game.Logs.Lines, l => l.Message == App + "check OK");
        Assert.DoesNotContain(game.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Another_configuration_put_in_force_meanwhile_is_reported_twenty_times_and_left_alone()
    {
        using var game = new AdsGame();
        game.Run(0.5f);
        // Read afresh, so this is a different object from the one the chain put in force, and it
        // replaces that one before the five-second check.
        var other = AdsSceneSettings.Read(Application.Settings);
        Manager.Initialize(other, true);
        game.Run(5f);

        Assert.Equal(20, game.Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message == App + "ADNETWORKS INITED WITH WRONG SETTINGS"));
        // The check only reports the mismatch; it does not put its own choice back.
        Assert.Same(other, Manager.adUnitsCurrent);
    }
}
