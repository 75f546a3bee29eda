using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>Chooses and loads the UI font: command line, then the setting ui.fontPath, then the system's.</summary>
internal static class FontSetup
{
    // A translation table in an unexpected script must not blow the atlas up.
    private const int MaxExtraCodepoints = 2048;

    public static FontFace Load(string? commandLinePath, Settings settings, string assetsFolder)
    {
        var extra = CodepointsOfTexts(assetsFolder);
        var setting = settings.GetString("ui.fontPath").Trim();
        var (chosen, origin) = commandLinePath is not null ? (commandLinePath, "--font")
            : setting.Length > 0 ? (setting, "ui.fontPath")
            : (null, null);

        string? rejected = null;
        if (chosen is not null)
        {
            var face = FontFace.Load(chosen, extra, out var error);
            if (face is not null)
            {
                Log.Info($"Font: {chosen} (from {origin}), {face.GlyphCount} glyphs.");
                return face;
            }

            rejected = $"Font {chosen} (from {origin}) could not be loaded: {error?.TrimEnd('.')}.";
        }

        // A bad chosen font falls back to the system's, which covers more than the built-in one.
        var system = FontFinder.FindSystemFont();
        if (system is not null)
        {
            var face = FontFace.Load(system, extra, out var error);
            if (face is not null)
            {
                if (rejected is not null) Log.Warning($"{rejected} Using the system font {system}.");
                Log.Info($"Font: {system} (from the system), {face.GlyphCount} glyphs.");
                return face;
            }

            Log.Warning($"{rejected}{(rejected is null ? "" : " ")}The system font {system} could not be loaded{(rejected is null ? "" : " either")}: {error?.TrimEnd('.')}. Using the built-in ASCII font.");
            return FontFace.BuiltIn();
        }

        Log.Warning($"{rejected}{(rejected is null ? "" : " ")}No system font with Latin and Cyrillic was found. Using the built-in ASCII font.");
        return FontFace.BuiltIn();
    }

    /// <summary>Every character of the shipped text tables (the translation CSV), so that each can be shown.</summary>
    private static List<int> CodepointsOfTexts(string assetsFolder)
    {
        var found = new HashSet<int>();
        if (!Directory.Exists(assetsFolder)) return [];
        try
        {
            foreach (var file in Directory.EnumerateFiles(assetsFolder, "*.csv", SearchOption.AllDirectories))
            {
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                {
                    if (rune.Value < 0x80) continue;
                    found.Add(rune.Value);
                    if (found.Count >= MaxExtraCodepoints) return [.. found];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the text tables for the font's characters: {e.Message}");
        }

        return [.. found];
    }
}
