/*
 * Pins down LevelBarTween, where Start decides whether there is anything to animate and each Step
 * then adds Rate times the elapsed time until Current reaches the target, which is capped at 1.
 */
namespace Numbloom.Game.Tests.UI;

public class LevelBarTweenTests
{
    [Fact]
    public void The_fill_rises_steadily_to_its_target_and_stops_the_step_after()
    {
        var tween = new LevelBarTween();

        Assert.True(tween.Start(0.2f, 0.6f, 0.5f));
        // (0.6 - 0.2) / 0.5 s gives 0.8 per second, so a step of 0.25 s adds 0.2.
        Assert.Equal(0.8f, tween.Rate, 4);

        Assert.True(tween.Step(0.25f));
        Assert.Equal(0.4f, tween.Current, 4);
        // The step that reaches the target stops there and still returns true; the next one
        // returns false.
        Assert.True(tween.Step(1f));
        Assert.Equal(0.6f, tween.Current, 4);
        Assert.True(tween.IsRunning);
        Assert.False(tween.Step(0.1f));
        Assert.False(tween.IsRunning);
    }

    /// <summary>
    /// In the last row 1.7 counts as 1, which the fill already has.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, 1.7f)]
    public void A_target_not_above_the_fill_is_no_animation(float fill, float value)
    {
        var tween = new LevelBarTween();

        Assert.False(tween.Start(fill, value, 0.5f));
        Assert.False(tween.IsRunning);
        Assert.False(tween.Step(0.1f));
    }

    [Fact]
    public void A_value_above_full_rises_only_to_full()
    {
        var tween = new LevelBarTween();

        tween.Start(0.5f, 3f, 0.5f);
        tween.Step(10f);

        Assert.Equal(1f, tween.Current);
    }
}
