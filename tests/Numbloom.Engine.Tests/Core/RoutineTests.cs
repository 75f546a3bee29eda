/*
 * Pins down how coroutines are timed, nested, stopped and isolated from each other's exceptions.
 * The tests step a headless host by a fixed frame time, so a wait in seconds turns into a
 * countable number of frames. WaitThenMark and RealWait run a callback after a scaled or a
 * real-time wait, and the callback records the result in a captured local. LogScope collects log
 * lines for the test that lets a routine throw.
 */
using System.Collections;

namespace Numbloom.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    private static IEnumerator WaitThenMark(float seconds, Action mark)
    {
        yield return new WaitForSeconds(seconds);
        mark();
    }

    /// <summary>
    /// With frames of 0.07 s, four frames count 0.28 and the fifth 0.35, so a wait of 0.3 fires in
    /// frame 5. At 0.1 s and 1/60 s the sum meets 0.3 only up to float rounding, which must not
    /// cost an extra frame. A wait of 0 still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 60f, 0.3f, 18)]
    [InlineData(0.07f, 0.3f, 5)]
    [InlineData(0.1f, 0f, 1)]
    public void Wait_fires_in_the_first_frame_at_which_the_time_has_been_counted(float frameTime, float wait, int expectedFrame)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        var owner = new GameObject("Owner").AddComponent<Host>();
        var firedAt = -1;
        var frames = 0;
        owner.StartCoroutine(WaitThenMark(wait, () => firedAt = frames));

        while (firedAt < 0 && frames < 100)
        {
            // Counted before the step, so the callback sees 1 during the first frame. A value of 0
            // would mean it ran inside StartCoroutine.
            frames++;
            host.Step();
        }

        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var owner = new GameObject("Owner").AddComponent<Host>();
        // Each 0.1 s frame now counts as 0.05 s of scaled time. After three frames the real wait
        // has its 0.3 s while the scaled one has 0.15 s, and it needs three more.
        host.World.Time.timeScale = 0.5f;
        bool scaled = false, real = false;
        owner.StartCoroutine(WaitThenMark(0.3f, () => scaled = true));
        owner.StartCoroutine(RealWait(0.3f, () => real = true));

        host.Step(3);
        Assert.True(real);
        Assert.False(scaled);
        host.Step(3);
        Assert.True(scaled);
    }

    private static IEnumerator RealWait(float seconds, Action mark)
    {
        yield return new WaitForSecondsRealtime(seconds);
        mark();
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routine_stops_with_its_object(string how)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var owner = new GameObject("Owner").AddComponent<Host>();
        var fired = false;
        var co = owner.StartCoroutine(WaitThenMark(0.3f, () => fired = true));
        // One frame puts the routine in the middle of its wait, with 0.1 of 0.3 seconds counted.
        host.Step();

        switch (how)
        {
            case "deactivate": owner.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(owner.gameObject); break;
            default: owner.StopCoroutine(co); break;
        }
        host.Step(5);
        // Activating the object again must not revive the routine. The five extra frames would be
        // enough for the wait to finish if it had only been paused.
        if (how == "deactivate")
        {
            owner.gameObject.SetActive(true);
            host.Step(5);
        }

        Assert.False(fired);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_resumes_after_them()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var owner = new GameObject("Owner").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Child()
        {
            log.Add("child:start");
            yield return null;
            log.Add("child:end");
        }

        IEnumerator Parent()
        {
            log.Add("parent:start");
            // Yielding an enumerator runs it as part of this routine: the child starts at once,
            // and the parent goes on when it ends. Below, the parent waits on the handle of a
            // routine started separately.
            yield return Child();
            log.Add("parent:after-child");
            var other = owner.StartCoroutine(WaitThenMark(0.2f, () => log.Add("other:done")));
            yield return other;
            log.Add("parent:end");
        }

        owner.StartCoroutine(Parent());
        // Checked before any Step, so StartCoroutine itself has to run the routine, nested child
        // included, up to the first real wait.
        Assert.Equal(["parent:start", "child:start"], log);
        host.Step(5);

        Assert.Equal(["parent:start", "child:start", "child:end", "parent:after-child", "other:done", "parent:end"], log);
    }

    [Fact]
    public void Wait_until_checks_from_the_next_frame_and_a_throwing_routine_is_logged_not_fatal()
    {
        // The exception has to end up in the log here; rethrown, it would come out of Step and end
        // the test.
        using var host = new HeadlessHost(new HeadlessOptions { RethrowExceptions = false });
        using var logs = new LogScope();
        var owner = new GameObject("Owner").AddComponent<Host>();
        var flag = false;
        var passed = false;

        IEnumerator Waiter()
        {
            yield return new WaitUntil(() => flag);
            passed = true;
        }

        IEnumerator Thrower()
        {
            // Puts the throw into a later frame, so it happens inside Step and not inside
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        owner.StartCoroutine(Waiter());
        owner.StartCoroutine(Thrower());
        host.Step(3);
        Assert.False(passed);
        // Set between frames, so the next step is the first to see it. The Waiter must still be
        // alive after the Thrower failed.
        flag = true;
        host.Step();

        Assert.True(passed);
        Assert.True(logs.Sink.Contains("boom"));
    }
}

/// <summary>Captures log lines for the length of a test.</summary>
internal sealed class LogScope : IDisposable
{
    public MemoryLogSink Sink { get; } = new();

    /// <summary>
    /// Sinks are registered on the static Log, so a scope has to be disposed or it goes on
    /// collecting lines from later tests.
    /// </summary>
    public LogScope() => Log.AddSink(Sink);

    public void Dispose() => Log.RemoveSink(Sink);
}
