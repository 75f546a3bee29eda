using System.Reflection;
using System.Text.RegularExpressions;
using Numbloom.Testing.Files;

namespace Numbloom.Game.Tests.Core;

/// <summary>
/// A misspelt key starts a new key without a word. The game names its keys through <see cref="SaveKeys"/>
/// only, and every saved document written out as text in a test uses those keys, so a typo on either
/// side fails here.
/// </summary>
public sealed partial class SaveKeyTests
{
    // Keys the game does not know, put in fixtures on purpose to show that such keys survive a load.
    private static readonly HashSet<string> ForeignOnPurpose = new(StringComparer.Ordinal) { "Alpha", "Zeta", "Name", "Notes", "SignInName", "Volume" };

    /// <summary>The keys a saved document may hold: the constants of <see cref="SaveKeys"/> but those of the store itself.</summary>
    internal static readonly HashSet<string> DocumentKeys = ConstantsOf(typeof(SaveKeys), nested: true, except: typeof(SaveKeys.Prefs));

    [Fact]
    public void No_two_constants_name_the_same_key()
    {
        var distinct = ConstantsOf(typeof(SaveKeys), nested: true, except: null);
        var declared = typeof(SaveKeys).GetNestedTypes().Prepend(typeof(SaveKeys)).Sum(t => Constants(t).Count());
        Assert.Equal(declared, distinct.Count);
    }

    [Fact]
    public void The_game_names_no_key_by_a_bare_string()
    {
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot.Find(), "src", "Numbloom.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var savedGameFile = Path.GetFileName(file).StartsWith(nameof(GamePlayerPrefsManager), StringComparison.Ordinal);
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                if (KeyByLiteral().IsMatch(code) || (savedGameFile && IndexByLiteral().IsMatch(code)))
                    offenders.Add($"{Path.GetFileName(file)}:{i + 1}: {code}");
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Every_saved_document_a_test_writes_out_uses_the_games_keys()
    {
        var root = RepositoryRoot.Find();
        var folders = new[] { Path.Combine(root, "tests", "Numbloom.Game.Tests"), Path.Combine(root, "tests", "Numbloom.Testing"), Path.Combine(root, "bench") };
        var fixtures = 0;
        var unknown = new List<string>();
        foreach (var file in folders.SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories)))
        {
            if (IsBuildOutput(file) || Path.GetFileName(file) == nameof(SaveKeyTests) + ".cs") continue;
            foreach (var document in SavedDocuments(File.ReadAllText(file)))
            {
                fixtures++;
                foreach (Match key in JsonKey().Matches(document))
                {
                    var name = key.Groups[1].Value;
                    if (!DocumentKeys.Contains(name) && !ForeignOnPurpose.Contains(name)) unknown.Add($"{Path.GetFileName(file)}: \"{name}\" in {document}");
                }
            }
        }
        Assert.True(fixtures > 20, $"only {fixtures} saved documents found in the tests: the scan has gone blind");
        Assert.Empty(unknown);
    }

    [Theory]
    [InlineData("""{"FirstLogin":0,"PlayerTokne":5}""", "PlayerTokne")]
    [InlineData("""{"format":1,"values":{"SaveData":{"text":"{\"GameCourse\":1,\"HaveGme\":1}"}}}""", "HaveGme")]
    [InlineData("""[{"DiamondColumnIndex":1,"DiamondLine":3}]""", "DiamondLine")]
    [InlineData(""","FirstStar":1,"HaveGam":1""", "HaveGam")]
    public void The_fixture_scan_sees_a_misspelt_key(string document, string typo)
    {
        var source = "var s = \"" + document.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\";";
        var found = SavedDocuments(source).SelectMany(d => JsonKey().Matches(d)).Select(m => m.Groups[1].Value);
        Assert.Contains(typo, found.Where(k => !DocumentKeys.Contains(k)));
    }

    /// <summary>
    /// The saved documents among a source file's string literals: JSON text holding a key of the saved
    /// game, and the saved game inside a literal of the whole preference file.
    /// </summary>
    private static IEnumerable<string> SavedDocuments(string source)
    {
        foreach (var text in Literals(source))
        {
            var trimmed = text.TrimStart();
            // Fragments added to a document (",\"FirstStar\":100000") count as well.
            if (trimmed.Length == 0 || "{[,".IndexOf(trimmed[0], StringComparison.Ordinal) < 0) continue;
            if (StoredGameText(trimmed) is { } inner)
            {
                yield return inner;
                continue;
            }
            if (JsonKey().Matches(trimmed).Any(m => DocumentKeys.Contains(m.Groups[1].Value))) yield return trimmed;
        }
    }

    /// <summary>The saved game's text when <paramref name="text"/> is a whole preference file, else null.</summary>
    private static string? StoredGameText(string text)
    {
        // Read as text, not parsed: a damaged fixture need not decode.
        var stored = StoredGameEntry().Match(text);
        return stored.Success ? Escape().Replace(stored.Groups[1].Value, "$1") : null;
    }

    /// <summary>The contents of the raw and the ordinary string literals of C# source, escapes undone.</summary>
    private static IEnumerable<string> Literals(string source)
    {
        foreach (Match raw in RawLiteral().Matches(source)) yield return raw.Groups[1].Value;
        var outsideRaw = RawLiteral().Replace(source, "");
        foreach (Match plain in PlainLiteral().Matches(outsideRaw)) yield return Escape().Replace(plain.Groups[1].Value, "$1");
    }

    private static bool IsBuildOutput(string file)
    {
        var sep = Path.DirectorySeparatorChar;
        return file.Contains($"{sep}obj{sep}", StringComparison.Ordinal) || file.Contains($"{sep}bin{sep}", StringComparison.Ordinal);
    }

    private static IEnumerable<FieldInfo> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string));

    private static HashSet<string> ConstantsOf(Type type, bool nested, Type? except)
    {
        var types = nested ? type.GetNestedTypes().Prepend(type) : [type];
        return new HashSet<string>(types.Where(t => t != except).SelectMany(Constants).Select(f => (string)f.GetRawConstantValue()!), StringComparer.Ordinal);
    }

    // A key argument of the saved game or the preference store given as a literal.
    [GeneratedRegex("""\b(GetIntData|GetStringData|SaveData|DelectData|Detection|PlayerPrefs\w*\.\w+)\(\s*"[^"]*"\s*[,)]""")]
    private static partial Regex KeyByLiteral();

    [GeneratedRegex("""\[\s*"[^"]*"\s*\]""")]
    private static partial Regex IndexByLiteral();

    [GeneratedRegex("""^\{\s*"format"\s*:.*"values"\s*:\s*\{\s*"SaveData"\s*:\s*\{\s*"text"\s*:\s*"((?:[^"\\]|\\.)*)"\s*\}""", RegexOptions.Singleline)]
    private static partial Regex StoredGameEntry();

    [GeneratedRegex("\"([A-Za-z_][A-Za-z0-9_]*)\"\\s*:")]
    private static partial Regex JsonKey();

    [GeneratedRegex("\"\"\"(.*?)\"\"\"", RegexOptions.Singleline)]
    private static partial Regex RawLiteral();

    // Interpolated ones too, so that their quotes never pair up with a neighbour's.
    [GeneratedRegex(@"[$@]*""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex PlainLiteral();

    [GeneratedRegex(@"\\(.)")]
    private static partial Regex Escape();
}
