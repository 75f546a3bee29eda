/*
 * Starts the game with a chosen list of network interfaces and checks whether play and ads are
 * allowed. When a VPN interface is present, the server's rule decides: a refusal blocks play with
 * a message, and permission lets the game continue. Without one, play must start even if the
 * server cannot be reached.
 */
using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The VPN check of the booted game against the real services server and its operator's rule.</summary>
public class VpnServerTests
{
    /// <summary>
    /// The tunnel interface "tun0" is what makes the device look connected through a VPN; the test
    /// without a VPN lists the other two names only.
    /// </summary>
    private static readonly string[] WithVpn = ["lo", "eth0", "tun0"];

    [Theory]
    [InlineData("""{ "refuseWhenVpn": true }""", false)]
    [InlineData("""{ "refuseWhenVpn": false }""", true)]
    public void A_vpn_the_server_refuses_blocks_play_with_the_message_and_one_it_allows_lets_play_go_on(string rule, bool plays)
    {
        using var server = ServicesServerFixture.Start(vpnRuleJson: rule);
        using var game = new VpnGame(WithVpn, host: server.Host, network: new HttpWebTransport());
        // The awaited line depends on the expected verdict, so a wrong verdict shows up as a
        // timeout with the log attached.
        WaitFor(game, () => game.Logged(plays ? "VPN allowed. Continue." : "VPN not allowed!") > 0, "the server's verdict");
        // Two more frames let the verdict reach the popup and the ad manager before they are
        // checked.
        game.Headless.Step(2);

        Assert.Equal(plays, VpnGame.Checker.isTestPassed);
        Assert.Equal(!plays, VpnGame.Blocked);
        // When play goes on, the expected message is null, which holds when there is no popup at
        // all.
        Assert.Equal(plays ? null : VpnCheckerController._MSG_TEXT, VpnGame.Popup?.Message);
        Assert.Equal(plays, AdNetworksManager.instance!.isInitAllowed);
        // The rule and the reply are opposites: refuseWhenVpn true gives isValidUser false for
        // this device.
        Assert.Contains(game.Logs.Lines, l => l.Message == "###VpnCheck: = Request responce: {\"isValidUser\":" + (plays ? "true" : "false") + "}");
    }

    [Fact]
    public void With_the_server_down_a_device_without_a_vpn_plays_and_its_ads_start()
    {
        using var game = new VpnGame(["lo", "eth0"], host: ServicesServerFixture.DeadHost(), network: new HttpWebTransport());
        // Waits for the ads as well as the check, since a passed check alone would not show that
        // ads may start.
        WaitFor(game, () => VpnGame.Checker.isTestPassed && AdNetworksManager.instance!.isInitAllowed, "the check and the ads");

        Assert.False(VpnGame.Blocked);
        Assert.Null(VpnGame.Popup);
        Assert.Equal(0, game.Logged("_OnVpnFoundHandler"));
        // An unreachable server must not be logged as an error when the device has no VPN.
        Assert.DoesNotContain(game.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, for up to 10 real seconds: the server answers in its own time.</summary>
    private static void WaitFor(VpnGame game, Func<bool> condition, string what)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(10), "Still waiting for " + what + ":\n"
                + string.Join("\n", game.Logs.Lines.Select(l => l.Message)));
            game.Headless.Step();
            Thread.Sleep(1);
        }
    }
}
