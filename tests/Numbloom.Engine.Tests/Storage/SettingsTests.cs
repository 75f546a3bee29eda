/*
 * Checks how Settings lays a user JSON file over a defaults file and how its typed getters read
 * the result by dotted path. Most tests write the files into a temp folder, call Settings.Load,
 * and check both the values and the number of log lines, because a load is meant to report its
 * problems in a single warning. Damage is handled differently on the two sides: a user file is
 * moved away, while defaults stay in place. The getter tests at the end use FromJson or Empty and
 * need no files.
 */
namespace Numbloom.Engine.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The nested "caps" object gives the merge a second level to descend to, and the null "font"
    /// is a default without a type.
    /// </summary>
    private const string Defaults = """
        {
          "ads": { "bannerUnit": "banner-default", "interstitialUnit": "inter-default", "caps": { "perDay": 10, "gap": 30.5 } },
          "services": { "statsHost": "https://stats.example", "enabled": true },
          "font": null
        }
        """;

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string Write(string name, string text)
    {
        var path = _dir.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void User_copy_overrides_single_values_deep_inside_the_defaults()
    {
        var defaults = Write("defaults.json", Defaults);
        // The comment and the trailing comma are not strict JSON, so this also requires the load
        // to accept hand-written files that have them.
        var user = Write("user.json", """
            {
              // switched off for this machine
              "services": { "enabled": false },
              "ads": { "caps": { "perDay": 3 }, "rewardedUnit": "rew-user" },
              "font": "/usr/share/fonts/x.ttf",
            }
            """);

        var s = Settings.Load(defaults, user);

        // The merge goes into objects and does not replace them whole: perDay comes from the user,
        // while its neighbour gap keeps the default 30.5.
        Assert.Equal(3, s.GetInt("ads.caps.perDay"));
        Assert.Equal(30.5f, s.GetFloat("ads.caps.gap"));
        Assert.Equal("banner-default", s.GetString("ads.bannerUnit"));
        Assert.Equal("rew-user", s.GetString("ads.rewardedUnit"));
        // The fallback is true, so false can only come from the user file.
        Assert.False(s.GetBool("services.enabled", true));
        Assert.Equal("https://stats.example", s.GetString("services.statsHost"));
        // A null default has no type to clash with, so the user's text is taken.
        Assert.Equal("/usr/share/fonts/x.ttf", s.GetString("font"));
        Assert.Empty(_log.Sink.Lines);
    }

    [Fact]
    public void User_values_of_another_type_are_ignored_with_one_warning_and_nulls_keep_the_default()
    {
        var defaults = Write("defaults.json", Defaults);
        // Four values clash with the type of their default: a number over a text, a text over an
        // object, a text over a bool and an object over a text. The null is not a clash; it leaves
        // the default standing without a report.
        var user = Write("user.json", """
            { "ads": { "bannerUnit": 5, "caps": "none", "interstitialUnit": null }, "services": { "enabled": "no", "statsHost": { "a": 1 } } }
            """);

        var s = Settings.Load(defaults, user);

        Assert.Equal("banner-default", s.GetString("ads.bannerUnit"));
        Assert.Equal("inter-default", s.GetString("ads.interstitialUnit"));
        // The text "none" must not replace the whole "caps" object, or the values below it would
        // be lost.
        Assert.Equal(10, s.GetInt("ads.caps.perDay"));
        Assert.True(s.GetBool("services.enabled"));
        Assert.Equal("https://stats.example", s.GetString("services.statsHost"));
        // All four clashes share one log line, which names the file and the keys.
        var warning = Assert.Single(_log.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(user, warning.Message, StringComparison.Ordinal);
        Assert.Contains("ads.caps", warning.Message, StringComparison.Ordinal);
    }

    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    /// <summary>
    /// The surrogate rows are well-formed JSON whose escapes give invalid text. One of them sits in
    /// an array under a name the defaults do not have, so the check has to cover the whole file and
    /// not only known keys.
    /// </summary>
    public static readonly TheoryData<string, byte[]> DamagedUserFiles = new()
    {
        { "invalid JSON", "{ \"ads\": { "u8.ToArray() },
        { "not an object", "[1, 2]"u8.ToArray() },
        { "empty", [] },
        { "not UTF-8", [.. "{ \"ads\": { \"banner"u8, 0xC7, .. "Unit\": \"x\" } }"u8] },
        { "lone surrogate in a text", "{ \"ads\": { \"bannerUnit\": \"x\\ud800\" } }"u8.ToArray() },
        { "lone surrogate in an array", "{ \"list\": [\"a\", \"\\udc00\"] }"u8.ToArray() },
        { "lone surrogate in a name", "{ \"\\ud83d\": 1 }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedUserFiles))]
    public void A_damaged_user_file_is_moved_aside_byte_for_byte_with_one_warning_and_the_defaults_stay(string why, byte[] content)
    {
        var defaults = Write("defaults.json", Defaults);
        var user = _dir.File("user.json");
        File.WriteAllBytes(user, content);

        var s = Settings.Load(defaults, user, () => Now);

        Assert.Equal("banner-default", s.GetString("ads.bannerUnit"));
        Assert.Equal(10, s.GetInt("ads.caps.perDay"));
        var aside = user + ".damaged-20240506070809";
        // The suffix comes from the clock passed to Load, which is fixed at Now.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(user), why);
        var warning = Assert.Single(_log.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(user, warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);

        // The next launch has no user file and is quiet.
        Settings.Load(defaults, user, () => Now);
        Assert.Single(_log.Sink.Lines);
    }

    [Fact]
    public void A_user_path_that_is_a_folder_is_ignored_with_one_warning()
    {
        // File.Exists is false for a folder just as for an absent file, yet an absent user file is
        // silent, so Load has to tell the two apart.
        var user = _dir.File("user.json");
        Directory.CreateDirectory(user);

        var s = Settings.Load(Write("defaults.json", Defaults), user);

        Assert.Equal("banner-default", s.GetString("ads.bannerUnit"));
        Assert.Contains(user, Assert.Single(_log.At(LogLevel.Warning)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_defaults_stay_in_place_with_one_warning_and_the_user_copy_still_applies()
    {
        var defaults = _dir.File("defaults.json");
        File.WriteAllText(defaults, "{ \"ads\": { \"bannerUnit\": \"\\udfff\" } }");

        var s = Settings.Load(defaults, Write("user.json", "{ \"a\": 1 }"), () => Now);

        Assert.Equal(1, s.GetInt("a"));
        // Nothing from the damaged defaults is used, so the getter's own fallback answers.
        Assert.Equal("fallback", s.GetString("ads.bannerUnit", "fallback"));
        // Unlike a damaged user file, the defaults are not moved.
        Assert.True(File.Exists(defaults));
        Assert.Contains(defaults, Assert.Single(_log.At(LogLevel.Warning)).Message, StringComparison.Ordinal);
        // FromJson has no file to set aside and no defaults to fall back on, so the same kind of
        // damage throws here.
        Assert.Throws<System.Text.Json.JsonException>(() => Settings.FromJson("{ \"a\": \"\\ud800\" }"));
    }

    [Fact]
    public void Missing_user_file_is_normal_but_missing_defaults_are_reported()
    {
        var defaults = Write("defaults.json", Defaults);

        // An absent file and a null path mean the same: there is no user copy, and nothing is
        // logged.
        Assert.Equal("banner-default", Settings.Load(defaults, _dir.File("absent.json")).GetString("ads.bannerUnit"));
        Assert.Equal("banner-default", Settings.Load(defaults, null).GetString("ads.bannerUnit"));
        Assert.Empty(_log.Sink.Lines);

        var missing = _dir.File("no-defaults.json");
        var s = Settings.Load(missing, Write("user.json", "{ \"a\": 1 }"));
        // With no defaults the user's values stand alone and are still readable.
        Assert.Equal(1, s.GetInt("a"));
        Assert.Contains(missing, Assert.Single(_log.Sink.Lines).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The columns after the key are the results of GetInt, GetFloat, GetString and Has, with -1,
    /// -1 and "-" as fallbacks. 3.0 reads as an int because it has no fraction; 3.5 reads only as a
    /// float; 1e40 is beyond the float range, so both number getters fall back although Has is
    /// true. The text "7" is not parsed as a number, and null counts as missing. A property
    /// literally named "a.n" does not make "a" exist.
    /// </summary>
    [Theory]
    [InlineData("{ \"n\": 3.0 }", "n", 3, 3f, "-", true)]
    [InlineData("{ \"n\": 3.5 }", "n", -1, 3.5f, "-", true)]
    [InlineData("{ \"n\": 1e40 }", "n", -1, -1f, "-", true)]
    [InlineData("{ \"n\": \"7\" }", "n", -1, -1f, "7", true)]
    [InlineData("{ \"n\": true }", "n", -1, -1f, "-", true)]
    [InlineData("{ \"n\": null }", "n", -1, -1f, "-", false)]
    [InlineData("{ \"a\": { \"n\": 2 } }", "a", -1, -1f, "-", true)]
    [InlineData("{ \"a\": 2 }", "a.n", -1, -1f, "-", false)]
    [InlineData("{ \"a.n\": 2 }", "a", -1, -1f, "-", false)]
    public void Getters_return_the_fallback_for_missing_values_and_values_of_another_type(
        string json, string key, int asInt, float asFloat, string asString, bool has)
    {
        var s = Settings.FromJson(json);

        Assert.Equal(asInt, s.GetInt(key, -1));
        Assert.Equal(asFloat, s.GetFloat(key, -1f));
        Assert.Equal(asString, s.GetString(key, "-"));
        Assert.Equal(has, s.Has(key));
    }

    [Fact]
    public void Empty_settings_answer_every_key_with_the_fallback()
    {
        Assert.False(Settings.Empty.Has("ads.bannerUnit"));
        // The fallbacks here and below differ from null and false, so a getter that returned the
        // type's default would fail.
        Assert.Equal("x", Settings.Empty.GetString("ads.bannerUnit", "x"));
        Assert.True(Settings.Empty.GetBool("switch", true));
    }
}
