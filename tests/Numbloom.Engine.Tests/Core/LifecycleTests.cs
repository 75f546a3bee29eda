/*
 * Pins down the order in which behaviour hooks, queued messages, routines, tweens and destruction
 * run in a frame. Most tests attach probes that write tagged entries to a list, step a headless
 * host and compare the entire list, so an extra or missing hook fails just like a misplaced one. A
 * first step usually gets waking and starting out of the way, and the list is then cleared to
 * leave only the frame under test. The host has to be created before the objects, since the
 * helpers work on the current world.
 */
namespace Numbloom.Engine.Tests.Core;

public class LifecycleTests
{
    private static Probe AddProbe(GameObject go, List<string> journal, string tag)
    {
        // Journal and tag must be in place before Awake, which AddComponent runs at once.
        var world = World.Require;
        world.BeginDeferredWake();
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Tag = tag;
        // The wake held back above happens from here on, with journal and tag set; on an inactive
        // object it still waits for activation.
        world.EndDeferredWake();
        return p;
    }

    /// <summary>A host whose frames run no fixed steps, so journals hold only the hooks under test.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // The next fixed step would fall due only after 1000 seconds, far beyond the few frames a
        // test runs.
        host.World.Time.fixedDeltaTime = 1000f;
        return host;
    }

    [Fact]
    public void Frame_runs_its_phases_in_the_fixed_order()
    {
        // Doesn't use Host(), because the expected order includes a fixed step; with this frame
        // time exactly one falls in the frame compared.
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        var log = new List<string>();
        host.World.PhaseStarted += phase => log.Add("phase:" + phase);
        var go = new GameObject("Receiver");
        var probe = AddProbe(go, log, "p");
        host.Step();
        log.Clear();

        // Everything from here to the Step is set up between frames, so that each phase of the one
        // frame compared has something to log.
        host.World.MainThread.Post(() => log.Add("message"));
        probe.StartCoroutine(Routine(log));
        var target = new GameObject("TweenTarget");
        target.transform.TweenLocalPosition(new System.Numerics.Vector3(10, 0, 0), 1f).OnUpdate(() => log.Add("tween"));
        // The object is created and marked for destruction during Update, yet its last hooks must
        // appear only in the Destruction phase. Bind hands back the component itself, so it is the
        // component that Destroy receives.
        probe.OnUpdateAction = _ => EngineObject.Destroy(new GameObject("Doomed").AddComponent<DestroyProbe>().Bind(log));
        host.Step();

        var expected = new[]
        {
            "phase:Messages", "message", "phase:Input", "phase:FixedSteps", "p.FixedUpdate", "phase:Update", "p.Update",
            "phase:Routines", "routine:next-frame", "phase:Tweens", "tween", "phase:LateUpdate", "p.LateUpdate", "phase:Draw",
            "phase:EndOfFrame", "routine:end-of-frame", "phase:Destruction", "doomed.OnDisable", "doomed.OnDestroy",
            "phase:PreferencesFlush",
        };
        // Leaves out the entries that come from starting the routine or waking the doomed object,
        // since they are not part of the phase order.
        Assert.Equal(expected, log.Where(l => !l.StartsWith("doomed.Awake") && !l.StartsWith("doomed.OnEnable") && l != "routine:start"));
    }

    /// <summary>
    /// Each yield picks the phase that resumes it: null the Routines phase, WaitForEndOfFrame the
    /// EndOfFrame phase of that same frame.
    /// </summary>
    private static System.Collections.IEnumerator Routine(List<string> log)
    {
        log.Add("routine:start");
        yield return null;
        log.Add("routine:next-frame");
        yield return WaitForEndOfFrame.Instance;
        log.Add("routine:end-of-frame");
    }

    private sealed class DestroyProbe : Behaviour
    {
        private List<string> _log = [];

        public DestroyProbe Bind(List<string> log)
        {
            _log = log;
            return this;
        }

        protected override void OnDisable() => _log.Add("doomed.OnDisable");
        protected override void OnDestroy() => _log.Add("doomed.OnDestroy");
    }

    [Fact]
    public void Component_created_mid_frame_wakes_at_once_and_starts_before_the_late_pass()
    {
        using var host = Host();
        var log = new List<string>();
        var parent = AddProbe(new GameObject("A"), log, "a");
        host.Step();
        log.Clear();

        parent.OnUpdateAction = p =>
        {
            // Cleared first so that B is made only once; the second Step would otherwise add
            // another.
            p.OnUpdateAction = null;
            AddProbe(new GameObject("B"), log, "b");
        };
        host.Step();
        // B gets Start and LateUpdate in the frame that creates it but no Update; its first Update
        // comes in the next frame, as the second comparison shows.
        Assert.Equal(["a.Update", "b.Awake", "b.OnEnable", "b.Start", "a.LateUpdate", "b.LateUpdate"], log);

        log.Clear();
        host.Step();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void Deactivation_and_reactivation_mid_frame_run_disable_and_enable_but_never_wake_twice()
    {
        using var host = Host();
        var log = new List<string>();
        var a = AddProbe(new GameObject("A"), log, "a");
        var child = new GameObject("Child");
        child.transform.SetParent(a.transform);
        AddProbe(child, log, "c");
        host.Step();
        log.Clear();

        a.OnUpdateAction = p => p.gameObject.SetActive(false);
        host.Step();
        // Switching the parent off during its own Update also costs the child its Update, and
        // neither gets a LateUpdate in that frame.
        Assert.Equal(["a.Update", "a.OnDisable", "c.OnDisable"], log);

        log.Clear();
        host.Step();
        Assert.Empty(log);

        // Without this, the next Update of A would switch the object off again.
        a.OnUpdateAction = null;
        a.gameObject.SetActive(true);
        // The enable hooks run inside SetActive, before any Step, parent first; neither Awake nor
        // Start is repeated here or in the frame after.
        Assert.Equal(["a.OnEnable", "c.OnEnable"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_is_first_activated()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        var log = new List<string>();
        var go = new GameObject("Sleeper");
        // Must come before AddProbe, which would otherwise wake the component at once.
        go.SetActive(false);
        AddProbe(go, log, "s");
        host.Step();
        Assert.Empty(log);

        go.SetActive(true);
        host.Step();
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_mid_frame_finishes_the_frame_then_disables_and_destroys_once()
    {
        using var host = Host();
        var log = new List<string>();
        var a = AddProbe(new GameObject("A"), log, "a");
        var b = AddProbe(new GameObject("B"), log, "b");
        host.Step();
        log.Clear();

        a.OnUpdateAction = p =>
        {
            p.OnUpdateAction = null;
            // Destroyed twice on purpose: the journal must still hold a single OnDisable and
            // OnDestroy. B also keeps its Update and LateUpdate, because destruction waits for the
            // end of the frame.
            EngineObject.Destroy(b.gameObject);
            EngineObject.Destroy(b.gameObject);
        };
        host.Step();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"], log);
        Assert.True(b.IsDestroyed);
        Assert.True(b.gameObject.IsDestroyed);
        Assert.Null(GameObject.Find("B"));

        log.Clear();
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Template_copies_wake_after_the_whole_tree_is_built_and_parented()
    {
        using var host = Host();
        var seenParent = new List<string?>();
        var template = new Template("Card", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("Label");
            child.transform.SetParent(root.transform);
            child.AddComponent<ParentSpy>().Seen = seenParent;
            return root;
        });
        var holder = new GameObject("Holder");

        var copy = template.Instantiate(holder.transform);

        Assert.Equal("Card", copy.name);
        Assert.Same(holder.transform, copy.transform.parent);
        // The spy looks two levels up, from Label past the copy's root to Holder. Had Awake run
        // while the tree was still being built, it would have recorded null. The check stands
        // before the second Instantiate, which wakes another spy on the same list.
        Assert.Equal(["Holder"], seenParent);
        Assert.NotSame(copy, template.Instantiate(holder.transform));
    }

    private sealed class ParentSpy : Behaviour
    {
        public List<string?> Seen { get; set; } = [];
        protected override void Awake() => Seen.Add(transform.parent?.parent?.name);
    }

    [Fact]
    public void App_pause_and_focus_reach_behaviours_at_the_start_of_the_next_frame()
    {
        using var host = Host();
        var log = new List<string>();
        AddProbe(new GameObject("A"), log, "a");
        host.Step();
        log.Clear();

        host.World.NotifyPause(true);
        host.World.NotifyFocus(false);
        // Notifying only records the change; the hooks wait for the next frame and then run ahead
        // of Update.
        Assert.Empty(log);
        host.Step();

        Assert.Equal(["a.Pause(True)", "a.Focus(False)", "a.Update", "a.LateUpdate"], log);
        Assert.False(host.World.IsFocused);
    }

    [Fact]
    public void Scene_load_keeps_persistent_objects_and_replaces_the_rest()
    {
        using var host = Host();
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var dropped = new GameObject("Dropped");
        var builds = 0;
        var scene = new Scene("Next", () =>
        {
            builds++;
            _ = new GameObject("Fresh");
        });

        SceneManager.LoadScene(scene);
        // Loading is only requested at this point, so the old object survives until the Step that
        // swaps the scenes.
        Assert.False(dropped.IsDestroyed);
        host.Step();

        Assert.Equal(1, builds);
        Assert.False(keeper.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(GameObject.Find("Fresh"));
        Assert.Same(scene, SceneManager.activeScene);
    }
}
