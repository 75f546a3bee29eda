/*
 * Plays the end of a run from the failed board to the next screen: the diamond offer, the
 * new-record pop-up, the result page and the rating prompt. StartRun and FailRun on ScreensGame
 * bring the game to that point, and the tests then click, press keys or let time pass, and read
 * the pages, the game state and the save. The pages come one after another on timers, so the waits
 * are part of what is checked. The saved best score and "FirstStar" value given at the start
 * decide which of the pages appear.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

public class EndOfRunTests
{
    // "Enable" of the self-closing pop-ups, then their stay, then "Disable".
    private const float PopUpEnable = 0.5f;
    /// <summary>
    /// Added to the enable time and SelfClosingPopUp.DelayTimes, this gives the moment a
    /// self-closing pop-up is gone and the next page may show.
    /// </summary>
    private const float PopUpDisable = 0.3f;

    [Fact]
    public void A_run_with_diamonds_and_a_new_best_shows_the_offer_then_the_record_then_the_result()
    {
        // 1500 beats the saved 800, so the record pop-up is due, and two diamonds make the offer
        // come before it.
        using var s = new ScreensGame(best: 800);
        s.StartRun();
        s.FailRun(score: 1500, rewardDiamond: 2);

        Assert.Equal(GameStateEnum.Over, ScreensGame.State);
        Assert.True(ScreensGame.Shown<UIGameMoreGems>());
        Assert.False(ScreensGame.Shown<UIGameNewRecord>() || ScreensGame.Shown<UIGameResult>());

        s.Close<UIGameMoreGems>();
        s.Host.Step();
        // Closing the offer clears the run's diamonds. Left at 2, they would bring the offer up
        // again when the end of the run is entered once more.
        Assert.Equal(0, ScreensGame.Game.rewardDiamond);
        Assert.True(ScreensGame.Shown<UIGameNewRecord>());
        Assert.False(ScreensGame.Shown<UIGameResult>());
        Assert.Equal("1500", Text<UIGameNewRecord>("Text/Text_Score"));
        // The new best must be in memory and in the save by the time the pop-up shows, not when it
        // closes.
        Assert.Equal((1500, 1500), (GameData.MaxGameScore, ScreensGame.Save.GetIntData(SaveKeys.PlayerScore)));

        // Stops 0.1 seconds before the pop-up starts to leave. The next wait covers that rest, the
        // 0.3 seconds of closing and 0.1 more, so the result page is pinned to the pop-up's end.
        s.Host.StepSeconds(PopUpEnable + SelfClosingPopUp.DelayTimes - 0.1f);
        Assert.True(ScreensGame.Shown<UIGameNewRecord>());
        Assert.False(ScreensGame.Shown<UIGameResult>());

        s.Host.StepSeconds(0.1f + PopUpDisable + 0.1f);
        Assert.False(ScreensGame.Shown<UIGameNewRecord>());
        Assert.True(ScreensGame.Shown<UIGameResult>());
        Assert.Equal("1500", Text<UIGameResult>("Static_Image_Bg/Text_Score"));

        // The second entry into the end of the run found no record to show again.
        s.Host.StepSeconds(5f);
        Assert.False(ScreensGame.Shown<UIGameNewRecord>());
        Assert.True(ScreensGame.Shown<UIGameResult>());
    }

    [Fact]
    public void The_offers_video_pays_the_runs_diamonds_again_and_without_a_video_the_offer_stays()
    {
        using var s = new ScreensGame(diamonds: 40, best: 800);
        s.StartRun();
        s.FailRun(score: 1500, rewardDiamond: 2);

        // Return is the offer's video button.
        s.Host.KeyPress(KeyCode.Return);
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGameMoreGems>());
        // With no video ready nothing is shown or paid, and the two diamonds stay available for
        // another try.
        Assert.Equal((0, 2), (s.Ads.VideosShown, ScreensGame.Game.rewardDiamond));
        Assert.Equal(AdNetworksManager.MESSAGE_ADS_NOT_READY, NativePopupView.Front?.Message);
        // Escape goes to the message in front and closes that. The offer beneath must survive,
        // since the second try below uses it.
        s.Host.KeyPress(KeyCode.Escape);
        s.Host.StepSeconds(0.5f);

        s.Ads.VideoReady = true;
        s.Host.KeyPress(KeyCode.Return);
        s.Ads.EndVideo(watched: true);
        s.Host.Step();
        // The save gets 40 + 2 = 42 at once, while the token count in memory stays at 40 until the
        // reward page has played. Closing the game in between therefore loses nothing.
        Assert.Equal((42, 40, 0), (ScreensGame.Save.GetIntData(SaveKeys.PlayerToken), GameData.GameToken, ScreensGame.Game.rewardDiamond));
        Assert.True(ScreensGame.Shown<UIGameReward>() && ScreensGame.Shown<UIGameNewRecord>());

        s.Host.StepSeconds(2f);
        Assert.Equal(42, GameData.GameToken);
        Assert.False(ScreensGame.Shown<UIGameMoreGems>() || ScreensGame.Shown<UIGameReward>());
        Assert.True(ScreensGame.Shown<UIGameNewRecord>());
    }

    [Fact]
    public void Going_home_from_the_result_shows_the_new_best_score_over_an_empty_board()
    {
        // A saved "FirstStar" of 100000 is far above the score of 1500, so no rating prompt covers
        // the result page and its Home button.
        using var s = new ScreensGame(best: 800, extraSave: ",\"FirstStar\":100000");
        s.StartRun();
        s.FailRun(score: 1500);
        // Nobody closes the record pop-up here, so the wait spans its opening, stay and closing,
        // plus a margin.
        s.Host.StepSeconds(PopUpEnable + SelfClosingPopUp.DelayTimes + PopUpDisable + 0.2f);
        Assert.True(ScreensGame.Shown<UIGameResult>());
        Assert.Equal(ScreensGame.Game.curMaxNumber.ToString(), BlockText<UIGameResult>("Static_Image_Bg/Image_BiggestNumber"));

        s.Click<UIGameResult>("Static_Image_Bg/Button_Home");
        s.Host.StepSeconds(0.5f);

        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.False(ScreensGame.Shown<UIGameResult>() || ScreensGame.Shown<UIGameRun>());
        Assert.Equal("1500", Text<UIGameStart>("Anchors_Up/Score/Text_Score"));
        // Going home must empty the lists of blocks and cards as well as hide the run page, or the
        // next run would start among leftovers.
        Assert.Empty(ScreensGame.Game.mergeItemCtrls);
        Assert.Empty(ScreensGame.Game.cardCtrls);
    }

    [Fact]
    public void Play_again_from_the_result_starts_a_fresh_run()
    {
        // The best of 5000 is not beaten and no diamonds were earned, so the result page comes
        // straight away.
        using var s = new ScreensGame(best: 5000, extraSave: ",\"FirstStar\":100000");
        s.StartRun();
        s.FailRun(score: 1500);
        Assert.True(ScreensGame.Shown<UIGameResult>());

        s.Host.KeyPress(KeyCode.Return);
        s.Host.StepSeconds(1f);

        var game = ScreensGame.Game;
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
        Assert.False(ScreensGame.Shown<UIGameResult>());
        // A fresh run has no score, a biggest number of 5 and both revives back.
        Assert.Equal((0, 5, 2), (game.curScore, game.curMaxNumber, game.ReviveCount));
        Assert.Equal(GameStaticData.MergeColumn * GameStaticData.MergeLine, game.mergeItemCtrls.Sum(c => c.Count));
        Assert.Equal(GameStaticData.CardCount, game.cardCtrls.Count);
    }

    /// <summary>
    /// From a saved 1200, a score of exactly 50000 does not ask. 55000 does and saves the 50000 it
    /// passed, and 150000 saves 100000. Once the saved value is 50000 or more, a score has to
    /// exceed it: after 60000, 55000 stays quiet, while 70000 asks and leaves 60000 in place.
    /// </summary>
    public static TheoryData<string, int, bool, int> Ratings => new()
    {
        // saved "FirstStar" (none: never asked), the run's score, whether the rating page opens, "FirstStar" after
        { "", 1200, true, 200000 },
        { ",\"FirstStar\":1200", 40000, false, 1200 },
        { ",\"FirstStar\":1200", 50000, false, 1200 },
        { ",\"FirstStar\":1200", 55000, true, 50000 },
        { ",\"FirstStar\":1200", 150000, true, 100000 },
        { ",\"FirstStar\":50000", 55000, true, 50000 },
        { ",\"FirstStar\":60000", 55000, false, 60000 },
        { ",\"FirstStar\":60000", 70000, true, 60000 },
        { ",\"FirstStar\":100000", 150000, true, 100000 },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void The_rating_page_opens_on_the_first_result_and_when_a_score_threshold_is_passed(string firstStar, int score, bool asks, int savedAfter)
    {
        // The best is above all the scores in the table, so no record pop-up delays the result
        // page.
        using var s = new ScreensGame(best: 200000, extraSave: firstStar);
        s.StartRun();
        s.FailRun(score);
        s.Host.StepSeconds(0.5f);

        Assert.True(ScreensGame.Shown<UIGameResult>());
        Assert.Equal(asks, ScreensGame.Shown<UIGameEvaluate>());
        Assert.Equal(savedAfter, ScreensGame.Save.GetIntData(SaveKeys.FirstStar));
        // The result page's picture must have been taken whether or not the rating page opened.
        Assert.NotNull(ScreensGame.Page<UIGameResult>().photoRaw!.texture);
    }

    [Fact]
    public void Closing_the_rating_page_gives_the_result_page_back()
    {
        // No "FirstStar" is saved, so this first result brings up the rating prompt.
        using var s = new ScreensGame(best: 5000);
        s.StartRun();
        s.FailRun(score: 1500);
        s.Host.StepSeconds(0.5f);
        Assert.True(ScreensGame.Shown<UIGameEvaluate>());

        // Keys belong to the page in front: Return does not reach the result page under the prompt.
        s.Host.KeyPress(KeyCode.Return);
        Assert.Equal(GameStateEnum.Over, ScreensGame.State);

        s.Close<UIGameEvaluate>();
        s.Host.StepSeconds(0.5f);
        Assert.False(ScreensGame.Shown<UIGameEvaluate>());
        // Escape now works as the result page's way home, which shows that the page takes keys
        // again once the prompt is gone.
        s.Host.KeyPress(KeyCode.Escape);
        s.Host.StepSeconds(0.5f);

        Assert.Equal(GameStateEnum.Start, ScreensGame.State);
        Assert.True(ScreensGame.Shown<UIGameStart>());
    }

    [Fact]
    public void Leaving_the_result_before_its_picture_is_due_asks_for_no_rating_later()
    {
        using var s = new ScreensGame(best: 5000);
        s.StartRun();
        // The short wait leaves the result page while its picture is still pending. The full
        // second after Home then gives a forgotten timer the chance to open the prompt.
        s.FailRun(score: 1500, wait: 0.1f);

        s.Click<UIGameResult>("Static_Image_Bg/Button_Home");
        s.Host.StepSeconds(1f);

        Assert.True(ScreensGame.Shown<UIGameStart>());
        Assert.False(ScreensGame.Shown<UIGameEvaluate>());
        // Zero means the first request has not been used up, so a later result can still ask.
        Assert.Equal(0, ScreensGame.Save.GetIntData(SaveKeys.FirstStar));
    }

    private static string Text<T>(string path) where T : BaseUIPage =>
        ScreensGame.Page<T>().transform!.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// The path names a holder, and the number sits on a block somewhere below it, so the block's
    /// setter is searched for among the children.
    /// </summary>
    private static string BlockText<T>(string path) where T : BaseUIPage =>
        ScreensGame.Page<T>().transform!.Find(path)!.gameObject.GetComponentInChildren<MergeItemSetter>()!._text!.text;
}
