/*
 * Checks the pages that open over a run and close by themselves: when the biggest-number page
 * opens, how long a pop-up stays, and what happens when it is shown again while up. Time is
 * stepped to just before and just after each expected moment, and ScriptedAds counts the
 * interstitials asked for at the end.
 */
namespace Numbloom.Game.Tests.Screens;

public class SelfClosingPopUpTests
{
    /// <summary>
    /// Seconds the entrance and the exit take, written out here; the waits below add them to
    /// DelayTimes, so other animation lengths need other values.
    /// </summary>
    private const float Enable = 0.5f;
    private const float Disable = 0.3f;

    /// <summary>
    /// In these rows a number opens the page when it is a multiple of five above the record: 12 is
    /// no multiple, 15 lies under 20, and 10 only equals its record.
    /// </summary>
    public static TheoryData<int, int, bool> Milestones => new()
    {
        // the lasting record, the run's new biggest number, whether the page opens
        { 5, 10, true },
        { 5, 12, false },
        { 20, 15, false },
        { 10, 10, false },
        { 30, 35, true },
        { 45, 50, true },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void The_biggest_number_page_opens_for_a_milestone_above_the_record(int record, int max, bool opens)
    {
        using var s = new ScreensGame();
        s.StartRun();
        GameData.MaxNumber = record;
        ScreensGame.Game.curMaxNumber = max;

        MergeItemCtrl.DetectionNewNumber();
        s.Host.Step();

        Assert.Equal(opens, ScreensGame.Shown<UIGameMaxBox>());
        if (opens) Assert.Equal(max.ToString(), ScreensGame.Page<UIGameMaxBox>().numberImage!.GetComponentInChildren<MergeItemSetter>()!._text!.text);
    }

    [Theory]
    [InlineData(nameof(UIGameLevelUp), "Level/Text_Level", "7", 1)]
    [InlineData(nameof(UIGameMaxBox), "MaxBox/Image_Box", "15", 0)]
    public void A_pop_up_sounds_stays_3_s_after_its_entrance_and_then_closes_itself(string name, string part, string shows, int interstitials)
    {
        using var s = new ScreensGame();
        s.StartRun();
        GameData.Level = 7;
        ScreensGame.Game.curMaxNumber = 15;
        var sounds = s.Plays("LevelUp");

        // The run builds its pop-ups ahead; the one registered under the name is the one shown.
        var page = UIManager.Instance.GetPage(name) ?? PageCatalog.Create(name)!;
        UIManager.Instance.ShowPage(name, page);
        s.Host.Step();
        var node = page.transform!.Find(part)!.gameObject;
        // The level page has its text on the node itself, the box page inside a number setter
        // below it.
        var text = node.GetComponent<Numbloom.Engine.Text>() ?? node.GetComponentInChildren<MergeItemSetter>()!._text!;
        Assert.Equal(shows, text.text);
        Assert.Equal(sounds + 1, s.Plays("LevelUp"));

        // With the frame already stepped this is about 3.42 s after the show, short of the 3.5 s
        // at which the stay ends; the next wait reaches about 3.57 s.
        s.Host.StepSeconds(Enable + SelfClosingPopUp.DelayTimes - 0.1f);
        Assert.True(page.gameobject!.activeSelf);
        Assert.Empty(s.Ads.Interstitials);

        s.Host.StepSeconds(0.15f);
        Assert.Equal(interstitials, s.Ads.Interstitials.Count);
        s.Host.StepSeconds(Disable + 0.05f);
        Assert.False(page.gameobject.activeSelf);
        Assert.Equal(GameStateEnum.Run, ScreensGame.State);
    }

    [Fact]
    public void Shown_again_while_up_a_pop_up_stays_its_full_time_from_the_new_show_and_ends_once()
    {
        using var s = new ScreensGame();
        s.StartRun();
        var ui = UIManager.Instance;
        ui.ShowPage<UIGameLevelUp>();
        s.Host.StepSeconds(2f);

        ui.ShowPage<UIGameLevelUp>();
        // The first show would have ended 3.8 s after it began. This reading comes 5.7 s after it
        // and 3.7 s after the second, so a timer left from the first show would fail it.
        s.Host.StepSeconds(Enable + SelfClosingPopUp.DelayTimes + Disable - 0.1f);
        Assert.True(ScreensGame.Shown<UIGameLevelUp>());
        s.Host.StepSeconds(0.2f);

        Assert.False(ScreensGame.Shown<UIGameLevelUp>());
        // A second interstitial would mean that both shows had run to an end.
        Assert.Single(s.Ads.Interstitials);
    }
}
