/*
 * Plays the guided first run through both steps and the closing tip, then checks the overlay and
 * the tips page by themselves. The overlay marks a block or card by giving it a canvas of its own,
 * so the tests follow those canvases to see what is lifted and whether it is put back. CourseStep
 * drives the order: it reads 2 after the first play and 3 after the second, when the guide counts
 * as done.
 */
using Numbloom.Engine;
using Numbloom.Testing.Board;
using static Numbloom.Game.Tests.Board.RunBoards;

namespace Numbloom.Game.Tests.Board;

/// <summary>The guided first run: its board, its two steps with the overlay lifting one block and the card, and the closing tip.</summary>
public class GuidedRunTests
{
    private static UIGameCourse Course => UIManager.Instance.GetPage<UIGameCourse>()!;

    /// <summary>
    /// Lifted means a canvas with overridden sorting at exactly the overlay's order, together with
    /// a raycaster. A null object gives false.
    /// </summary>
    private static bool Lifted(GameObject? go) =>
        go?.GetComponent<Canvas>() is { overrideSorting: true, sortingOrder: UIGameCourse.LiftOrder } && go.GetComponent<GraphicRaycaster>() is not null;

    [Fact]
    public void The_guide_lifts_each_steps_block_and_card_and_after_the_second_steps_merge_shows_the_tip_and_play_goes_on()
    {
        // With guide set, the helper does not skip the guided run as it does for the other tests.
        using var game = new BoardGame(guide: true);
        game.Driver.StartRun();
        var run = BoardGame.Game;

        Assert.Equal(GameStaticData.CourseNumbers.Select(c => c.ToArray()), BoardDriver.Numbers());
        Assert.Equal(GameStaticData.CourseCards, BoardDriver.Hand());
        Assert.True(run.isCourse);
        Assert.True(Course.isActive());
        Assert.True(Course.course01.activeSelf);
        Assert.False(Course.course02.activeSelf);
        // The block is kept in a variable so that the same object can be checked again after the
        // play.
        var firstBlock = Block(1, 2);
        var firstCard = run.cardCtrls[0];
        Assert.True(Lifted(firstBlock.gameobject));
        Assert.True(Lifted(firstCard.gameobject));
        Assert.False(Lifted(Block(2, 2).gameobject));

        // The pause button is idle in the guided run.
        BoardGame.Page.pauseBtn.Press();
        game.Host.Step();
        Assert.False(UIManager.Instance.GetPage<UIGamePause>()?.isActive() ?? false);

        // Step 1: the 1 becomes a 2, with no group; the overlay moves on to step 2.
        game.Driver.Play(1, 2);
        Assert.Equal(2, firstBlock.Number);
        Assert.Equal(0, run.curScore);
        Assert.Equal(2, run.CourseStep);
        Assert.False(Lifted(firstBlock.gameobject));
        // The canvas must be gone altogether, not merely set back to a normal order.
        Assert.Null(firstBlock.gameobject!.GetComponent<Canvas>());
        Assert.True(Course.isActive());
        Assert.True(Course.course02.activeSelf);
        Assert.False(Course.course01.activeSelf);
        Assert.True(Lifted(Block(2, 2).gameobject));
        Assert.True(Lifted(run.cardCtrls[0].gameobject));
        // Nothing is saved as done between the steps; the flag turns 1 only after the second.
        Assert.Equal(0, BoardGame.Save.GetIntData(SaveKeys.GameCourse));

        // Step 2: that 1 becomes a 2 between the two 2s and merges them into it.
        var secondBlock = Block(2, 2);
        game.Driver.Play(2, 2);
        // Three 2s bring 60, and the lower bounds here leave room for a chain that scores more and
        // raises the block past 3.
        Assert.True(run.curScore >= 60);
        Assert.True(secondBlock.Number >= 3);
        Assert.Equal(3, run.CourseStep);
        Assert.False(run.isCourse);
        Assert.Equal(1, BoardGame.Save.GetIntData(SaveKeys.GameCourse));
        Assert.True(run.isDrag);
        var tips = UIManager.Instance.GetPage<UIGameTips>()!;
        Assert.True(tips.isActive());
        Assert.Equal(GameStaticData.CourseTips, tips.tipsText.text);
        // The overlay gets 30 frames to close before its state and the leftover canvases are
        // checked.
        game.Host.Step(30);
        Assert.False(Course.isActive());
        Assert.DoesNotContain(run.mergeItemCtrls.SelectMany(c => c), b => b.gameobject!.GetComponent<Canvas>() is not null);

        // A tap anywhere closes the tip; then the game is an ordinary run.
        game.Host.Click(System.Numerics.Vector2.Zero);
        game.StepUntil(() => !tips.isActive(), "the tip closes");
        BoardGame.Page.pauseBtn.Press();
        game.Host.Step();
        Assert.True(UIManager.Instance.GetPage<UIGamePause>()?.isActive());
    }

    [Fact]
    public void Shown_after_the_two_steps_the_overlay_lifts_nothing_and_its_close_leaves_the_step_alone()
    {
        using var game = Start(Picture(
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . . . ."), [1]);
        // Step 3 lies past both steps, so the overlay has no block or card left to point at.
        BoardGame.Game.CourseStep = 3;

        UIManager.Instance.ShowPage<UIGameCourse>();
        Assert.False(Course.course01.activeSelf);
        Assert.False(Course.course02.activeSelf);
        Assert.DoesNotContain(BoardGame.Game.mergeItemCtrls.SelectMany(c => c), b => b.gameobject!.GetComponent<Canvas>() is not null);
        // The mid-game ad check finds the overlay by this name.
        Assert.Same(Course.gameobject, GameObject.Find(UIGameCourse.SceneObjectName));
        UIManager.Instance.ClosePage<UIGameCourse>();
        game.Host.Step(30);

        // Closing must not advance the count, which would otherwise read 4.
        Assert.Equal(3, BoardGame.Game.CourseStep);
        Assert.False(Course.isActive());
    }

    /// <summary>
    /// Text has to appear unchanged, line breaks included, and a value that is not text appears as
    /// its string form, so 42 shows as "42".
    /// </summary>
    [Theory]
    [InlineData("Your number blocks are full\n\n\n\nTap to continue", "Your number blocks are full\n\n\n\nTap to continue")]
    [InlineData(42, "42")]
    public void The_tips_page_shows_its_page_data_as_text_until_tapped(object data, string shown)
    {
        using var game = new BoardGame();
        UIManager.Instance.ShowPage<UIGameTips>(data);
        var tips = UIManager.Instance.GetPage<UIGameTips>()!;
        // The page must still show its text after 30 frames without a tap.
        game.Host.Step(30);
        Assert.Equal(shown, tips.tipsText.text);

        // This tap lands far from the origin used in the guided run, so the page cannot depend on
        // one spot being hit.
        game.Host.Click(new System.Numerics.Vector2(0, -900));
        game.StepUntil(() => !tips.isActive(), "the tap closes it");
    }
}
