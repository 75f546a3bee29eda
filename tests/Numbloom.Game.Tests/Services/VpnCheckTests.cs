/*
 * Runs VpnCheckerController in the real game: which interface names count as a VPN, when the
 * server is asked, and when the blocking layer lifts. Most tests boot a VpnGame with scripted
 * interfaces and a server answer, step past the first check about two seconds after start, then
 * read isTestPassed, the layer, the popup and the requests sent. The interface list is static
 * state, set by VpnGame before boot and swapped by one test while the game runs. Web.Hold leaves a
 * request unanswered, which plays a silent server.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The VPN check: the interface test, the server's verdict, the blocking layer, the messages and their retries.</summary>
public sealed class VpnCheckTests
{
    private static readonly string[] NoVpn = ["lo", "eth0"];
    private static readonly string[] WithVpn = ["lo", "eth0", "tun0"];

    [Theory]
    [InlineData(new[] { "lo", "eth0" }, false)]
    [InlineData(new[] { "tun0" }, true)]
    [InlineData(new[] { "lo", "utun0" }, true)]
    [InlineData(new[] { "tun0.vpn" }, true)]
    [InlineData(new[] { "Tun0" }, false)]
    [InlineData(new[] { "TUN0", "tun1", "tun 0" }, false)]
    [InlineData(new string[0], false)]
    public void A_vpn_is_an_interface_whose_name_holds_tun0_in_lower_case(string[] names, bool vpn)
    {
        // The name only has to contain tun0, with case respected: utun0 and tun0.vpn match, while
        // Tun0 and tun 0 do not. An empty list means no VPN.
        NetworkInterfaces.Scripted = names;
        Assert.Equal(vpn, VpnCheckerController.IsVpnDetected());
    }

    [Fact]
    public void Without_a_vpn_the_layer_lifts_two_seconds_after_start_without_asking_the_server()
    {
        using var game = new VpnGame(NoVpn);
        // 1.8 s and then 2.1 s bracket the two-second mark, so a layer that lifts too early fails
        // as surely as one that lifts too late.
        game.Headless.StepSeconds(1.8f);
        Assert.True(VpnGame.Blocked);
        Assert.False(VpnGame.Checker.isTestPassed);
        Assert.Equal(0, game.Logged(">> CHECK"));

        game.Headless.StepSeconds(0.3f);
        Assert.False(VpnGame.Blocked);
        Assert.True(VpnGame.Checker.isTestPassed);
        Assert.Equal(1, game.Logged("VPN not detected. Continue."));
        Assert.Empty(game.Checks);
    }

    /// <summary>
    /// Several refused rows nearly pass: true as a text, inside an array, under another name, or
    /// with status 500. The verdict therefore needs a good status and a real boolean in a top-level
    /// object.
    /// </summary>
    public static TheoryData<string, WebResponse, bool> Answers => new()
    {
        { "allowed", VpnGame.Allowed, true },
        { "refused", VpnGame.Refused, false },
        { "not JSON", new WebResponse(200, "<html>ok</html>", null), false },
        { "no field", new WebResponse(200, "{\"valid\":true}", null), false },
        { "a text, not a bool", new WebResponse(200, "{\"isValidUser\":\"true\"}", null), false },
        { "an array", new WebResponse(200, "[{\"isValidUser\":true}]", null), false },
        { "an error status", new WebResponse(500, "{\"isValidUser\":true}", "HTTP/1.1 500 Internal Server Error"), false },
        { "unreachable", ScriptedWeb.Unreachable, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void With_a_vpn_only_a_true_isValidUser_lets_play_go_on_and_anything_else_shows_the_vpn_message(string what, WebResponse answer, bool plays)
    {
        using var game = new VpnGame(WithVpn, _ => answer);
        game.Headless.StepSeconds(2.2f);

        var request = Assert.Single(game.Checks);
        // The package id com.example.a&b has to arrive with %26; a bare ampersand would cut it
        // short and start another parameter.
        Assert.Equal(VpnGame.Host + "c/s?package=com.example.a%26b&gaid=" + Uri.EscapeDataString(GAIDGetter.gaid), request.Url);
        Assert.Equal("GET", request.Method);
        Assert.Equal("true", request.Headers["vd"]);
        // The row's label serves as the failure message, since the answer objects are hard to tell
        // apart in a report.
        Assert.True(plays == VpnGame.Checker.isTestPassed, what);
        Assert.Equal(!plays, VpnGame.Blocked);
        if (plays)
        {
            Assert.Null(VpnGame.Popup);
            return;
        }
        var popup = VpnGame.Popup;
        Assert.NotNull(popup);
        Assert.Equal((VpnCheckerController._MSG_HEADER, VpnCheckerController._MSG_TEXT), (popup!.Title, popup.Message));
        Assert.Equal([VpnCheckerController._MSG_BTN], popup.Captions);
        // The message comes up over the layer, and the layer over the game.
        Assert.Same(popup.gameObject, UIManager.Instance.overlayRoot.GetChild(UIManager.Instance.overlayRoot.childCount - 1).gameObject);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("timeout")]
    [InlineData("offline")]
    public void Each_messages_button_asks_again_half_a_second_later_and_nothing_comes_up_meanwhile(string why)
    {
        var silent = why == "timeout";
        using var game = new VpnGame(WithVpn, _ => VpnGame.Refused);
        // Set before the first check is due, so the timeout case has its very first request held.
        game.Web.Hold = _ => silent;
        if (why == "offline") game.Headless.Platform.Reachability = NetworkReachability.NotReachable;
        game.Headless.StepSeconds(2.2f);

        if (silent)
        {
            // A silent server keeps the layer up; it takes the player's clicks and keys from the game.
            Assert.Single(game.Checks);
            game.Headless.KeyPress(KeyCode.Return);
            // The request went out at about 2 s, so it has now waited roughly 9 s without a
            // message; one second more brings up the timeout message. That places the limit
            // between about 9 and 10 s.
            game.Headless.StepSeconds(9f);
            Assert.Null(VpnGame.Popup);
            Assert.Equal(GameStateEnum.Start, GameStateManager.Instance.curGameState!.state);
            game.Headless.StepSeconds(1f);
        }
        // The titles differ too, empty for a timeout and a single space when offline, so comparing
        // the pair tells the three messages apart.
        var (title, message) = why switch
        {
            "refused" => (VpnCheckerController._MSG_HEADER, VpnCheckerController._MSG_TEXT),
            "timeout" => ("", VpnCheckerController.message_timeout),
            _ => (" ", VpnCheckerController._MSG_NO_INTERNET_TEXT),
        };
        Assert.Equal((title, message), (VpnGame.Popup?.Title, VpnGame.Popup?.Message));
        Assert.True(VpnGame.Blocked);
        var asked = game.Checks.Count;
        // Being offline is noticed before anything is sent, so that case starts from 0 requests
        // and the others from 1.
        Assert.Equal(why == "offline" ? 0 : 1, asked);

        // Past the time from which the check also runs every frame while the verdict is out.
        if (Time.time < 6f) game.Headless.StepSeconds(6f - Time.time);
        // The connection comes back and the server answers again before the press, so the retry
        // can send its request in each of the three cases.
        game.Headless.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Web.Hold = _ => false;
        game.Press(0);
        // Nothing is sent at 0.45 s, and exactly one request by 0.55 s. More than one would mean
        // that the per-frame check had joined the button's retry.
        game.Headless.StepSeconds(0.45f);
        Assert.Equal(asked, game.Checks.Count);
        Assert.Null(VpnGame.Popup);

        game.Headless.StepSeconds(0.1f);
        Assert.Equal(asked + 1, game.Checks.Count);
        Assert.Equal(1, game.Logged("Try again click"));
    }

    [Fact]
    public void A_press_on_the_layer_reaches_nothing_under_it_and_starts_the_check_over_with_a_new_request()
    {
        using var game = new VpnGame(WithVpn);
        // The first request stays unanswered, so no message covers the layer and the second
        // request can only come from the click.
        game.Web.Hold = _ => true;
        game.Headless.StepSeconds(2.2f);
        Assert.Single(game.Checks);

        // Aims at the start button lying under the layer. Had the click got through, the game
        // would have left the Start state.
        game.Headless.ClickOn("UIRoot/NormalRoot/UIGameStart/Anchors_Down/Button_Start");
        game.Headless.Step();
        Assert.Equal(2, game.Checks.Count);
        Assert.True(VpnGame.Blocked);
        game.Headless.StepSeconds(1f);
        Assert.Equal(GameStateEnum.Start, GameStateManager.Instance.curGameState!.state);
    }

    [Fact]
    public void Backing_out_of_the_vpn_message_quits_the_app()
    {
        using var game = new VpnGame(WithVpn, _ => VpnGame.Refused);
        game.Headless.StepSeconds(2.2f);
        Assert.False(game.Headless.World.QuitRequested);

        game.Headless.KeyPress(KeyCode.Escape);
        Assert.True(game.Headless.World.QuitRequested);
        Assert.Equal(1, game.Logged("Quit app"));
    }

    [Fact]
    public void While_a_native_popup_is_up_the_checks_wait_and_run_within_a_wait_step_after_it_went()
    {
        using var game = new VpnGame(NoVpn);
        // Shown right after boot, before the first check is due, so that check finds the popup
        // already up.
        MobileNativePopupsController.Instance.ShowMessage("Hello", "Another dialog", "Ok", null, null);
        // Past the first check's time and the per-frame check's five seconds.
        game.Headless.StepSeconds(7f);
        Assert.Equal(0, game.Logged(">> CHECK"));
        Assert.True(VpnGame.Blocked);

        game.Press(0);
        var closed = Time.time;
        // The wait ends at the first logged check, which makes the time since closing the delay
        // being measured.
        Assert.True(game.Headless.StepUntil(() => game.Logged(">> CHECK") > 0, 120));
        // The popup counts as showing for its own pause after it closed, then one wait step at most.
        Assert.InRange(Time.time - closed, MobileNativePopupsController.TIME_DELAY, MobileNativePopupsController.TIME_DELAY + VpnCheckerController.PopupWaitSeconds + 0.05f);
        Assert.True(VpnGame.Checker.isTestPassed);
        // The first check and the per-frame check were both overdue, yet only one may run once the
        // popup is gone.
        Assert.Equal(1, game.Logged(">> CHECK"));
    }

    [Fact]
    public void A_return_to_the_app_checks_again_and_finds_a_vpn_switched_on_meanwhile()
    {
        using var game = new VpnGame(NoVpn, _ => VpnGame.Refused);
        game.Headless.StepSeconds(2.2f);
        Assert.True(VpnGame.Checker.isTestPassed);

        // The interfaces change while the app is out of focus, so only the check on return can
        // notice the VPN. It has to take back a pass that was already given.
        game.Headless.World.NotifyFocus(false);
        game.Headless.Step();
        NetworkInterfaces.Scripted = WithVpn;
        game.Headless.World.NotifyFocus(true);
        game.Headless.Step(3);

        Assert.False(VpnGame.Checker.isTestPassed);
        Assert.True(VpnGame.Blocked);
        // Single also covers the check at start: it saw no VPN and asked the server nothing.
        Assert.Equal("true", Assert.Single(game.Checks).Headers["vd"]);
        Assert.Equal(VpnCheckerController._MSG_TEXT, VpnGame.Popup?.Message);
    }

    [Fact]
    public void A_late_advertising_id_keeps_the_layer_up_and_then_runs_one_check_not_one_per_frame_waited()
    {
        using var game = new VpnGame(NoVpn, beforeBoot: () =>
        {
            // Six failed answers are queued before the scene loads, so the game meets them first
            // and gets its advertising id only after they are used up.
            for (var i = 0; i < 6; i++) GaidGetterPlugin.Scripted.Enqueue(GaidAnswer.Fail("not yet"));
        });
        game.Headless.StepSeconds(9f);
        // No VPN is present, so the missing id alone keeps the layer up at 9 s, long after the
        // usual two.
        Assert.True(VpnGame.Blocked);
        Assert.False(GAIDGetter.isGaidSet);

        Assert.True(game.Headless.StepUntil(() => GAIDGetter.isGaidSet, 1200));
        game.Headless.Step(2);
        Assert.False(VpnGame.Blocked);
        // A count of one shows that the frames spent waiting did not each leave a check behind to
        // run when the id arrived.
        Assert.Equal(1, game.Logged("VPN not detected. Continue."));
        Assert.Equal(1, game.Logged("SET isTestPassed TO True"));
    }
}
