/*
 * Checks PlayerPrefsManager, which keeps values in PlayerPrefs under prefixed keys, and
 * PlayerPrefsManagerCached, which holds readings in memory in front of it. The tests write through
 * one layer and read through another: plain PlayerPrefs shows the real key and encoding, while the
 * managers show which default a missing or unreadable value gives.
 */
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class PrefixedPrefsTests
{
    [Fact]
    public void Keys_are_stored_under_two_underscores_and_the_plain_key_stays_absent()
    {
        using var host = new HeadlessHost();

        PlayerPrefsManager.SetInt("x", 5);
        PlayerPrefsManagerCached.SetInt("cnt_ab12", 3);

        Assert.Equal("_", PlayerPrefsManager.prefix);
        // The prefix "_" and one more "_" are put before the key, whose own underscores stay as
        // they are. Code that reads PlayerPrefs directly has to add both.
        Assert.Equal("__adnmc_keys", PlayerPrefsManager._Key("adnmc_keys"));
        Assert.True(PlayerPrefsManager.HasKey("x"));
        Assert.Equal(5, PlayerPrefs.GetInt("__x"));
        Assert.False(PlayerPrefs.HasKey("x"));
        Assert.Equal(3, PlayerPrefs.GetInt("__cnt_ab12"));
        Assert.Equal(3, PlayerPrefsManager.GetInt("cnt_ab12", 0));
        PlayerPrefsManager.DeleteKey("x");
        Assert.False(PlayerPrefs.HasKey("__x"));
    }

    [Fact]
    public void Values_use_their_encodings_in_the_store_slots()
    {
        using var host = new HeadlessHost();
        // The sum is 0.30000000000000004, which survives as text only if all 17 digits are
        // written.
        var sum = 0.1 + 0.2;

        PlayerPrefsManager.SetBool("on", true);
        PlayerPrefsManager.SetBool("off", false);
        // SetBool writes just 1 or 0, so the 2 goes in directly. It reads as false even with a
        // default of true: only 1 counts as true, and the default is for missing keys.
        PlayerPrefs.SetInt("__two", 2);
        PlayerPrefsManager.SetFloat("volume", 0.75f);
        PlayerPrefsManager.SetString("keys", "a;b");
        PlayerPrefsManager.SetDouble("sum", sum);
        PlayerPrefs.SetString("__junk", "abc");

        Assert.Equal((1, 0), (PlayerPrefs.GetInt("__on"), PlayerPrefs.GetInt("__off")));
        Assert.Equal((true, false), (PlayerPrefsManager.GetBool("on", false), PlayerPrefsManager.GetBool("off", true)));
        Assert.False(PlayerPrefsManager.GetBool("two", true));
        Assert.True(PlayerPrefsManager.GetBool("missing", true));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("__volume"));
        Assert.Equal("a;b", PlayerPrefs.GetString("__keys"));
        // Doubles are written in the format of the current culture, unlike the ticks of a date,
        // which are invariant.
        Assert.Equal(sum.ToString(CultureInfo.CurrentCulture), PlayerPrefs.GetString("__sum"));
        Assert.Equal(sum, PlayerPrefsManager.GetDouble("sum", 0));
        Assert.Equal(7.5, PlayerPrefsManager.GetDouble("junk", 7.5));
        Assert.Equal(2.25, PlayerPrefsManager.GetDouble("missing", 2.25));
    }

    [Fact]
    public void Date_times_keep_their_ticks_under_the_dt_key()
    {
        using var host = new HeadlessHost();
        // The 89 extra ticks lie below a millisecond and would be lost if the date were stored as
        // formatted text.
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(89);
        var fallback = new DateTime(2000, 1, 1);

        // Without a default, a missing date reads as the current UTC time, so this has to run
        // before the key is set.
        Assert.Equal(Clock.UtcNow, PlayerPrefsManager.GetDateTime("adnmc_time"));
        PlayerPrefsManager.SetDateTime("adnmc_time", local);
        PlayerPrefs.SetString("__junk_dt", "soon");
        var back = PlayerPrefsManager.GetDateTime("adnmc_time");

        Assert.Equal(local.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("__adnmc_time_dt"));
        // The date lives under the key with "_dt" added, so HasKey with the plain name does not
        // find it.
        Assert.False(PlayerPrefsManager.HasKey("adnmc_time"));
        Assert.Equal(local.Ticks, back.Ticks);
        // Ticks alone are stored, so a local time comes back with the same clock reading but
        // without its kind.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
        Assert.Equal(fallback, PlayerPrefsManager.GetDateTime("junk", fallback));
    }

    [Fact]
    public void A_cached_bool_keeps_its_first_reading_until_set_or_deleted_through_the_cache()
    {
        using var host = new HeadlessHost();

        PlayerPrefsManager.SetBool("seen", true);
        Assert.True(PlayerPrefsManagerCached.GetBool("seen", false));
        // This write goes past the cache, which keeps answering with the true it read before.
        PlayerPrefsManager.SetBool("seen", false);
        Assert.True(PlayerPrefsManagerCached.GetBool("seen", false));

        // A write through the cache changes both the stored value and the cached one.
        PlayerPrefsManagerCached.SetBool("seen", false);
        Assert.Equal(0, PlayerPrefs.GetInt("__seen"));
        Assert.False(PlayerPrefsManagerCached.GetBool("seen", true));

        // A default is cached like a stored value.
        Assert.True(PlayerPrefsManagerCached.GetBool("fresh", true));
        PlayerPrefsManager.SetBool("fresh", false);
        Assert.True(PlayerPrefsManagerCached.GetBool("fresh", true));
        // DeleteKey drops the stored value and the cached reading, so the last read returns its
        // own default.
        PlayerPrefsManagerCached.DeleteKey("fresh");
        Assert.False(PlayerPrefsManagerCached.HasKey("fresh"));
        Assert.False(PlayerPrefsManagerCached.GetBool("fresh", false));
    }
}
