/*
 * Presses each video button listed in a table and checks its grant under three outcomes: watched
 * to the end, closed early and no video loaded. A table entry arranges the screen, presses the
 * button and judges the result against a Snapshot read just before the press. Two further tests
 * cover the ads switch in the settings and the blocking of input while a video is up. To cover a
 * new video button, add an entry to the table; the three theories pick it up by name.
 */
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Screens;

namespace Numbloom.Game.Tests.Ads;

/// <summary>Every video button of the game over the real ad layer and the simulated SDK: watched, closed early, and with no video loaded.</summary>
public class EndToEndRewardedTests
{
    /// <summary>A video button: how to reach it, where it is, and whether its grant has happened (read against the state before the press).</summary>
    private sealed record VideoButton(string Name, Action<AdsGame> Arrange, Action<AdsGame> Press, Func<Snapshot, bool> Granted, string ExtraSave = "");

    /// <summary>What a video button may change.</summary>
    private sealed record Snapshot(int Diamonds, int Revives, int Fills, int Cards, int RunDiamonds);

    /// <summary>
    /// Reads the saved diamond balance and the live run values together. Snapshot is a record, so
    /// two reads compare by value.
    /// </summary>
    private static Snapshot Read() => new(ScreensGame.Save.GetIntData(SaveKeys.PlayerToken), ScreensGame.Game.ReviveCount, ScreensGame.Game.FillCount,
        ScreensGame.Game.cardCtrls.Count, ScreensGame.Game.rewardDiamond);

    /// <summary>
    /// Asks for the exact balance, so a grant paid twice fails too, and for the reward page on
    /// screen.
    /// </summary>
    private static bool TokenGranted(Snapshot b) =>
        ScreensGame.Save.GetIntData(SaveKeys.PlayerToken) == b.Diamonds + AdsControl.GemsForRewarded && ScreensGame.Shown<UIGameReward>();

    /// <summary>Ends the run the way an empty hand does, with revives left and diamonds collected.</summary>
    private static void Fail(AdsGame g, int revivesLeft, int rewardDiamond, float wait)
    {
        // The run's values are set before OpenRevive, since the page that follows depends on them:
        // revives left lead to the resurrection page, none left but diamonds collected to the page
        // that offers more gems.
        var game = ScreensGame.Game;
        game.curScore = 300;
        game.rewardDiamond = rewardDiamond;
        game.ReviveCount = revivesLeft;
        ScreensGame.Page<UIGameRun>().OpenRevive();
        g.Run(wait);
    }

    // A run to continue with two cards in hand, on a board where nothing merges.
    private const string RunWithTwoCards = ",\"HaveGame\":1,\"PlayerFill\":1,\"PlayerRevive\":2,\"GameScore\":10,\"GameMaxNumber\":8,"
        + "\"MergeNumberList\":[[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1]],\"CardNumberList\":[1,-1]";

    /// <summary>
    /// The Arrange steps differ because some buttons are reached only through another page or a
    /// failed run; the waits let those pages come up before the press.
    /// </summary>
    private static readonly VideoButton[] All =
    [
        new VideoButton("home free diamonds", _ => { }, g => g.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond"), TokenGranted),
        new VideoButton("play page free diamonds", g => g.StartRun(), g => g.Click<UIGameRun>("Anchors_UpRight/Button_FreeDiamond"), TokenGranted),
        new VideoButton("shop watch", g =>
        {
            g.Click<UIGameStart>("Anchors_UpLeft/Button_Shop");
            g.Run(0.5f);
        }, g => g.Click<UIGameShop>("Static_Image_Bg/Item_FreeDiamond/Button_WatchAds"), TokenGranted),
        new VideoButton("video revive", g =>
        {
            g.StartRun();
            // Two revives are left, so a watched video must bring the count to one, close the page
            // and deal a full hand.
            Fail(g, revivesLeft: 2, rewardDiamond: 0, wait: 2.2f);
        }, g => g.Click<UIGameResurrection>("Static_Image_Bg/Button_WatchAds"),
            b => ScreensGame.Game.ReviveCount == b.Revives - 1 && !ScreensGame.Shown<UIGameResurrection>() && ScreensGame.Game.cardCtrls.Count == GameStaticData.CardCount),
        new VideoButton("double it", g =>
        {
            g.StartRun();
            // With no revives and three diamonds from the run, a watched video must raise the
            // saved balance by exactly three and leave the game over.
            Fail(g, revivesLeft: 0, rewardDiamond: 3, wait: 1f);
        }, g => g.Click<UIGameMoreGems>("Static_Image_Bg/Button_WatchAds"),
            b => ScreensGame.Save.GetIntData(SaveKeys.PlayerToken) == b.Diamonds + b.RunDiamonds && ScreensGame.Shown<UIGameReward>()
                && ScreensGame.State == GameStateEnum.Over),
        new VideoButton("fill-up", g => g.StartRun(), g => g.Click<UIGameRun>("Anchors_Right/Button_FillUp"),
            b => ScreensGame.Game.cardCtrls.Count == GameStaticData.CardCount && ScreensGame.Game.FillCount == b.Fills - 1, RunWithTwoCards),
    ];

    /// <summary>
    /// Only names are passed to the theories, as the entries hold delegates; Button finds the entry
    /// again and throws if a name is missing or doubled.
    /// </summary>
    public static TheoryData<string> Buttons => new(All.Select(b => b.Name));

    private static VideoButton Button(string name) => All.Single(b => b.Name == name);

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_video_watched_to_the_end_grants_what_its_button_offers(string name)
    {
        var button = Button(name);
        using var g = new AdsGame(extraSave: button.ExtraSave);
        button.Arrange(g);
        g.WaitForVideo();
        // Read after Arrange and the wait, so that changes made while reaching the button do not
        // count as the grant.
        var before = Read();

        button.Press(g);
        g.EndVideo(watched: true);

        Assert.True(button.Granted(before), button.Name + ": nothing was granted.");
        // The ad stops game time, so a scale of 1 shows that play was released again.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_video_closed_early_grants_nothing(string name)
    {
        var button = Button(name);
        using var g = new AdsGame(extraSave: button.ExtraSave);
        button.Arrange(g);
        g.WaitForVideo();
        var before = Read();

        button.Press(g);
        g.EndVideo(watched: false);

        Assert.False(button.Granted(before), button.Name + ": granted for a video closed early.");
        // Granted is false even when only part of a grant went through; comparing the whole
        // snapshot also catches a partial change.
        Assert.Equal(before, Read());
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void With_no_video_loaded_the_button_says_ads_are_not_ready_and_grants_nothing(string name)
    {
        var button = Button(name);
        // Without fills no video gets loaded, and the second of running below gives a load the
        // chance to turn up if this were not so.
        using var g = new AdsGame(extraSave: button.ExtraSave, fillAll: false);
        button.Arrange(g);
        g.Run(1f);
        var before = Read();

        button.Press(g);
        g.Run(0.5f);

        Assert.Null(AdsGame.Ad);
        Assert.False(button.Granted(before));
        // The button must answer with a notice; doing nothing at all would also pass the two
        // checks above.
        Assert.True(AdNetworksManager.MESSAGE_ADS_NOT_READY == NativePopupView.Front?.Message, button.Name + ": no ads-not-ready notice.");
    }

    [Fact]
    public void The_settings_ads_switch_is_stored_takes_the_banner_away_with_its_room_and_stops_the_videos_until_switched_back()
    {
        using var g = new AdsGame();
        g.WaitForVideo();
        g.RunUntil(() => AdsGame.Sdk.IsBannerDrawn, 3f, "the banner");
        g.Click<UIGameStart>("Anchors_Down/Button_Settings");
        g.Run(0.5f);

        g.Click<UIGameSetting>("Button_AdsOpen");
        g.Run(0.5f);
        // The default of -1 tells a stored 0 from a switch that was never saved.
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.Prefs.AdsOn, -1));
        Assert.False(AdsGame.Sdk.IsBannerDrawn);
        // The pages are scaled down to make room for the banner, so full scale means that the room
        // was given back.
        Assert.Equal(Vector3.One, UIManager.Instance.normalRoot.localScale);
        Assert.False(AdsControl.Instance.GetRewardAvailable());
        g.Click<UIGameSetting>("BG/Button_Black");
        g.Run(0.5f);
        var before = ScreensGame.Save.GetIntData(SaveKeys.PlayerToken);
        g.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond");
        // Long enough for a video to appear or a reward to be paid if the switch were ignored.
        g.Run(4f);
        Assert.Null(AdsGame.Ad);
        Assert.Equal(before, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken));
        Assert.True(g.Logs.Contains(AdNetworksManager.MESSAGE_ADS_NOT_READY));
        Assert.Equal(AdNetworksManager.MESSAGE_ADS_NOT_READY, NativePopupView.Front?.Message);
        g.Host.KeyPress(KeyCode.Escape);
        g.Run(0.5f);

        g.Click<UIGameStart>("Anchors_Down/Button_Settings");
        g.Run(0.5f);
        g.Click<UIGameSetting>("Button_AdsClose");
        // Both have to return: the banner is drawn again and a rewarded video has to load anew.
        g.RunUntil(() => AdsGame.Sdk.IsBannerDrawn && AdsControl.Instance.GetRewardAvailable(), 8f, "the banner and a video back");
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Prefs.AdsOn, -1));
        Assert.True(UIManager.Instance.normalRoot.localScale.Y < 1f);
    }

    [Fact]
    public void While_a_video_is_up_the_pages_take_neither_pointer_nor_keys()
    {
        using var g = new AdsGame();
        g.WaitForVideo();
        g.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond");
        g.RunUntil(() => AdsGame.Ad is not null, 3f, "the video");

        // Both the click and the Return key are aimed at the page under the ad. Had either got
        // through, the state would have left Start.
        g.Click<UIGameStart>("Anchors_Down/Button_Start");
        g.Host.KeyPress(KeyCode.Return);
        g.Run(1f);

        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
        Assert.NotNull(AdsGame.Ad);
    }
}
