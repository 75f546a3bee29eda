/*
 * Puts up the message window over the start page and checks that a tap and two keys sent
 * afterwards change nothing.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Ads;

public class UnhideableWindowTests
{
    [Fact]
    public void The_message_window_covers_the_game_which_then_takes_no_tap_and_no_key()
    {
        using var game = new ScreensGame();

        var window = UIHelper.ShowUnhideableWindow("Turn off your VPN to play");
        game.Click<UIGameStart>("Anchors_Down/Button_Start");
        game.Host.KeyPress(KeyCode.Return);
        game.Host.KeyPress(KeyCode.Escape);
        game.Host.StepSeconds(1f);

        // Still being in Start after a full second shows that neither the button nor Return began
        // a game.
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
        Assert.True(UIManager.Instance.IsOverlayShown);
        Assert.True(window.activeInHierarchy);
        Assert.Equal("Turn off your VPN to play", window.transform.Find("Window/Text")!.gameObject.GetComponent<Text>()!.text);
    }
}
