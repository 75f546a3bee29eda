/*
 * Boots the whole game against a scripted network and drives the home page's login button as a
 * player would, by clicks, typed text and key presses. A test prepares the network's answers,
 * boots the game with them and waits until the remote values are in, since the button stays hidden
 * before that. It then looks at whether the button can be found on screen, at the static login
 * count and at the progress requests that were sent.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Services;

/// <summary>The home page's login button: when it is offered, the sign-in dialog by pointer and by keys, and what a login leaves.</summary>
public class LoginButtonTests
{
    private const string Button = "UIRoot/NormalRoot/UIGameStart/Anchors_Down/FacebookLogin/Button_Login";
    private const string Dialog = "UIRoot/OverlayRoot/" + FacebookLoginDialog.ObjectName + "/Static_Image_Bg/";

    /// <summary>The game on the test's network, the stats sent whatever the consent.</summary>
    private static ScreensGame Boot(ScriptedWeb web, string? dataFolder = null, bool remoteDefault = false) =>
        new(settings: Settings.FromJson("{\"services\":{\"host\":\"" + ConsentGame.Host + "\"},\"stats\":{\"ignoreConsent\":true},"
            + "\"facebookLogin\":{\"remoteStateDefault\":" + (remoteDefault ? "true" : "false") + "}}"), web: web, dataFolder: dataFolder);

    /// <summary>
    /// Answers each request with status 200: the given remote values for a remote-config address, a
    /// plain success code for anything else, progress reports included. Without an argument the
    /// remote switch is on.
    /// </summary>
    private static ScriptedWeb Network(string remote = "{\"" + KelvoFacebookLoginButton.KEY_REMOTE_STATE + "\":\"true\"}") => new(r =>
        new WebResponse(200, r.Url.Contains("/remote-config?", StringComparison.Ordinal) ? remote : "{\"code\":200}", null));

    private static bool Shown(ScreensGame game) => game.Host.World.TryGetScreenCenter(Button, out _);

    /// <summary>
    /// Registers a callback that runs once the remote values are in, then steps frames until it has
    /// run. The short sleep gives the fetch real time between frames, and the limit of 5000 turns a
    /// load that never ends into a failed test.
    /// </summary>
    private static void WaitForRemote(ScreensGame game)
    {
        var loaded = false;
        FirebaseRemoteConfigController.Instance.ExecuteWhenInited(() => loaded = true);
        Assert.True(game.Host.StepUntil(() =>
        {
            Thread.Sleep(1);
            return loaded;
        }, 5000), "Remote values should load.");
    }

    private static ScreensGame Offered(ScriptedWeb web, string? dataFolder = null)
    {
        var game = Boot(web, dataFolder);
        WaitForRemote(game);
        Assert.True(Shown(game));
        return game;
    }

    private static List<string> Reports(ScriptedWeb web) =>
        [.. web.Sent.Select(r => r.Url).Where(u => u.Contains("/progress?", StringComparison.Ordinal))];

    /// <summary>
    /// A remote value beats the default in the settings: "false" hides the button although the
    /// default is true. With no remote value the default decides, as in the last two rows. One
    /// earlier login hides the button even with the switch on.
    /// </summary>
    [Theory]
    [InlineData("true", false, 0, true)]
    [InlineData("true", false, 1, false)]
    [InlineData("false", true, 0, false)]
    [InlineData(null, true, 0, true)]
    [InlineData(null, false, 0, false)]
    public void The_button_shows_once_remote_values_are_in_when_the_switch_allows_and_no_login_was_made(string? remote, bool remoteDefault, int logins, bool shown)
    {
        var web = Network(remote is null ? "{}" : "{\"" + KelvoFacebookLoginButton.KEY_REMOTE_STATE + "\":\"" + remote + "\"}");
        // Holds back the remote answer until Release, which keeps the game in the state before the
        // values arrive for the half second checked below.
        web.Hold = r => r.Url.Contains("/remote-config?", StringComparison.Ordinal);
        using var game = Boot(web, remoteDefault: remoteDefault);
        // Set after the boot but before the values are released, so this is the count in force
        // when the button decides.
        KelvoFacebookLoginButton.successfullLoginsCount = logins;
        game.Host.StepSeconds(0.5f);
        Assert.False(Shown(game), "Before remote values arrive the button is hidden.");

        web.Release();
        WaitForRemote(game);

        Assert.Equal(shown, Shown(game));
    }

    [Fact]
    public void A_name_signed_in_by_pointer_is_counted_reported_and_hides_the_button_for_good()
    {
        var web = Network();
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-login-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Offered(web, folder))
            {
                game.Host.ClickOn(Button);
                Assert.True(FacebookLoginDialog.IsOpen);
                Assert.True(UIManager.Instance.IsOverlayShown);
                game.Host.ClickOn(Dialog + "Button_SignIn");
                Assert.True(FacebookLoginDialog.IsOpen, "Sign in waits for a name.");

                game.Host.Type("Ann");
                game.Host.ClickOn(Dialog + "Button_SignIn");
                game.Host.Step(3);

                Assert.False(FacebookLoginDialog.IsOpen);
                Assert.Equal(1, KelvoFacebookLoginButton.successfullLoginsCount);
                Assert.False(Shown(game));
                var report = Assert.Single(Reports(web));
                Assert.EndsWith("&type=fb_login&is_new_record=True", report, StringComparison.Ordinal);

                // Back on the home page after a run: still hidden.
                game.StartRun();
                GameStateManager.Instance.EnterNextState(GameStateEnum.Start);
                game.Host.StepSeconds(1f);
                Assert.True(ScreensGame.Shown<UIGameStart>());
                Assert.False(Shown(game));
            }

            // The same folder brings back what the first game saved. This network switches the
            // button on again, so only the earlier login can hide it. Declared inside the try, the
            // game is disposed before the finally block deletes its folder.
            using var relaunched = Boot(Network(), folder);
            WaitForRemote(relaunched);
            Assert.False(Shown(relaunched));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("Esc")]
    public void A_cancelled_login_leaves_the_button_up_and_reports_nothing(string how)
    {
        var web = Network();
        using var game = Offered(web);
        game.Host.ClickOn(Button);
        game.Host.Type("Bob");
        if (how == "pointer") game.Host.ClickOn(Dialog + "Button_Cancel");
        else game.Host.KeyPress(KeyCode.Escape);
        game.Host.Step(3);

        Assert.False(FacebookLoginDialog.IsOpen);
        Assert.True(Shown(game));
        Assert.Equal(0, KelvoFacebookLoginButton.successfullLoginsCount);
        Assert.Empty(Reports(web));
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);

        // The button goes and comes back with the home page.
        game.StartRun();
        // The button's object is inactive during a run, and a search without includeInactive would
        // miss it.
        Assert.False(GameObject.FindObjectOfType<KelvoFacebookLoginButton>(includeInactive: true)!.gameObject.activeSelf);
        GameStateManager.Instance.EnterNextState(GameStateEnum.Start);
        game.Host.StepSeconds(1f);
        Assert.True(Shown(game));
    }

    [Fact]
    public void By_keys_the_dialog_takes_typed_text_and_backspace_and_enter_signs_in_only_with_a_name()
    {
        var web = Network();
        using var game = Offered(web);
        game.Host.ClickOn(Button);
        var dialog = FacebookLoginDialog.Current!;

        // Enter on an empty name neither signs in nor reaches the home page's play button beneath.
        game.Host.KeyPress(KeyCode.Return);
        Assert.True(FacebookLoginDialog.IsOpen);
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);

        // The two leading spaces and the tab are not taken, which leaves "ZoëK". Backspace removes
        // the K, and "Kim " is added with its trailing space.
        game.Host.Type("  Zoë\tK");
        game.Host.KeyPress(KeyCode.Backspace);
        game.Host.Type("Kim ");
        Assert.Equal("ZoëKim ", dialog.Name);
        // Seven characters and forty more would make 47, so the length check shows that the excess
        // is dropped.
        game.Host.Type(new string('x', 40));
        Assert.Equal(FacebookLoginDialog.MaxNameLength, dialog.Name.Length);

        game.Host.KeyPress(KeyCode.Return);
        game.Host.Step(3);

        Assert.False(FacebookLoginDialog.IsOpen);
        Assert.False(Shown(game));
        Assert.Single(Reports(web));
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
    }
}
