/*
 * Covers the timers that TimeReckonManager creates, which live as game objects and are registered
 * in reckonDic until they finish, are stopped or are cleared. Tests start them at a known frame,
 * often through a FrameTrigger, then compare the frames written by their callbacks. They also
 * check the clean-up, since a leftover object or entry would keep a timer's name taken. Per-object
 * timers get a numbered name when theirs is in use, whereas a timer created under an explicit name
 * takes it over from the pending one.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class TimerTests
{
    private static TimeReckonManager Timers => TimeReckonManager.Instance;

    [Theory]
    [InlineData(0f, 0.1f, 0, false)]
    [InlineData(0.3f, 0.1f, 3, false)]
    [InlineData(0f, 1f / 60f, 0, false)]
    [InlineData(0.3f, 1f / 60f, 18, false)]
    [InlineData(0f, 0.1f, 0, true)]
    [InlineData(0.3f, 1f / 60f, 18, true)]
    public void A_timer_fires_once_its_seconds_have_passed_and_stops_the_frame_after(
        float seconds, float frameTime, int framesAfterStart, bool startInLatePass)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        var target = new GameObject("Block");
        var fired = new List<long>();
        var trigger = FrameTrigger.Create();
        // The rows with startInLatePass expect the same frames as the update rows, so a
        // zero-second timer started in the late pass of frame 2 must still fire in frame 2.
        void StartTimer() => Timers.CreateTimeReckon(target).StartTimerForSecond(seconds, () => fired.Add(Time.frameCount));
        if (startInLatePass) trigger.AtLateUpdate[2] = StartTimer;
        else trigger.AtUpdate[2] = StartTimer;

        host.Step(2 + framesAfterStart);

        Assert.Equal([2L + framesAfterStart], fired);
        // The timer object outlives its callback until the next frame. That gap is what lets a
        // callback start its own timer again.
        Assert.NotNull(GameObject.Find("Timer For Block"));
        host.Step();
        Assert.Null(GameObject.Find("Timer For Block"));
        Assert.Empty(Timers.reckonDic);
        // Three further frames confirm that the callback does not run a second time.
        host.Step(3);
        Assert.Single(fired);
    }

    [Fact]
    public void A_timer_started_again_from_its_own_callback_runs_the_new_count_with_both_callbacks()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var target = new GameObject("Block");
        var fired = new List<string>();
        var timer = Timers.CreateTimeReckon(target);
        var restarted = false;
        timer.StartTimerForSecond(0.1f, () =>
        {
            fired.Add($"first@{Time.frameCount}");
            // The first callback stays registered and runs again at the end of the second count,
            // so without this guard it would restart the timer endlessly.
            if (restarted) return;
            restarted = true;
            timer.StartTimerForSecond(0.2f, () => fired.Add($"second@{Time.frameCount}"));
        });

        host.Step(6);

        // Starting at frame 2 with 0.2 seconds leads to frame 4, where both callbacks run in the
        // order they were added.
        Assert.Equal(["first@2", "first@4", "second@4"], fired);
        Assert.True(timer.IsDestroyed);
    }

    [Fact]
    public void Per_object_timers_take_a_counter_while_their_name_is_taken()
    {
        using var host = new HeadlessHost();
        var block = new GameObject("B");

        // ToList forces the three creations to happen here, one after another, while the earlier
        // timers still hold their names.
        var names = Enumerable.Range(0, 3).Select(_ => Timers.CreateTimeReckon(block).ReckonName).ToList();

        Assert.Equal(["Timer For B", "Timer For B0", "Timer For B1"], names);
        Assert.NotNull(GameObject.Find("Timer For B1"));
        // Stopping frees the plain name at once: the next creation gets it back without a frame
        // being stepped in between.
        Timers.GetTimeReckonBaseName("B")!.StopTimer();
        Assert.Equal("Timer For B", Timers.CreateTimeReckon(block).ReckonName);
    }

    [Fact]
    public void A_named_timer_replaces_a_pending_one_whose_callback_never_runs()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var page = new GameObject("Page");
        var ran = new List<string>();
        var trigger = FrameTrigger.Create();
        trigger.AtUpdate[1] = () => Timers.CreateTimeReckon("MergeAnimationTime", page).StartTimerForSecond(0.2f, () => ran.Add("first"));
        // Frame 3 is when the first would fire, later in the same frame.
        trigger.AtUpdate[3] = () => Timers.CreateTimeReckon("MergeAnimationTime", page).StartTimerForSecond(0.1f, () => ran.Add("second"));

        host.Step(3);
        // Fetched at frame 3, while the replacement is still pending until frame 4; once it
        // finishes, its entry is gone and the name could no longer lead to it.
        var second = Timers.GetTimeReckonBaseName("MergeAnimationTime");
        host.Step(3);

        Assert.Equal(["second"], ran);
        Assert.NotNull(second);
        Assert.True(second.IsDestroyed);
        Assert.Empty(Timers.reckonDic);
    }

    [Fact]
    public void The_stopped_timer_leaves_the_name_to_its_replacement()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var page = new GameObject("Page");
        var first = Timers.CreateTimeReckon("UpdateLevelTime", page);
        first.StartTimerForSecond(0.5f, () => { });
        var second = Timers.CreateTimeReckon("UpdateLevelTime", page);
        second.StartTimerForSecond(0.5f, () => { });

        // The first timer lost the name to the second, so stopping it must not remove the entry
        // that now belongs to the second. Both counts need five frames, so neither can finish in
        // the single step below.
        first.StopTimer();
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(second, Timers.GetTimeReckonBaseName("UpdateLevelTime"));
    }

    [Fact]
    public void Callbacks_skip_a_destroyed_target_but_reach_one_returned_to_its_pool()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var pool = new BaseObjectPool(new Template("Block", () => new GameObject("Block")), 2, 1, 2);
        var merged = pool.CreateObject();
        var smashed = pool.CreateObject();
        var ran = new List<string>();
        Timers.CreateTimeReckon(merged).StartTimerForSecond(0.2f, () => ran.Add("merged"));
        Timers.CreateTimeReckon(smashed).StartTimerForSecond(0.2f, () => ran.Add("smashed"));

        // Returning an object to its pool leaves it alive, so its callback still runs; the
        // destroyed one's is skipped.
        pool.DestroyObject(merged);
        EngineObject.Destroy(smashed);
        host.Step(5);

        Assert.Equal(["merged"], ran);
        // The timer whose callback was skipped must clean up as well. It was the second one made
        // for a "Block", hence the name with 0 that is looked up next.
        Assert.Empty(Timers.reckonDic);
        Assert.Null(GameObject.Find("Timer For Block0"));
    }

    [Fact]
    public void Clearing_stops_every_pending_timer()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var page = new GameObject("Page");
        var ran = 0;
        Timers.CreateTimeReckon("InitDetectionTime", page).StartTimerForSecond(0.1f, () => ran++);
        // One timer has an explicit name and counts seconds, the other is named after its object
        // and counts frames, so clearing is checked for both kinds. Uncleared, both would be due
        // within the three steps.
        Timers.CreateTimeReckon(page).StartTimerForFrame(1, () => ran++);

        Timers.ClearTimeReckon();
        host.Step(3);

        Assert.Equal(0, ran);
        Assert.Empty(Timers.reckonDic);
        Assert.Null(GameObject.Find("Timer For Page"));
    }

    [Fact]
    public void Frame_repeating_end_of_frame_and_start_modes_fire_when_due()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var target = new GameObject("Effect");
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{Time.frameCount}");
        var trigger = FrameTrigger.Create();
        trigger.AtUpdate[1] = () =>
        {
            // Two frames counted from frame 1 end in frame 3. The repeating timer's first tick
            // falls in that frame too and is logged after it, matching the order of creation.
            Timers.CreateTimeReckon(target).StartTimerForFrame(2, () => Note("frames"));
            var repeating = Timers.CreateTimeReckon(target);
            // Three rounds of 0.2 seconds tick at frames 3, 5 and 7. CountIndex already reads 1 in
            // the first tick, and the final callback follows the third tick in the same frame.
            repeating.StartTimerForPreMoment(3, 0.2f, () => Note("tick" + repeating.CountIndex), () => Note("done"));
            var endOfFrame = Timers.CreateTimeReckon(target);
            // StartForEndOfFrame overwrites callbacks added beforehand, so this note must be
            // missing from the log. StartTimerForSecond, by contrast, keeps earlier ones.
            endOfFrame.onComplete += () => Note("replaced");
            endOfFrame.StartForEndOfFrame(() => Note("end-" + host.World.Phase));
            Timers.CreateTimeReckon(target).StartTimerLaterInStart(() => Note("start-" + host.World.Phase));
        };

        host.Step(9);

        Assert.Equal(["start-LateUpdate@1", "end-EndOfFrame@1", "frames@3", "tick1@3", "tick2@5", "tick3@7", "done@7"], log);
        Assert.Empty(Timers.reckonDic);
    }
}
