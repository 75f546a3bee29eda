/*
 * Checks when interstitials may show: tests read isAdsAllowed and DelayCurrent while a headless
 * host's clock is stepped to chosen instants. The record of the last ad and of the first launch
 * sits in the static AdsIntervals, which all units share, so a test that depends on it builds a
 * host first and lets it go at the end. Other tests cover where a delay comes from: the scene's
 * value, a remote value once loaded, or a unit's JSON settings section.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Ads;

public class IntervalsTests
{
    private static IntervalsSettings Intervals(float normal, float first) =>
        new() { intervals = new IntervalsSetting { delayBetweenAds = normal, delayFirst = first } };

    /// <summary>Whether an interstitial may show at each of the given seconds after the app started.</summary>
    private static bool[] AllowedAt(HeadlessHost host, IntervalsSettings intervals, params float[] seconds)
    {
        // Each answer keeps the index of its instant, so the result compares directly with an
        // expected array.
        var answers = new bool[seconds.Length];
        for (var i = 0; i < seconds.Length; i++)
        {
            // StepSeconds takes a length of time, so the absolute instant is turned into the gap
            // from now. The instants must therefore rise: after 1, the list 1, 29, 31 steps 28 and
            // then 2 seconds.
            host.StepSeconds(seconds[i] - Time.realtimeSinceStartup);
            answers[i] = intervals.isAdsAllowed;
        }
        return answers;
    }

    [Theory]
    // With no first delay of its own, the first ad waits the normal delay, counted from the start.
    [InlineData(-1f, 30f, new[] { 1f, 29f, 31f }, new[] { false, false, true })]
    // A first delay of 0 lets the first ad show at once.
    [InlineData(0f, 0f, new[] { 0.1f, 29f }, new[] { true, true })]
    [InlineData(10f, 10f, new[] { 9f, 11f }, new[] { false, true })]
    public void The_first_interstitial_of_a_run_waits_its_first_delay_from_the_start(float first, float expectedDelay, float[] at, bool[] allowed)
    {
        using var host = new HeadlessHost();
        var intervals = Intervals(normal: 30f, first: first);

        // Read before any step, the delay shows the fallback: a first delay of -1 gives the normal
        // 30, while 0 and 10 stand as they are.
        Assert.Equal(expectedDelay, intervals.DelayCurrent);
        Assert.Equal(allowed, AllowedAt(host, intervals, at));
    }

    [Fact]
    public void Once_an_interstitial_was_shown_every_later_one_waits_the_normal_delay_from_the_last_close()
    {
        using var host = new HeadlessHost();
        var intervals = Intervals(normal: 30f, first: 0f);
        var other = Intervals(normal: 30f, first: 0f);
        // No step has been made yet, so this passes only because the first delay is 0.
        Assert.True(intervals.isAdsAllowed);

        intervals.SetAdsShowed();
        host.StepSeconds(5f);
        // The call names no unit, which is why the closing also counts for the other settings
        // object below.
        AdsIntervals.OnAdsWatch();

        // The record is shared: another unit's first delay no longer applies either.
        Assert.Equal((30f, 30f), (intervals.DelayCurrent, other.DelayCurrent));
        // The close came at second 5, so the wait ends at 35: 34 is refused and 35.5 allowed.
        // Counted from the showing at second 0, 34 would already pass.
        Assert.Equal(new[] { false, true }, AllowedAt(host, other, 34f, 35.5f));
    }

    [Fact]
    public void A_rewarded_video_closing_restarts_the_wait_for_the_next_interstitial()
    {
        using var host = new HeadlessHost();
        var intervals = Intervals(normal: 30f, first: -1f);
        // Besides proving that the normal delay has run out, this moves the clock to 40, the
        // instant from which the next wait is counted.
        Assert.Equal(new[] { true }, AllowedAt(host, intervals, 40f));

        AdsIntervals.OnAdsWatch();

        // A closing at 40 plus 30 makes 70. Without the restart, second 69 would be allowed, being
        // more than 30 seconds after the start.
        Assert.Equal(new[] { false, true }, AllowedAt(host, intervals, 69f, 70.5f));
        // The clock now stands at 70.5, which is 30.5 seconds after the closing at 40. The
        // tolerance absorbs the rounding of steps to whole frames.
        Assert.Equal(AdsIntervals.lastTimeShow.AddSeconds(30.5), Clock.UtcNow, TimeSpan.FromSeconds(0.05));
    }

    [Fact]
    public void The_first_launch_date_is_kept_from_the_first_read_and_survives_a_relaunch()
    {
        // A folder of its own keeps data saved by other runs from supplying a date.
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            DateTime first;
            using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder }))
            {
                // Stepping before the first read tells the two possible dates apart: the expected
                // one lies 2 seconds back, at the start of the run and not at the read.
                host.StepSeconds(2f);
                first = AdsIntervals.firstLauncDate;
                Assert.Equal(Clock.UtcNow.AddSeconds(-2), first, TimeSpan.FromSeconds(0.05));
                Assert.Equal(DateTimeKind.Utc, first.Kind);
            }
            // Static state outlives the disposed host. Resetting it between the two hosts imitates
            // a new process, so the date has to come back from the data folder.
            AdsIntervals.ResetForTests();
            // This clock is far from the first one, so a date taken afresh at relaunch could not
            // equal the saved one.
            var later = new ManualClock(new DateTime(2026, 9, 1, 8, 0, 0, DateTimeKind.Utc));
            using (new HeadlessHost(new HeadlessOptions { DataFolder = folder, Clock = later }))
            {
                Assert.Equal(first, AdsIntervals.firstLauncDate);
                Assert.Equal((later.UtcNow - first).TotalSeconds, AdsIntervals.secondsAfterFirstLaunch, 3);
            }
        }
        finally
        {
            // By now both hosts are disposed, and the folder goes even when an assertion failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_launch_date_that_does_not_parse_reads_as_now()
    {
        using var host = new HeadlessHost();
        // The bad text has to be stored before the first read of the date in this run.
        PlayerPrefs.SetString(AdsIntervals.FIRST_LAUNCH_DATE_KEY, "not a date");

        // Exact equality holds only because the clock stands still between the two reads.
        Assert.Equal(Clock.UtcNow, AdsIntervals.firstLauncDate);
    }

    [Fact]
    public void Remote_delays_replace_the_local_ones_where_allowed_and_only_once_remote_values_are_loaded()
    {
        using var w = new RemoteConfigWorld();
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(new Dictionary<string, string>
        {
            [IntervalsSetting.KEY_REMOTE_INTER_DELAY] = "12",
            [IntervalsSetting.KEY_REMOTE_INTER_DELAY_FIRST] = "0,5",
            ["inter_delay_home"] = "7",
        });
        var normal = new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY, isRemote: true, remoteKeyCustom: "", delaySet: 30f);
        // A custom key wins over the standard one, so the loaded value is 7 and not 12.
        var custom = new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY, isRemote: true, remoteKeyCustom: "inter_delay_home", delaySet: 30f);
        // With isRemote false the scene's 30 stays, although the remote values hold 12 under the
        // same key.
        var local = new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY, isRemote: false, remoteKeyCustom: "", delaySet: 30f);
        // A null custom key acts like an empty one and leaves the standard key in use. Its remote
        // text "0,5" has a decimal comma and must read as 0.5.
        var first = new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY_FIRST, isRemote: true, remoteKeyCustom: null, delaySet: -1f);
        // A key with no remote value keeps its own 20 even after loading.
        var absent = new RemoteInterval("no_such_delay", isRemote: true, remoteKeyCustom: "", delaySet: 20f);
        // A registered default is a remote value too, and must not stand in for the scene's delay before loading.
        w.Remote.AddDefault(IntervalsSetting.KEY_REMOTE_INTER_DELAY, "5");

        Assert.Equal([30f, 30f, 30f, -1f, 20f], Delays());
        w.WaitForLoad();
        Assert.Equal([12f, 7f, 30f, 0.5f, 20f], Delays());

        // Being a function, this reads each Delay afresh, so the same five objects show the change
        // once loading is over.
        float[] Delays() => [normal.Delay, custom.Delay, local.Delay, first.Delay, absent.Delay];
    }

    [Fact]
    public void A_units_intervals_come_from_its_settings_section_and_default_to_no_delay()
    {
        var settings = Settings.FromJson("""
            {"i":{"delayBetweenAds":45,"delayFirst":0,"isRemote":true,"remoteKeyCustom":"k","isRemoteFirst":true,"remoteKeyFirstCustom":"kf"}}
            """);

        var read = IntervalsSetting.Read(settings, "i");
        // An absent section still gives a usable object: its first delay is -1, so the normal
        // delay of 0 applies to the first ad too.
        var none = IntervalsSetting.Read(Settings.Empty, "i");

        Assert.Equal((45f, 0f, true, "k", true, "kf"), (read.delayBetweenAds, read.delayFirst, read.isRemote, read.remoteKeyCustom, read.isRemoteFirst, read.remoteKeyFirstCustom));
        Assert.Equal((0f, -1f, false, false), (none.delayBetweenAds, none.delayFirst, none.isRemote, none.isRemoteFirst));
    }
}
