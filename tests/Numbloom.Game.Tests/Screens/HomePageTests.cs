/*
 * Checks the home page through a full game host: the diamond counter, the first look of the page
 * and the picture under Photo. Each test builds its own ScreensGame with a chosen save, steps
 * frames or seconds so the page can act, then reads texts and textures straight off the live page.
 * Time moves only through those Step calls, so every wait decides what the next assertion sees.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Screens;

public class HomePageTests
{
    private static UIGameStart Home => ScreensGame.Page<UIGameStart>();

    [Theory]
    [InlineData(40, 47)]
    [InlineData(40, 1040)]
    [InlineData(40, 25)]
    public void The_diamond_count_climbs_over_several_frames_and_lands_exactly_on_the_balance(int from, int to)
    {
        using var s = new ScreensGame(diamonds: from);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(from.ToString(), Home.tokenText!.text);

        // The balance is moved first and SetCurToken then gets the old value, which leaves a gap
        // for the counter to cross, such as 40 up to 47 or 40 down to 25.
        GameData.GameToken = to;
        ScreensGame.Game.SetCurToken(from);
        var shown = new List<int>();
        // The cap of 200 frames keeps a counter that never finishes from hanging the test; the
        // isUpdateToken check after the loop then fails instead.
        for (var frame = 0; frame < 200 && ScreensGame.Game.isUpdateToken; frame++)
        {
            s.Host.Step();
            shown.Add(int.Parse(Home.tokenText.text));
        }

        Assert.True(shown.Count > 1, "The count should take more than one frame.");
        Assert.Equal(to, shown[^1]);
        Assert.False(ScreensGame.Game.isUpdateToken);
        var direction = Math.Sign(to - from);
        // Each frame must move strictly towards the target. For 40 to 25 the direction is -1, so a
        // frame that repeats a number (sign 0) or climbs (sign 1) fails.
        for (var i = 1; i < shown.Count; i++) Assert.True(Math.Sign(shown[i] - shown[i - 1]) == direction, $"Frame {i}: {shown[i - 1]} -> {shown[i]}");
        // Extra frames after the landing would show a late overshoot.
        s.Host.Step(5);
        Assert.Equal(to.ToString(), Home.tokenText.text);
    }

    [Fact]
    public void The_home_page_shows_the_records_hides_the_rank_button_and_a_free_diamond_press_without_a_video_only_clicks()
    {
        using var s = new ScreensGame(diamonds: 120, best: 3040);
        s.Host.StepSeconds(0.5f);

        Assert.Equal(("3040", "120", ""), (Home.maxScoreText!.text, Home.tokenText!.text, Home.freeTimeText!.text));
        Assert.Equal("0", Home.maxNumber!.GetComponentInChildren<MergeItemSetter>()!._text!.text);
        Assert.False(Home.rankBtn!.gameObject.activeSelf);
        Assert.True(Home.freeBtn!.interactable);

        var clicks = s.Plays("ButtonClick");
        // The whole save is compared as text, so a press that wrote any key would show up.
        var saved = ScreensGame.Save.jsonData.ToJsonString();
        s.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond");
        s.Host.StepSeconds(0.5f);

        Assert.Equal(clicks + 1, s.Plays("ButtonClick"));
        Assert.Equal(0, s.Ads.VideosShown);
        Assert.Null(UIManager.Instance.GetPage<UIGameReward>());
        Assert.Equal(saved, ScreensGame.Save.jsonData.ToJsonString());
    }

    [Fact]
    public void The_picture_under_Photo_is_taken_once_after_the_first_show_and_not_on_later_ones()
    {
        using var s = new ScreensGame(best: 5000, extraSave: ",\"FirstStar\":100000");
        // Stops 0.05 s short of PhotoDelay; the next 0.1 s step ends 0.05 s past it, so the two
        // checks pin the delay from both sides.
        s.Host.StepSeconds(UIGameStart.PhotoDelay - 0.05f);
        Assert.Null(Home.photoRaw!.texture);
        s.Host.StepSeconds(0.1f);
        var picture = Home.photoRaw.texture;
        Assert.NotNull(picture);

        // Return is the home page's play button.
        s.Host.KeyPress(KeyCode.Return);
        s.Host.StepSeconds(1f);
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
        s.FailRun(score: 100);
        s.Click<UIGameResult>("Static_Image_Bg/Button_Home");
        s.Host.StepSeconds(1f);

        Assert.True(ScreensGame.Shown<UIGameStart>());
        // TakePhoto holds a different picture by now, so the next check proves that the home page
        // kept its first one and did not merely find the same object again.
        Assert.NotSame(picture, TakePhoto.Instance.t);
        Assert.Same(picture, Home.photoRaw.texture);
        Assert.Equal("5", Home.maxNumber!.GetComponentInChildren<MergeItemSetter>()!._text!.text);
    }
}
