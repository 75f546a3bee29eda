/*
 * Checks how the translation table is parsed from CSV, what is logged about damaged input, and
 * that written tables can be read again. Reading tests build a LocalizationScene, which stores the
 * CSV as the langs resource, and then call LoadTranslations; the scene has to come first, because
 * the loader reads from it. The scene also captures the log, and Logged matches a whole error line
 * exactly, so a changed wording breaks these tests. Writer tests give the scene a temporary assets
 * folder, since SerealizeToCsv writes a real file as well as returning the text.
 */
using System.Text;
using VyrLocalization;

namespace Numbloom.Game.Tests.Localization;

/// <summary>Reading the translation table's CSV, damaged tables, and the writer read back.</summary>
public class CsvTableTests
{
    private const string Header = ",English,Russian\n";

    /// <summary>
    /// The scene is gone when this returns, so it suits tests that need the table alone; a test
    /// that checks the log keeps its own scene.
    /// </summary>
    private static Dictionary<LanguageId, Dictionary<string, string>> Read(string csv)
    {
        using var scene = new LocalizationScene(csv);
        return LocalizationSerializer.LoadTranslations();
    }

    /// <summary>
    /// Null stands for a missing key only; a language without a column makes the indexer throw.
    /// </summary>
    private static string? Text(Dictionary<LanguageId, Dictionary<string, string>> table, LanguageId language, string key) =>
        table[language].TryGetValue(key, out var text) ? text : null;

    /// <summary>One line under the header English, Russian; null means the language has no entry for the key.</summary>
    public static TheoryData<string, string, string?, string?> Lines => new()
    {
        { "greet,Hello,\"Привет, мир\"", "greet", "Hello", "Привет, мир" },
        { "q,\"\"\"word\"\"\",x", "q", "\"word\"", "x" },
        { "q,x,\"\"\"слово\"\"\"", "q", "x", "\"слово\"" },
        { "q,\"\",x", "q", "\"", "x" },
        { "q,x,\"\"", "q", "x", "\"" },
        { "said,\"He said \"\"hi\"\", then left\",x", "said", "He said \"hi\", then left", "x" },
        { "only,Hello", "only", "Hello", null },
        { "trailing,Hello,", "trailing", "Hello", null },
        { "gap,,Пусто", "gap", "", "Пусто" },
        { "escaped,One\\nTwo,x", "escaped", "One\nTwo", "x" },
        { "broken,\"One\nTwo\",x", "broken", "One\nTwo", "x" },
        { "keyonly", "keyonly", null, null },
    };

    /// <summary>
    /// The cases keep an empty text apart from a missing one: "gap,,Пусто" gives English an empty
    /// text, while "trailing,Hello," gives Russian no entry at all. A cell of just two quotes reads
    /// as one quote character, not as an empty text. A line break may be written as \n or stand
    /// inside quotes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_by_the_quote_comma_and_line_break_rules(string line, string key, string? english, string? russian)
    {
        var table = Read(Header + line + "\n");

        Assert.Equal(english, Text(table, LanguageId.English, key));
        Assert.Equal(russian, Text(table, LanguageId.Russian, key));
    }

    [Fact]
    public void Header_names_match_without_case_an_unknown_one_is_filed_under_unknown_and_empty_lines_are_skipped()
    {
        var table = Read("ignored,english,Klingon,RUSSIAN\n\na,A,K,Р\n\n");

        // The first header cell, "ignored", makes no language, since that column is for keys;
        // Klingon gets Unknown, and the order of the columns is kept.
        Assert.Equal([LanguageId.English, LanguageId.Unknown, LanguageId.Russian], table.Keys);
        Assert.Equal("A", table[LanguageId.English]["a"]);
        Assert.Equal("K", table[LanguageId.Unknown]["a"]);
        Assert.Equal("Р", table[LanguageId.Russian]["a"]);
        // One entry only: the blank lines did not turn into entries with an empty key.
        Assert.Single(table[LanguageId.English]);
    }

    [Fact]
    public void What_the_table_must_not_hold_is_logged_and_the_first_text_stays()
    {
        using var scene = new LocalizationScene(",English,Russian,English\na,A,Р,again,extra\na,second\n");
        var table = LocalizationSerializer.LoadTranslations();

        Assert.Equal([LanguageId.English, LanguageId.Russian], table.Keys);
        // "again" stands in the left-out column and "second" on the repeated line, so neither may
        // replace the first text.
        Assert.Equal("A", table[LanguageId.English]["a"]);
        Assert.True(scene.Logged("[Localization]: langs.csv: English heads a second column; that column is left out."));
        Assert.True(scene.Logged("[Localization]: langs.csv line 2: more texts than languages; the extra ones are left out."));
        Assert.True(scene.Logged("[Localization]: langs.csv line 3: the key \"a\" is already in English; the first text stays."));
    }

    [Theory]
    [InlineData("a,A,Р\nbad,\"unclosed,Х\nc,C,Ц\n", "[Localization]: langs.csv line 3: a quote is never closed; the line is left out.")]
    [InlineData("a,A,Р\nbad,\"unclosed,Х\nc,C,Ц", "[Localization]: langs.csv line 3: a quote is never closed; the line is left out.")]
    public void A_line_with_an_unclosed_quote_is_left_out_and_every_other_line_loads(string body, string line)
    {
        using var scene = new LocalizationScene(Header + body);
        var table = LocalizationSerializer.LoadTranslations();

        Assert.Equal(["a", "c"], table[LanguageId.English].Keys);
        Assert.Equal("Ц", table[LanguageId.Russian]["c"]);
        Assert.True(scene.Logged(line));
    }

    [Fact]
    public void Carriage_returns_are_taken_out_with_a_log_line_and_their_lines_still_load()
    {
        using var scene = new LocalizationScene(",English,Russian\r\na,A,Р\nb,B,Б\r\n");
        var table = LocalizationSerializer.LoadTranslations();

        Assert.Equal("Р", table[LanguageId.Russian]["a"]);
        Assert.Equal("Б", table[LanguageId.Russian]["b"]);
        Assert.True(scene.Logged("[Localization]: langs.csv: carriage returns taken out of line(s) 1, 3; the file must use line feeds only."));
    }

    [Fact]
    public void A_missing_table_logs_and_every_lookup_is_empty()
    {
        // No langs text is passed, so nothing is stored under that name and the loader finds no
        // table.
        using var scene = new LocalizationScene();

        Assert.Empty(LocalizationSerializer.LoadTranslations());
        Assert.True(scene.Logged("[Localization]: Can't load langs.csv!"));
        Assert.Equal("", LocalizationController.GetLocalizedString("play", LanguageId.English));
    }

    [Fact]
    public void The_writer_output_reads_back_as_the_same_table_and_lands_in_the_assets()
    {
        // A new Guid in the name gives each run its own folder, and the finally block deletes it
        // even when a check fails.
        var assets = Path.Combine(Path.GetTempPath(), "numbloom-l10n-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The texts cover what quoting can get wrong: a comma, inner quotes, a lone quote, a
            // line break, and all of them together. Both languages hold the same keys, because the
            // writer adds an empty text for a missing one and so changes the table it is given.
            var table = new Dictionary<LanguageId, Dictionary<string, string>>
            {
                [LanguageId.English] = new()
                {
                    ["comma"] = "One, two",
                    ["quotes"] = "Say \"hi\"",
                    ["edge"] = "\"",
                    ["lines"] = "First\nSecond",
                    ["all"] = "\"A\", \"B\"\nC",
                    ["plain"] = "Plain",
                },
                [LanguageId.Russian] = new()
                {
                    ["comma"] = "Раз, два",
                    ["quotes"] = "Скажи «привет» и \"пока\"",
                    ["edge"] = "\",",
                    ["lines"] = "Первая\nВторая",
                    ["all"] = "\"А\",\n\"Б\"",
                    ["plain"] = "Просто",
                },
            };
            using var scene = new LocalizationScene(assetsFolder: assets);

            var csv = LocalizationSerializer.SerealizeToCsv(table);

            Assert.Equal(csv, File.ReadAllText(Path.Combine(assets, "Resources", "VyrLocalization", "langs.csv"), Encoding.UTF8));
            Assert.StartsWith(",English,Russian\n", csv, StringComparison.Ordinal);
            Assert.EndsWith("\n\n", csv, StringComparison.Ordinal);
            // ReadTable parses the returned string directly, so this round trip does not depend on
            // a stored resource.
            var back = LocalizationSerializer.ReadTable(csv);
            Assert.Equal(table.Keys, back.Keys);
            // As lists, the entries are compared in order, so the writer and the reader must keep
            // the order of the keys too.
            foreach (var (language, texts) in table) Assert.Equal(texts.ToList(), back[language].ToList());
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_writer_fills_a_missing_text_drops_trailing_commas_and_skips_a_repeated_language()
    {
        var assets = Path.Combine(Path.GetTempPath(), "numbloom-l10n-" + Guid.NewGuid().ToString("N"));
        try
        {
            var english = new Dictionary<string, string> { ["a"] = "A" };
            var russian = new Dictionary<string, string> { ["a"] = "", ["b"] = "Б" };
            using var scene = new LocalizationScene(assetsFolder: assets);

            // The input is a list of pairs because a dictionary could not hold English twice.
            var csv = LocalizationSerializer.SerealizeToCsv(
            [
                new(LanguageId.English, english),
                new(LanguageId.Russian, russian),
                new(LanguageId.English, new Dictionary<string, string> { ["c"] = "C" }),
            ]);

            // Russian has an empty text for a, so its trailing comma is dropped and "a,A" remains;
            // English lacks b, which leaves the gap in "b,,Б". The key c of the second English is
            // not written.
            Assert.Equal(",English,Russian\na,A\nb,,Б\n\n", csv);
            // The missing text is filled in the caller's own dictionary, not just in the output.
            Assert.Equal("", english["b"]);
            Assert.True(scene.Logged("[Localization]: DUPLICATE LANG: English"));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
