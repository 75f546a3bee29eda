/*
 * Checks the countdown timers by stepping a headless host with a fixed frame time and recording
 * the frame in which each callback runs. A StepTimer holds at most one pending step, so starting
 * it again replaces that step, while TimeReckonManager's After lets several countdowns run side by
 * side. In both cases a destroyed target silences the callback. Expected frames follow from the
 * frame time: 0.3 seconds at 0.1 per frame is three frames after the start.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class StepTimerTests
{
    [Theory]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.3f, 1f / 60f, 18)]
    public void A_step_fires_once_in_the_frame_its_seconds_have_passed(float seconds, float frameTime, int framesAfterStart)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        var page = new GameObject("Page");
        var fired = new List<long>();
        var timer = new StepTimer();
        var trigger = FrameTrigger.Create();
        // Starting inside frame 2's update gives the count a known origin: 0 seconds fires in
        // frame 2 itself, and 0.3 seconds at 1/60 fires in frame 20.
        trigger.AtUpdate[2] = () => timer.Start(seconds, page, () => fired.Add(Time.frameCount));

        // Five frames beyond the due one, so a second firing would show up in the list.
        host.Step(2 + framesAfterStart + 5);

        Assert.Equal([2L + framesAfterStart], fired);
    }

    [Fact]
    public void A_new_start_drops_the_pending_step_and_a_step_may_start_its_timer_again_from_its_callback()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var page = new GameObject("Page");
        var ran = new List<string>();
        var timer = new StepTimer();
        timer.Start(0.2f, page, () => ran.Add("replaced"));
        host.Step();
        var chained = 0;
        void Chain()
        {
            ran.Add($"step@{Time.frameCount}");
            // Starts again after the first and second run but not after the third, which gives
            // exactly frames 2, 3 and 4.
            if (++chained < 3) timer.Start(0.1f, page, Chain);
        }
        timer.Start(0.1f, page, Chain);
        host.Step(10);

        Assert.Equal(["step@2", "step@3", "step@4"], ran);

        timer.Start(0.1f, page, () => ran.Add("cancelled"));
        timer.Cancel();
        host.Step(3);
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void A_step_skips_a_destroyed_target_and_runs_while_it_is_only_inactive()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var gone = new GameObject("Gone");
        var hidden = new GameObject("Hidden");
        var ran = new List<string>();
        new StepTimer().Start(0.2f, gone, () => ran.Add("gone"));
        new StepTimer().Start(0.2f, hidden, () => ran.Add("hidden"));

        EngineObject.Destroy(gone);
        hidden.SetActive(false);
        host.Step(4);

        Assert.Equal(["hidden"], ran);
    }

    [Fact]
    public void Steps_of_a_warm_timer_allocate_nothing()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var page = new GameObject("Page");
        var timer = new StepTimer();
        var count = 0;
        // The delegate is created once, so the measured turn does not count an allocation made by
        // the test itself.
        Action step = () => count++;
        void Turn()
        {
            // The second start replaces this one a frame later, so each turn fires once and two
            // turns count 2.
            timer.Start(0.2f, page, step);
            host.Step();
            timer.Start(0.1f, page, step);
            host.Step(4);
        }
        Turn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Turn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Fire_and_forget_timers_fire_when_due_skip_destroyed_targets_and_reuse_their_countdowns()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var kept = new GameObject("Score");
        var gone = new GameObject("Effect");
        var fired = new List<long>();
        var goneFired = 0;
        Action onKept = () => fired.Add(Time.frameCount);
        Action onGone = () => goneFired++;
        void Burst()
        {
            // The longer wait is requested first, so the expected frames 2 and 4 show firing by
            // due time rather than by request order.
            TimeReckonManager.Instance.After(0.3f, kept, onKept);
            TimeReckonManager.Instance.After(0.1f, kept, onKept);
            TimeReckonManager.Instance.After(0.2f, gone, onGone);
        }
        Burst();
        EngineObject.Destroy(gone);
        host.Step(5);
        Assert.Equal([2L, 4L], fired);
        Assert.Equal(0, goneFired);

        gone = new GameObject("Effect");
        // Six entries are added in total; reserving room now keeps the list's own growth out of
        // the measurement.
        fired.Capacity = 16;
        Burst();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(5);
        Burst();
        host.Step(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three bursts fire the kept callback twice each, giving 6; the other target was destroyed
        // in the first burst, so it counts only 2.
        Assert.Equal((6, 2), (fired.Count, goneFired));
    }
}
