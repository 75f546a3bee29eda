/*
 * Checks how won diamonds reach the balance: the reward page sends diamonds flying and raises the
 * balance only at a set moment. One test shows the page directly with an amount, the other earns a
 * diamond through the home page's video, where the save runs ahead of the balance in memory.
 */
namespace Numbloom.Game.Tests.Screens;

public class RewardPageTests
{
    /// <summary>
    /// Only active direct children count, so a diamond switched off after landing is no longer
    /// flying.
    /// </summary>
    private static int Flying(BaseUIPage page) =>
        Enumerable.Range(0, page.transform!.childCount).Count(i => page.transform.GetChild(i) is { name: "Diamond", gameObject.activeSelf: true });

    [Theory]
    // One diamond: added as it lands, after its entrance and its flight.
    [InlineData(1, 1, DiamondTemplate.AppearSeconds + UIGameReward.DiamondMoveTime)]
    // Any other amount: four diamonds, the amount added after a second.
    [InlineData(7, 4, UIGameReward.CreditTime)]
    public void Reward_diamonds_fly_to_the_counter_and_the_balance_rises_on_time(int amount, int flights, float creditAt)
    {
        using var s = new ScreensGame(diamonds: 40);
        s.Host.StepSeconds(0.5f);

        UIManager.Instance.ShowPage<UIGameReward>(amount);
        s.Host.Step();
        var page = ScreensGame.Page<UIGameReward>();
        Assert.Equal(flights, Flying(page));

        // One frame has already passed, so this reading falls about 0.03 s before the credit is
        // due and the next about 0.07 s after it.
        s.Host.StepSeconds(creditAt - 0.05f);
        Assert.Equal(40, GameData.GameToken);
        s.Host.StepSeconds(0.1f);
        Assert.Equal((40 + amount, 40 + amount), (GameData.GameToken, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken)));

        s.Host.StepSeconds(1.5f);
        Assert.False(page.gameobject!.activeSelf);
        Assert.Equal(0, Flying(page));
        var counter = ScreensGame.Page<UIGameStart>().tokenText!;
        Assert.Equal((40 + amount).ToString(), counter.text);
    }

    [Fact]
    public void A_watched_free_diamond_video_on_the_home_page_is_stored_at_once_and_counted_in_as_it_lands()
    {
        using var s = new ScreensGame(diamonds: 40);
        s.Ads.VideoReady = true;
        s.Host.StepSeconds(0.5f);

        s.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond");
        s.Ads.EndVideo(watched: true);
        s.Host.Step();

        // The save already holds 41 while the balance in memory stays at 40 until the diamond
        // lands.
        Assert.Equal((41, 40), (ScreensGame.Save.GetIntData(SaveKeys.PlayerToken), GameData.GameToken));
        Assert.True(ScreensGame.Shown<UIGameReward>());
        s.Host.StepSeconds(2f);
        Assert.Equal((41, 41), (ScreensGame.Save.GetIntData(SaveKeys.PlayerToken), GameData.GameToken));
        Assert.Equal("41", ScreensGame.Page<UIGameStart>().tokenText!.text);
    }
}
