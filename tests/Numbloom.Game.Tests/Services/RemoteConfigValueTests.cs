/*
 * Pins down what FirebaseRemoteConfigController.GetValue returns: the conversion chosen by the
 * type read, the answer for an unknown key, which registration of a default wins, and how fetched
 * values override defaults. Tests register text through AddDefault, which can be read back at once
 * without stepping a frame. Those that need configuration or a fetch to finish script the result
 * first and then wait through RemoteConfigWorld.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

public class RemoteConfigValueTests
{
    private const string Key = "tuning";

    /// <summary>The read of <see cref="Key"/> as the type of <paramref name="defValue"/>.</summary>
    private static object? Read(object defValue) => defValue switch
    {
        string s => FirebaseRemoteConfigController.GetValue(Key, s),
        long l => FirebaseRemoteConfigController.GetValue(Key, l),
        double d => FirebaseRemoteConfigController.GetValue(Key, d),
        bool b => FirebaseRemoteConfigController.GetValue(Key, b),
        int i => FirebaseRemoteConfigController.GetValue(Key, i),
        float f => FirebaseRemoteConfigController.GetValue(Key, f),
        ValueSource v => FirebaseRemoteConfigController.GetValue(Key, v),
        DateTime t => FirebaseRemoteConfigController.GetValue(Key, t),
        _ => throw new ArgumentException("no read for " + defValue.GetType()),
    };

    /// <summary>
    /// Each row is the stored text, the caller's default and the expected result. The defaults
    /// differ from the fallback on purpose: unparsable number text gives 0, not the caller's -1,
    /// while an unrecognised bool such as "maybe" gives the caller's value back. A comma works as
    /// the decimal sign, so "0,75" reads as 0.75, but "1,000.5" fails and gives 0. "99999999999"
    /// exceeds int and gives 0, whereas "9000000000" fits a long. A DateTime has no conversion, so
    /// its default returns.
    /// </summary>
    public static TheoryData<string, object, object> Conversions => new()
    {
        { "0,75", -1f, 0.75f },
        { " -1.5e2 ", -1f, -150f },
        { "2.5", -1f, 2.5f },
        { "1,000.5", -1f, 0f },
        { "abc", -1f, 0f },
        { "NaN", -1f, 0f },
        { "1e40", -1f, 0f },
        { "12.5", -1, 0 },
        { " -7 ", -1, -7 },
        { "+3", -1, 3 },
        { "abc", -1, 0 },
        { "", -1, 0 },
        { "99999999999", -1, 0 },
        { "9000000000", -1L, 9000000000L },
        { "x", -1L, 0L },
        { "0.5", -1d, 0.5 },
        { "hello there", "none", "hello there" },
        { "1", false, true },
        { "yes", false, true },
        { "on", false, true },
        { "t", false, true },
        { "True", false, true },
        { "0", true, false },
        { "off", true, false },
        { "N", true, false },
        { "", true, false },
        { "False", true, false },
        { "maybe", true, true },
        { "maybe", false, false },
        { "7", ValueSource.StaticValue, ValueSource.DefaultValue },
        { "7", new DateTime(2001, 2, 3), new DateTime(2001, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_present_value_converts_by_the_type_read(string text, object defValue, object expected)
    {
        using var world = new RemoteConfigWorld();
        world.Remote.AddDefault(Key, text);

        Assert.Equal(expected, Read(defValue));
    }

    [Fact]
    public void An_unknown_key_and_a_game_without_the_controller_answer_the_callers_default_not_0()
    {
        // HasInstance is checked after the read, which shows that reading a value does not create
        // the controller.
        using (new HeadlessHost())
        {
            Assert.Equal(7, FirebaseRemoteConfigController.GetValue("rate_dialog_delay", 7));
            Assert.False(FirebaseRemoteConfigController.HasInstance);
        }
        using var world = new RemoteConfigWorld();
        // Another key is registered so that the lookup misses in a filled set of defaults, not
        // merely an empty one.
        world.Remote.AddDefault("other", "3");

        Assert.Equal(7, FirebaseRemoteConfigController.GetValue("rate_dialog_delay", 7));
        Assert.Equal(1.5f, FirebaseRemoteConfigController.GetValue("rate_dialog_delay", 1.5f));
        Assert.Null(FirebaseRemoteConfigController.GetValue<string?>("max_placement", null));
    }

    [Fact]
    public void The_first_registration_of_a_key_wins_over_later_ones_the_scenes_and_the_built_in_ones()
    {
        // The scene's entries are set before the controller's first frame, but the AddDefault
        // calls below still come ahead of them: 10 is kept over both the later 20 and the scene's
        // 30.
        using var world = new RemoteConfigWorld(setUp: c => c.defaultData =
        [
            new FirebaseRemoteDefaultData { key = "rate_dialog_delay", value = "30" },
            new FirebaseRemoteDefaultData { key = "rate_dialog_matches_required", value = "4" },
        ]);
        // With the fetch failing, no remote value can cover up which default won.
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Failed("offline");
        world.Remote.AddDefault("rate_dialog_delay", "10");
        world.Remote.AddDefault("rate_dialog_delay", "20");
        world.Remote.AddDefault(FirebaseRemoteConfigController.KEY_REWARDED_COUNT, "5");

        // Scene and built-in defaults are only checked once the controller reports ready, since
        // they join after the direct registrations.
        world.WaitForLine("### [FirebaseRemote]: RemoteConfig configured and ready!");

        Assert.Equal(10, FirebaseRemoteConfigController.GetValue("rate_dialog_delay", 0));
        Assert.Equal(4, FirebaseRemoteConfigController.GetValue("rate_dialog_matches_required", 0));
        Assert.Equal(5, FirebaseRemoteConfigController.GetValue(FirebaseRemoteConfigController.KEY_REWARDED_COUNT, 0));
        // The test never registers this key or the next, so 10 and false come from the built-in
        // defaults. The callers' 0 and true differ from them, so a missing key would show.
        Assert.Equal(10, FirebaseRemoteConfigController.GetValue(FirebaseRemoteConfigController.KEY_SESSION_LEGTH_TO_INVOKE_BONUS, 0));
        Assert.False(FirebaseRemoteConfigController.GetValue(FirebaseRemoteConfigController.KEY_IS_PART_OF_BONUS_EXPERIMENT, true));
        // The scene's 30 is logged as added even though the earlier 10 stays in force.
        Assert.True(world.Logs.Has("### [FirebaseRemote]: Add Def rate_dialog_delay 30"));
    }

    [Fact]
    public void Before_the_fetch_defaults_answer_after_it_remote_values_replace_them_and_the_rest_keep_theirs()
    {
        using var world = new RemoteConfigWorld();
        RemoteConfigStandIn.ScriptedFetch = RemoteFetchResult.Success(new Dictionary<string, string> { ["a"] = "10", ["c"] = "30" });
        world.Remote.AddDefault("a", "1");
        world.Remote.AddDefault("b", "2");

        // No frame has been stepped yet, so only defaults answer, and "c", known only to the
        // remote side, falls back to the caller's -1.
        Assert.Equal((1, 2, -1), (FirebaseRemoteConfigController.GetValue("a", -1), FirebaseRemoteConfigController.GetValue("b", -1),
            FirebaseRemoteConfigController.GetValue("c", -1)));
        world.WaitForLoad();

        Assert.Equal((10, 2, 30), (FirebaseRemoteConfigController.GetValue("a", -1), FirebaseRemoteConfigController.GetValue("b", -1),
            FirebaseRemoteConfigController.GetValue("c", -1)));
        // StaticValue is passed as the default because neither key should report it; getting it
        // back would mean the source was not found.
        Assert.Equal(ValueSource.RemoteValue, FirebaseRemoteConfigController.GetValue("a", ValueSource.StaticValue));
        Assert.Equal(ValueSource.DefaultValue, FirebaseRemoteConfigController.GetValue("b", ValueSource.StaticValue));
        // A default registered after loading does not hide the remote value.
        world.Remote.AddDefault("c", "3");
        Assert.Equal(30, FirebaseRemoteConfigController.GetValue("c", -1));
    }

    [Fact]
    public void A_read_writes_its_line_only_with_the_log_on_and_with_it_off_allocates_nothing()
    {
        using var world = new RemoteConfigWorld();
        world.Remote.AddDefault("i", "12");
        world.Remote.AddDefault("f", "0,5");
        world.Remote.AddDefault("b", "on");

        // RemoteConfigWorld switches the component log on, so this first read must leave a line.
        FirebaseRemoteConfigController.GetValue("i", 0);
        Assert.True(world.Logs.Has("### [FirebaseRemote]: ### getvalue i"));

        world.Remote._isLog = false;
        var lines = world.Logs.Lines.Count;
        var sum = 0f;
        // The first round lets one-time costs such as JIT compilation happen; only the second is
        // measured. The counter covers the current thread alone, so allocations on SDK worker
        // threads do not disturb it.
        for (var warm = 0; warm < 2; warm++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var n = 0; n < 100; n++)
            {
                sum += FirebaseRemoteConfigController.GetValue("i", 0) + FirebaseRemoteConfigController.GetValue("f", 0f)
                       + FirebaseRemoteConfigController.GetValue("missing", 1L) + FirebaseRemoteConfigController.GetValue("b", false).GetHashCode()
                       + FirebaseRemoteConfigController.GetValue("i", "").Length;
            }
            if (warm == 1) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // One pass adds 12 + 0.5 + 1 + 1 + 2 = 16.5, where the last 2 is the length of "12" read
        // as a string. Two rounds of 100 passes give 3300, which proves that the reads returned
        // real values while allocating nothing.
        Assert.Equal(2 * 100 * (12 + 0.5f + 1 + true.GetHashCode() + 2), sum);
        Assert.Equal(lines, world.Logs.Lines.Count);
    }
}
