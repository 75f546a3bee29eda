/*
 * Covers the smaller pages over home and play: the rating prompt, the shop, tips, the mask, and
 * sharing with its note. Tests bring a page up, press it by pointer, key or a direct button call,
 * step the host until fades have passed, and then read page visibility, the click count, the
 * clipboard, opened addresses or ad requests. Click counts are compared with a baseline taken just
 * before the press, because opening a page may already have played the sound.
 */
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game.Tests.Screens;

public class OtherScreensTests
{
    private const string StoreAddress = "https://store.example/apps/details?id=com.example.numbloom";

    /// <summary>
    /// The settings hold only the host and the package id. The "details?id=" between them in
    /// StoreAddress has to come from the code that opens the store.
    /// </summary>
    private static Settings Store() => Settings.FromJson("{\"store\":{\"host\":\"https://store.example/apps/\",\"packageId\":\"com.example.numbloom\"}}");

    /// <summary>
    /// Shows T over the home page once home has had half a second to come up, and checks that it is
    /// shown. The caller owns the returned game and must dispose it, hence the "using var" at the
    /// call sites.
    /// </summary>
    private static ScreensGame WithPage<T>(Settings? settings = null) where T : BaseUIPage, new()
    {
        var s = new ScreensGame(settings: settings);
        s.Host.StepSeconds(0.5f);
        UIManager.Instance.ShowPage<T>();
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<T>());
        return s;
    }

    [Theory]
    [InlineData("Static_Image_Bg/Star/Button_Ok", KeyCode.None, true)]
    [InlineData("", KeyCode.Return, true)]
    [InlineData("Static_Image_Bg/Button_Close", KeyCode.None, false)]
    [InlineData("", KeyCode.Escape, false)]
    public void The_rating_prompt_closes_silently_and_OK_then_opens_the_store_page(string button, KeyCode key, bool opensStore)
    {
        using var s = WithPage<UIGameEvaluate>(Store());
        var clicks = s.Plays("ButtonClick");

        // KeyCode.None marks a row that uses the pointer; in the key rows the button path is empty
        // and must not be clicked.
        if (key == KeyCode.None) s.Click<UIGameEvaluate>(button);
        else s.Host.KeyPress(key);
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGameEvaluate>());
        // The whole list is compared, so closing must open nothing and OK must open exactly one
        // address.
        Assert.Equal(opensStore ? [StoreAddress] : [], s.Host.Platform.OpenedUrls);
        Assert.Equal(clicks, s.Plays("ButtonClick"));
    }

    [Fact]
    public void A_second_OK_while_the_prompt_fades_out_opens_the_store_once()
    {
        using var s = WithPage<UIGameEvaluate>(Store());
        // The button is fetched once and pressed directly, with no frame between the two presses.
        // The second press therefore reaches a prompt that has not had time to go away.
        var ok = ScreensGame.Page<UIGameEvaluate>().okBtn!;

        ok.Press();
        ok.Press();
        s.Host.StepSeconds(0.5f);

        Assert.Equal([StoreAddress], s.Host.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_video_offer_asks_for_a_video_without_a_click_and_a_watched_one_brings_the_reward_over_the_shop(bool byKey)
    {
        using var s = new ScreensGame(diamonds: 40);
        // Set before the shop is opened, so a video is available when the offer is pressed.
        s.Ads.VideoReady = true;
        s.Host.StepSeconds(0.5f);
        s.Click<UIGameStart>("Anchors_UpLeft/Button_Shop");
        s.Host.StepSeconds(0.5f);
        var shop = ScreensGame.Page<UIGameShop>();
        // Single fails on an empty list as well as on a second offer, so adding a shop button
        // means changing this test.
        var offer = Assert.Single(shop._btns);
        Assert.Equal((ShopButton.ShopButtonType.GET_COINS_ADS, shop), (offer._type, offer._shop));
        var clicks = s.Plays("ButtonClick");

        if (byKey) s.Host.KeyPress(KeyCode.Return);
        else s.Click<UIGameShop>("Static_Image_Bg/Item_FreeDiamond/Button_WatchAds");
        s.Host.Step();
        // The request is checked while the video is still running; the reward may only come after
        // EndVideo.
        Assert.Equal(1, s.Ads.VideosShown);
        Assert.Equal(clicks, s.Plays("ButtonClick"));

        s.Ads.EndVideo(watched: true);
        s.Host.Step();
        var reward = ScreensGame.Page<UIGameReward>();
        Assert.True(ScreensGame.Shown<UIGameReward>() && ScreensGame.Shown<UIGameShop>());
        // A higher sibling index stands for lying on top, a comparison that means something only
        // while both pages share a parent.
        Assert.True(reward.transform!.GetSiblingIndex() > shop.transform!.GetSiblingIndex(), "The reward should lie over the shop.");
        // The saved balance already has the reward one frame after the video ends, while GameToken
        // is checked only after two more seconds. With 40 diamonds at the start, both must end at
        // 40 + FreeReward.
        Assert.Equal(40 + GameStaticData.FreeReward, ScreensGame.Save.GetIntData(SaveKeys.PlayerToken));
        s.Host.StepSeconds(2f);
        Assert.Equal(40 + GameStaticData.FreeReward, GameData.GameToken);
    }

    [Fact]
    public void Escape_closes_the_shop_with_a_click()
    {
        using var s = WithPage<UIGameShop>();
        var clicks = s.Plays("ButtonClick");

        s.Host.KeyPress(KeyCode.Escape);
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGameShop>());
        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.Equal(clicks + 1, s.Plays("ButtonClick"));
        // Return asks for a video on this page, so this makes sure that Escape does not do the
        // same.
        Assert.Equal(0, s.Ads.VideosShown);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void Either_key_closes_a_tip(KeyCode key)
    {
        using var s = new ScreensGame();
        s.Host.StepSeconds(0.5f);
        // The tip goes up over home, where Return would start a run. That makes the state check at
        // the end meaningful for the Return row.
        UIManager.Instance.ShowPage<UIGameTips>(GameStaticData.FillTips);
        s.Host.StepSeconds(0.5f);

        s.Host.KeyPress(key);
        s.Host.StepSeconds(0.5f);

        Assert.False(ScreensGame.Shown<UIGameTips>());
        // The key closed the tip only: the home page under it did not start a run.
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
    }

    [Fact]
    public void The_mask_takes_the_taps_meant_for_the_play_page()
    {
        using var s = new ScreensGame();
        s.StartRun();
        // The position is measured once, before the mask is up, and used for both clicks. Only the
        // mask differs between them, so the first must do nothing and the second must open the
        // pause.
        var pause = s.Host.CenterOf(ScreensGame.PathOf<UIGameRun>() + "Anchors_Up/Button_Pause");
        UIManager.Instance.ShowPage<UIGameMask>();
        s.Host.StepSeconds(0.5f);

        s.Host.Click(pause);
        s.Host.StepSeconds(0.5f);
        // GetPage gives null here, a stricter result than a page that exists but is hidden.
        Assert.Null(UIManager.Instance.GetPage<UIGamePause>());

        UIManager.Instance.ClosePage<UIGameMask>();
        s.Host.StepSeconds(0.5f);
        s.Host.Click(pause);
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGamePause>());
    }

    [Theory]
    [InlineData(LanguageId.English, "Copied! Paste it to share.")]
    [InlineData(LanguageId.Russian, "Скопировано! Вставь и поделись.")]
    [InlineData(LanguageId.Ukrainian, "Скопійовано! Встав і поділися.")]
    public void Share_on_home_copies_the_invitation_and_shows_a_note_in_the_selected_language_that_goes_away(LanguageId language, string note)
    {
        using var s = new ScreensGame();
        // The language is switched before the press, so the note has to pick its text for the
        // language in force when it is shown.
        LanguageController.ChangeLanguage(language);
        s.Host.StepSeconds(0.5f);
        var clicks = s.Plays("ButtonClick");

        s.Click<UIGameStart>("Anchors_Down/Button_Share");
        // Two frames are enough for the note to appear and far too few for it to go away, so the
        // checks below see it up.
        s.Host.Step(2);

        Assert.Equal("I am playing Numbloom Now,Join us!", s.Host.Platform.Clipboard);
        Assert.Equal(clicks + 1, s.Plays("ButtonClick"));
        var shown = ShareNote.Note();
        Assert.True(shown.gameObject.activeInHierarchy);
        Assert.Equal(note, shown.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        // The note is no page: it neither takes the keys nor joins the page stack.
        Assert.Same(ScreensGame.Page<UIGameStart>(), UIManager.Instance.GetTopPage());

        // Together with the two frames already stepped this goes just past ShowSeconds, so the
        // note must be gone by then.
        s.Host.StepSeconds(ShareNote.ShowSeconds);
        Assert.False(shown.gameObject.activeSelf);
    }

    [Fact]
    public void Share_on_the_result_copies_the_boast_with_the_score_and_the_note_lets_taps_through()
    {
        // A rating prompt already answered, so none lies over the result page.
        using var s = new ScreensGame(best: 99999, extraSave: ",\"FirstStar\":100000");
        s.StartRun();
        // The score set here is the number expected in the copied text, 1234, and not the best
        // score of 99999.
        s.FailRun(score: 1234);
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGameResult>());

        s.Click<UIGameResult>("Static_Image_Bg/Button_Share");
        s.Host.Step();
        Assert.Equal("WOW,I Got 1234 Scores,Come to Play with me!", s.Host.Platform.Clipboard);
        // Confirms that the note is still up before the Home click; without it the click would
        // prove nothing about taps passing through.
        Assert.True(ShareNote.Note().gameObject.activeSelf);

        // Under the note: the page's buttons still answer while it shows.
        s.Click<UIGameResult>("Static_Image_Bg/Button_Home");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
    }
}
