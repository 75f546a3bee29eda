/*
 * Checks the daily show counters kept per ad unit: how an identifier becomes a storage key, how
 * the keys are listed and wiped, and when a change of date clears them. Tests that count shows
 * start a headless host first, then add the cap component and count through it. Those about dates
 * hand the host a ManualClock and move it by hand before the day check runs.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

public class CapCounterTests
{
    /// <summary>
    /// Noon leaves twelve hours to midnight, so 11 hours later is still 1 June and 12 hours later
    /// is 2 June.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private static AdNetworksManagerCap NewCap() => new GameObject("Cap").AddComponent<AdNetworksManagerCap>();

    /// <summary>
    /// The last two characters go into the key in reverse: "inter_main" gives "in" and then "ni",
    /// "ab" gives "ab" and then "ba". Null and identifiers shorter than two characters share one
    /// key.
    /// </summary>
    [Theory]
    [InlineData("inter_main", "cnt_inni")]
    [InlineData("inbox_rain", "cnt_inni")]
    [InlineData("ab", "cnt_abba")]
    [InlineData("a", "cnt_unknown")]
    [InlineData("", "cnt_unknown")]
    [InlineData(null, "cnt_unknown")]
    public void A_unit_is_counted_under_its_first_two_and_last_two_characters(string? id, string key) =>
        Assert.Equal(key, AdNetworksManagerCap.GetSaveIdentifier(id));

    [Fact]
    public void Counters_are_listed_once_each_and_a_wipe_deletes_them_all()
    {
        using var host = new HeadlessHost();
        var cap = NewCap();

        cap.IncrementShowCounter("inter_main");
        cap.IncrementShowCounter("rew_a");
        // Returns 2 although this identifier is new, because it maps to cnt_inni, just as
        // "inter_main" does.
        Assert.Equal(2, cap.IncrementShowCounter("inbox_rain"));

        Assert.Equal(2, cap.GetAdShowCounter("inter_main"));
        Assert.Equal("cnt_inni,cnt_rea_", PlayerPrefsManager.GetString(SaveKeys.Prefs.AdCapKeys, ""));
        // Moves the host's time on, so the reset time checked at the end can only match if the
        // wipe itself wrote it.
        host.Step();
        cap.Wipe();
        Assert.Equal((0, 0), (cap.GetAdShowCounter("inter_main"), cap.GetAdShowCounter("rew_a")));
        Assert.False(PlayerPrefsManager.HasKey("cnt_inni") || PlayerPrefsManager.HasKey(SaveKeys.Prefs.AdCapKeys));
        Assert.Equal(Clock.UtcNow, AdNetworksManagerCap.LastReset);
    }

    /// <summary>
    /// The check compares whole dates for inequality: 365 days on is again 1 June, but of 2027, and
    /// a clock set back to 31 May wipes as well.
    /// </summary>
    [Theory]
    [InlineData(0, 11, false)]
    [InlineData(0, 12, true)]
    // The same day of the year a year later is another day.
    [InlineData(365, 0, true)]
    [InlineData(-1, 0, true)]
    public void The_day_check_wipes_the_counters_once_the_calendar_date_has_changed(int days, int hours, bool wiped)
    {
        var clock = new ManualClock(Start);
        using var host = new HeadlessHost(new HeadlessOptions { Clock = clock });
        var cap = NewCap();
        cap.IncrementShowCounter("inter_main");

        clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromHours(hours));
        cap.CheckReset();

        Assert.Equal(wiped ? 0 : 1, cap.GetAdShowCounter("inter_main"));
    }

    [Fact]
    public void A_fresh_install_records_its_reset_time_so_the_next_day_wipes()
    {
        var clock = new ManualClock(Start);
        using var host = new HeadlessHost(new HeadlessOptions { Clock = clock });
        var cap = NewCap();
        for (var i = 0; i < 3; i++) cap.IncrementShowCounter("inter_main");

        // Counting alone must have stored this time, as no wipe or day check has run yet.
        Assert.Equal(Start, AdNetworksManagerCap.LastReset);
        clock.Advance(TimeSpan.FromDays(1));
        cap.CheckReset();

        Assert.Equal(0, cap.GetAdShowCounter("inter_main"));
    }

    [Fact]
    public void The_periodic_day_check_runs_every_two_minutes_of_play()
    {
        // A clock of its own stands still while frames pass, so the day can change between checks.
        var clock = new ManualClock(new DateTime(2026, 6, 1, 23, 58, 0, DateTimeKind.Utc));
        using var host = new HeadlessHost(new HeadlessOptions { Clock = clock });
        var cap = NewCap();
        cap.IncrementShowCounter("inter_main");

        host.StepSeconds(60f);
        clock.Advance(TimeSpan.FromMinutes(3));
        // The date is now 2 June, but only 119 seconds have been played, so the old count stands;
        // the next two seconds cross the 120-second mark.
        host.StepSeconds(59f);
        Assert.Equal(1, cap.GetAdShowCounter("inter_main"));
        host.StepSeconds(2f);
        Assert.Equal(0, cap.GetAdShowCounter("inter_main"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_moves_the_reset_a_day_back_only_with_the_debug_setting(bool debug)
    {
        var settings = Settings.FromJson("{\"ads\":{\"capDebugResetKey\":" + (debug ? "true" : "false") + "}}");
        using var host = new HeadlessHost(new HeadlessOptions { Settings = settings });
        var cap = NewCap();
        cap.IncrementShowCounter("inter_main");

        // The clock stays on the same day, so only a stored reset time moved back can make the
        // check wipe.
        host.KeyPress(KeyCode.Space);
        cap.CheckReset();

        Assert.Equal(debug ? 0 : 1, cap.GetAdShowCounter("inter_main"));
    }
}
