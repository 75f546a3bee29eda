/*
 * Taps the fill-up button on a restored run and plays the advert's part by ending the video as
 * watched or not. The hand, the FillCount in memory and the saved count are then compared, as a
 * watched video has to change them together. The last test takes the revive video instead, to show
 * that it leaves the fill-ups alone.
 */
using Numbloom.Game.Tests.Screens;
using static Numbloom.Game.Tests.Tools.ToolBoards;

namespace Numbloom.Game.Tests.Tools;

/// <summary>The fill-up button: the full-hand tip, the video it asks for and the cards a watched one brings.</summary>
public class FillUpTests
{
    private static readonly string[] Quiet =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . . . .",
    ];

    [Fact]
    public void With_a_full_hand_the_fill_up_shows_the_full_hand_tip_and_asks_for_no_video()
    {
        using var t = Start(Quiet, [1, 1, 1, 1, 1], 0);
        // A video is ready, so the full hand is what keeps it from being shown.
        t.Ads.VideoReady = true;

        t.Tap(Page.fillBtn.transform);
        t.Host.StepSeconds(0.5f);

        var tips = UIManager.Instance.GetPage<UIGameTips>();
        Assert.True(tips?.isActive());
        Assert.Equal(GameStaticData.FillTips, tips!.data);
        Assert.Equal(0, t.Ads.VideosShown);
    }

    [Theory]
    [InlineData(true, 5, 0)]
    [InlineData(false, 2, 1)]
    public void A_watched_fill_up_video_fills_the_hand_to_five_and_saves_one_fill_up_less(bool watched, int cards, int fillsLeft)
    {
        using var t = Start(Quiet, [1, -1], 0);
        t.Ads.VideoReady = true;

        t.Tap(Page.fillBtn.transform);
        // The tap only opens the video; the cards depend on how it ends, so an unwatched one
        // leaves two cards and the fill-up unspent.
        Assert.Equal(1, t.Ads.VideosShown);
        t.Ads.EndVideo(watched);
        t.Host.StepSeconds(0.5f);

        Assert.Equal(cards, Run.cardCtrls.Count);
        // The cards already held keep their places and numbers, the -1 included; new ones come
        // after them.
        Assert.Equal([1, -1], Run.cardCtrls.Take(2).Select(c => c.Number));
        Assert.Equal(fillsLeft, Run.FillCount);
        Assert.Equal(fillsLeft, Save.GetIntData(SaveKeys.PlayerFill));
        Assert.Equal(cards, Save.GetCardNumberInfo().Count);
    }

    [Theory]
    [InlineData("no video ready")]
    [InlineData("fill-ups used up")]
    [InlineData("board busy")]
    public void The_fill_up_asks_for_nothing_without_a_video_after_its_last_use_or_while_the_board_moves(string why)
    {
        using var t = Start(Quiet, [1, 1], 0);
        t.Ads.VideoReady = why != "no video ready";
        // Zero would not do here, because the button still works at 0 and stops only below it.
        if (why == "fill-ups used up") Run.FillCount = -1;
        if (why == "board busy") Run.isDrag = false;

        t.Tap(Page.fillBtn.transform);
        // If a video had been opened after all, ending it as watched would fill the hand and fail
        // the count below.
        t.Ads.EndVideo(watched: true);
        t.Host.StepSeconds(0.5f);

        Assert.Equal(0, t.Ads.VideosShown);
        Assert.Equal(2, Run.cardCtrls.Count);
    }

    [Fact]
    public void The_fill_up_stays_usable_at_no_fill_ups_left_and_stops_below()
    {
        using var t = Start(Quiet, [1, 1], 0);
        t.Ads.VideoReady = true;
        for (var use = 0; use < 3; use++)
        {
            // Playing a card makes room, since a full hand gets the tip instead of a video. The
            // hand goes 2, 1, 5, then 4, 5, then 4, while FillCount goes 1, 0, -1; the third tap
            // is refused, which leaves 4 cards.
            t.Game.Driver.Play(0, 0);
            t.Tap(Page.fillBtn.transform);
            t.Ads.EndVideo(watched: true);
            t.Host.StepSeconds(0.3f);
        }

        Assert.Equal(2, t.Ads.VideosShown);
        Assert.Equal((-1, -1), (Run.FillCount, Save.GetIntData(SaveKeys.PlayerFill)));
        Assert.Equal(4, Run.cardCtrls.Count);
    }

    [Fact]
    public void A_watched_revive_video_revives_without_using_a_fill_up()
    {
        using var s = new ScreensGame();
        s.StartRun();
        s.Ads.VideoReady = true;
        s.FailRun(score: 0, revivesLeft: 2, wait: 2.5f);

        s.Click<UIGameResurrection>("Static_Image_Bg/Button_WatchAds");
        s.Ads.EndVideo(watched: true);
        s.Host.StepSeconds(1f);

        Assert.Equal(1, ScreensGame.Game.ReviveCount);
        Assert.Equal(GameStaticData.CardCount, ScreensGame.Game.cardCtrls.Count);
        // The revive is paid from ReviveCount, 2 down to 1, and both fill-up counts stay at 1.
        Assert.Equal((1, 1), (ScreensGame.Game.FillCount, ScreensGame.Save.GetIntData(SaveKeys.PlayerFill)));
    }
}
