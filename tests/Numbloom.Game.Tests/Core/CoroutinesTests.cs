/*
 * Checks delayed actions, the helper object that runs them, and CoroutineExtended, which can be
 * started, stopped and restarted. Time advances only through host.Step, so the expected frame
 * numbers and step counts are exact. The tests that read log messages add a sink to the shared Log
 * and remove it in a finally block, so it does not outlive a failed test.
 */
using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class CoroutinesTests
{
    [Fact]
    public void A_delayed_action_runs_on_the_next_frame_never_at_once()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        // One step first, so the actions below are scheduled in frame 1 and the next frame is 2.
        host.Step();
        var ran = new List<string>();
        var trigger = FrameTrigger.Create();
        // Scheduled from the update of frame 3, this action must wait for frame 4 even though that
        // frame is still being processed.
        trigger.AtUpdate[3] = () => Coroutines.ActionDelayed(() => ran.Add($"from-update@{Time.frameCount}"));

        Coroutines.ActionDelayed(() => ran.Add($"next@{Time.frameCount}"));
        Coroutines.ActionDelayed(() => ran.Add($"delayed@{Time.frameCount}"), 0.3f);
        Assert.Empty(ran);
        host.Step(5);

        // At 0.1 seconds a frame, the 0.3 second delay set in frame 1 ends in frame 4. Both
        // actions of frame 4 run in the order in which they were scheduled.
        Assert.Equal(["next@2", "delayed@4", "from-update@4"], ran);
    }

    [Fact]
    public void The_host_is_the_persistent_helper_with_a_fallback_when_it_died_this_frame()
    {
        using var host = new HeadlessHost();

        var helper = Coroutines.Helper;
        Assert.Equal("HelperMono", helper.name);
        EngineObject.DestroyImmediate(helper);
        // Called without a frame in between, so the replacement must be found in the same frame in
        // which the helper died.
        Coroutines.CheckHelperMono();

        Assert.Equal("MonoHelper", Coroutines.Helper.name);
        var ran = false;
        Coroutines.ActionDelayed(() => ran = true);
        host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void An_extended_routine_refuses_a_second_start_and_an_idle_stop()
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var steps = 0;
            IEnumerator Body()
            {
                for (var i = 0; i < 3; i++)
                {
                    steps++;
                    yield return null;
                }
            }
            // With isRun false the body does not start by itself, which lets the first Stop meet
            // an idle routine.
            var routine = new Coroutines.CoroutineExtended(Body(), isRun: false);

            routine.Stop();
            routine.Start();
            routine.Start();
            Assert.True(routine.isRunning);
            host.Step(4);

            // Two drivers on one body would advance it more than once a frame, and the second
            // Start must have been refused. The body ends after three steps, within the four
            // frames.
            Assert.Equal(3, steps);
            Assert.False(routine.isRunning);
            Assert.Equal(
                [(LogLevel.Info, "Coroutine is not running! Can't stop!"), (LogLevel.Info, "Coroutine is running now! Can't start!")],
                sink.Lines.Where(l => l.Message.StartsWith("Coroutine", StringComparison.Ordinal)));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_stopped_extended_routine_halts_and_a_restart_drives_it_once_per_frame()
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var steps = 0;
            IEnumerator Forever()
            {
                while (true)
                {
                    steps++;
                    yield return null;
                }
            }
            var routine = new Coroutines.CoroutineExtended(Forever(), isRun: true);
            host.Step(2);
            // The first step runs at the start and one more in each of the two frames: 1 + 2 = 3.
            Assert.Equal(3, steps);

            routine.Stop();
            host.Step(2);
            Assert.Equal(3, steps);
            Assert.False(routine.isRunning);
            Assert.True(sink.Contains("Coroutine stopped!"));

            routine.Start();
            host.Step(2);
            // The restart continues the same body: one step at once and two more by frame, 3 + 1 +
            // 2 = 6. A leftover driver from before the stop would push the count higher.
            Assert.Equal(6, steps);
            Assert.True(routine.isRunning);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
