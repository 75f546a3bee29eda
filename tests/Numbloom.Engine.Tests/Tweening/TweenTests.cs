/*
 * Checks how tweens and sequences behave over time: where they land, when callbacks run, and what
 * ends them early. Each test builds a headless host with a fixed frame time, starts tweens on a
 * new object, and steps the host; values are then read straight from the transform or image. Frame
 * times and durations are picked so that the expected value at a given step can be worked out by
 * hand.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The frame times reach 0.35 seconds in different ways: 0.07 in five frames, 0.013 only by
    /// overshooting to 0.351 in the 27th. The end is compared without tolerance, so a tween must
    /// write its end value itself and not a rounded sum.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1f / 60f)]
    [InlineData(Ease.OutBack, 1f / 60f)]
    [InlineData(Ease.OutQuad, 0.07f)]
    [InlineData(Ease.OutElastic, 0.013f)]
    public void Tween_lands_exactly_on_its_end_value(Ease ease, float frameTime)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        var t = new GameObject("Mover").transform;
        t.localPosition = new Vector3(1.1f, 2.2f, 0);
        var end = new Vector3(123.456f, -7.891f, 0);
        var completed = 0;
        t.TweenLocalPosition(end, 0.35f).SetEase(ease).OnComplete(() => completed++);

        host.StepSeconds(0.5f);

        Assert.Equal(end, t.localPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_is_a_pure_function_of_time_between_start_and_end()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Mover");
        var tween = go.transform.TweenScale(new Vector3(3, 3, 3), 1f).SetEase(Ease.Linear).SetDelay(0.2f);

        // Two frames use up the 0.2-second delay exactly, so the scale is still at its start.
        host.Step(2);
        Assert.Equal(Vector3.One, go.transform.localScale);
        host.Step(5);

        var now = host.World.Time.timeAsDouble;
        var expected = tween.ValueAt(now);
        Assert.Equal(expected.X, go.transform.localScale.X, 4);
        // Seven frames are 0.7 seconds; less the delay that is half of the duration, so the scale
        // is 1 + 2 * 0.5 = 2.
        Assert.Equal(1f + 2f * 0.5f, go.transform.localScale.X, 4);
        Assert.Equal(new Vector3(3, 3, 3), tween.ValueAt(now + 10));
    }

    [Fact]
    public void A_new_tween_on_the_same_property_takes_over_and_others_keep_running()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.05f });
        var go = new GameObject("Mover");
        var first = go.transform.TweenLocalPosition(new Vector3(100, 0, 0), 1f);
        var scale = go.transform.TweenScale(2f, 0.5f);
        var firstDone = false;
        first.OnComplete(() => firstDone = true);
        host.Step(4);

        go.transform.TweenLocalPosition(new Vector3(0, 50, 0), 0.2f);
        // Takes the clock to 1.7 seconds, past the first tween's full second: had it survived, it
        // would have run its callback and written x = 100.
        host.StepSeconds(1.5f);

        Assert.False(firstDone);
        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(0, 50, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
        Assert.True(scale.IsComplete);
    }

    [Fact]
    public void Sequence_runs_steps_in_order_with_callbacks_and_unscaled_time()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.05f });
        // With scaled time standing still, only the SetUpdate(true) on the sequence lets it
        // advance, and its children must follow it, as they don't set it themselves.
        host.World.Time.timeScale = 0f;
        var go = new GameObject("Window");
        go.transform.localScale = Vector3.Zero;
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(go.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => log.Add("scaled")))
            .AppendCallback(() => log.Add("callback"))
            .Append(go.transform.TweenLocalPosition(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear))
            .SetUpdate(true)
            .OnComplete(() => log.Add("done"));

        // 0.2 seconds is still inside the 0.3-second first step, so no callback may have run yet.
        host.Step(4);
        Assert.Empty(log);
        host.StepSeconds(0.7f);

        Assert.Equal(["scaled", "callback", "done"], log);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(new Vector3(0, 10, 0), go.transform.localPosition);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Looping_yoyo_tween_keeps_going_until_killed_and_a_destroyed_target_ends_it()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Bobber");
        var t = go.transform.TweenLocalPosition(new Vector3(0, 10, 0), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        host.Step(7);
        Assert.True(t.IsActive);
        // The 0.5-second way up ends at 10, then 0.2 seconds of the way back take off 4.
        Assert.Equal(6f, go.transform.localPosition.Y, 3);

        EngineObject.Destroy(go);
        host.Step(2);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_delayed_call_can_be_cancelled()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Fader");
        var img = GameObject.CreateUI("Img", go.transform).AddComponent<Image>();
        img.TweenFade(0f, 5f);
        var calls = 0;
        var delayed = Tweens.DelayedCall(0.3f, () => calls++);
        // Adds 10 where the other call adds 1, so the final count tells which of them ran: 1, 10
        // or 11.
        var cancelled = Tweens.DelayedCall(0.3f, () => calls += 10);
        host.Step();

        // The result is the number of tweens ended for this target; the two delayed calls are not
        // among them.
        Assert.Equal(1, Tweens.Kill(img, complete: true));
        cancelled.Kill();
        host.Step(5);

        Assert.Equal(0f, img.color.a);
        Assert.Equal(1, calls);
        Assert.True(delayed.IsComplete);
    }
}
