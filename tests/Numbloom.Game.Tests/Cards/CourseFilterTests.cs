/*
 * Checks DetectionCourse, which decides whether a card may go to a block, by setting the guided
 * flag, the step and the block's indices directly.
 */
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.Cards;

public class CourseFilterTests
{
    [Theory]
    [InlineData(false, 1, 0, 0, true)]
    [InlineData(false, 3, 4, 4, true)]
    [InlineData(true, 1, 1, 2, true)]
    [InlineData(true, 1, 2, 2, false)]
    [InlineData(true, 1, 2, 1, false)]
    [InlineData(true, 2, 2, 2, true)]
    [InlineData(true, 2, 1, 2, false)]
    [InlineData(true, 3, 1, 2, false)]
    [InlineData(true, 3, 2, 2, false)]
    public void The_guided_run_lets_a_card_go_only_to_its_steps_block(bool course, int step, int column, int line, bool allowed)
    {
        using var game = new BootedGame();
        var block = GameEntityManager.Instance.CreateMergeItem(new GameObject("Parent").transform, 1, null)!;
        (block.ColumnIndex, block.LineIndex) = (column, line);
        var model = GameManager.Instance;
        (model.isCourse, model.CourseStep) = (course, step);

        Assert.Equal(allowed, model.DetectionCourse(block.gameobject!.GetComponent<MergeRaycast>()));
        // Having no block under the card counts as allowed, even in the middle of a guided step.
        Assert.True(model.DetectionCourse(null));
    }
}
