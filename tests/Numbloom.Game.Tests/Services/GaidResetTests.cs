/*
 * Boots the full game, opens the settings page by pointer and answers the reset popup either way.
 * The id handed out by GAIDGetter is then compared with the old one and with the id file, which
 * must always agree.
 */
using Numbloom.Game.Tests.Screens;
using VyrLocalization;

namespace Numbloom.Game.Tests.Services;

/// <summary>The player resets the advertising id from the settings page, by the pointer.</summary>
public sealed class GaidResetTests
{
    private const string CardPath = "UIRoot/OverlayRoot/NativePopup/Card/";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_row_asks_first_and_a_confirmed_reset_gives_the_install_a_new_id_that_services_read_from_then_on(bool confirm)
    {
        using var game = new ScreensGame();
        game.Host.Step();
        var path = AdvertisingIdFile.PathIn(game.Host.DataFolder);
        var old = GAIDGetter.gaid;
        Assert.Equal(old, File.ReadAllText(path).Trim());

        game.Click<UIGameStart>("Anchors_Down/Button_Settings");
        game.Host.StepSeconds(0.5f);
        game.Click<UIGameSetting>("Button_ResetGaid");
        game.Host.Step();
        Assert.Equal(LocalizationController.GetLocalizedString("gaid_reset_title"), NativePopupView.Front?.Title);
        // Button_1 confirms the reset and Button_0 declines it.
        game.Host.ClickOn(CardPath + (confirm ? "Button_1" : "Button_0"));
        game.Host.StepSeconds(0.5f);

        var now = "";
        // An id is already set, so the callback runs during the call and "now" is filled before
        // the next line.
        GAIDGetter.ExecuteOnGaid(id => now = id);
        Assert.Equal(now, File.ReadAllText(path).Trim());
        Assert.Equal(confirm, now != old);
        Assert.True(Guid.TryParseExact(now, "D", out _));
        // No copy of the replaced id stays behind.
        Assert.DoesNotContain(Directory.GetFiles(game.Host.DataFolder), f => f != path && File.ReadAllText(f).Contains(old, StringComparison.Ordinal));
        // Confirming brings up a second popup with the done message. After declining no popup is
        // left, so Front is null.
        Assert.Equal(confirm ? LocalizationController.GetLocalizedString("gaid_reset_done") : null, NativePopupView.Front?.Message);
    }
}
