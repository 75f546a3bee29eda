/*
 * Checks what the play page shows against what the game holds, on small boards whose outcome is
 * known. Values in GameData change first and the page catches up over UpdateLevelTimes, so the
 * tests wait for the change and then step through the animation. The hint and shop tests cover the
 * buttons.
 */
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>The play page's level bar, level-up, score counter, tool hints and shop button.</summary>
public class DisplayTests
{
    private static readonly string[] ThreeFours =
    [
        ". . . . .",
        ". . . . .",
        ". . . . .",
        ". . . . .",
        "4 3 4 . .",
    ];

    /// <summary>
    /// Memory and save are both set, so the page shows the same start whichever of the two it is
    /// read from.
    /// </summary>
    private static void Experience(int exp)
    {
        GameData.Level = 1;
        GameData.Exp = exp;
        BoardGame.Save.SaveData(SaveKeys.PlayerLevel, 1);
        BoardGame.Save.SaveData(SaveKeys.PlayerExp, exp);
    }

    [Fact]
    public void A_merge_fills_the_level_bar_towards_the_new_experience_in_half_a_second_and_counts_the_score_up()
    {
        using var game = Start(Picture(ThreeFours), [1, 1], before: () => Experience(0));
        var page = BoardGame.Page;
        var threshold = GameStaticDataManager.GetLevelDataBaseIndex(1)!.Exp;
        Assert.Equal(0f, page.levelBar.fillAmount);
        Assert.Equal("0", page.curScoreText.text);

        game.Driver.Drop(1, 0);
        // Waiting for the bar to start keeps the time before the merge out of the measured half
        // second.
        game.StepUntil(() => page.isUpdateLevel, "the bar starts");
        var target = 120f / threshold;
        Assert.Equal(target, page.targetValue, 4);
        game.Host.StepSeconds(UIGameRun.UpdateLevelTimes / 2);
        // The middle of the animation gets a wide band, 30 to 70 percent of the target, so a frame
        // more or less does not matter.
        Assert.InRange(page.levelBar.fillAmount, target * 0.3f, target * 0.7f);
        game.Host.StepSeconds(UIGameRun.UpdateLevelTimes / 2 + 0.05f);
        Assert.Equal(target, page.levelBar.fillAmount, 4);
        Assert.False(page.isUpdateLevel);

        game.StepUntil(() => page.curScoreText.text == "120", "the score counts up to 120");
        Assert.Equal("1", page.curLevelText.text);
    }

    [Fact]
    public void Passing_the_levels_threshold_moves_up_a_level_and_half_a_second_later_shows_it_and_the_level_up_page()
    {
        // 1950 and the merge's 120 make 2070, which passes the first level's threshold.
        using var game = Start(Picture(ThreeFours), [1, 1], before: () => Experience(1950));
        var page = BoardGame.Page;
        // The page may not exist before it is first shown, and that counts as not active.
        var levelUp = () => UIManager.Instance.GetPage<UIGameLevelUp>()?.isActive() ?? false;

        game.Driver.Drop(1, 0);
        game.StepUntil(() => GameData.Level == 2, "the level goes up");
        // The experience over the threshold is dropped.
        Assert.Equal(0, GameData.Exp);
        Assert.Equal(2, BoardGame.Save.GetIntData(SaveKeys.PlayerLevel));
        Assert.Equal(0, BoardGame.Save.GetIntData(SaveKeys.PlayerExp));
        // The level is already 2 in the game and in the save, while the page still shows 1 until
        // the bar has run.
        Assert.Equal("1", page.curLevelText.text);
        Assert.False(levelUp());

        game.Host.StepSeconds(UIGameRun.UpdateLevelTimes + 0.05f);
        Assert.Equal(("2", "3"), (page.curLevelText.text, page.nextLevelText.text));
        Assert.Equal(0f, page.levelBar.fillAmount);
        Assert.True(levelUp());
    }

    [Fact]
    public void The_tools_hint_while_two_cards_or_fewer_are_left_and_rest_at_full_size_otherwise()
    {
        // Three cards are just above the limit, so no hint runs until one is played and two are
        // left.
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". 1 . . ."), [1, 1, 1]);
        var page = BoardGame.Page;
        Assert.False(page.hammerAni.enabled);
        Assert.False(page.rainbowAni.enabled);

        game.Driver.Play(1, 0);
        Assert.True(page.hammerAni.enabled);
        Assert.True(page.rainbowAni.enabled);
        game.Host.StepSeconds(HintPulse.Period / 4);
        Assert.True(page.hammerAni.transform.localScale.X > 1.01f, "the hammer breathes");

        page.SupplyCardFull();
        Assert.False(page.hammerAni.enabled);
        // Switching the hint off must also put the scale back, or the hammer would stay at
        // whatever size the pulse had reached.
        Assert.Equal(1f, page.hammerAni.transform.localScale.X);
    }

    [Fact]
    public void The_diamond_button_opens_the_shop()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . ."), [1]);

        BoardGame.Page.tokenBtn.Press();
        game.Host.Step();

        Assert.True(UIManager.Instance.GetPage<UIGameShop>()?.isActive());
    }
}
