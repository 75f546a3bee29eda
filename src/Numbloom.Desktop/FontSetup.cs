using System.Text;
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
        var (path, origin) = commandLinePath is not null ? (commandLinePath, "--font")
            : setting.Length > 0 ? (setting, "ui.fontPath")
            : (FontFinder.FindSystemFont(), "the system");

        if (path is not null)
        {
            var face = FontFace.Load(path, extra, out var error);
            if (face is not null)
            {
                Log.Info($"Font: {path} (from {origin}), {face.GlyphCount} glyphs.");
                return face;
            }

            Log.Warning($"Font {path} (from {origin}) could not be loaded: {error?.TrimEnd('.')}. Using the built-in ASCII font.");
        }
        else
        {
            Log.Warning("No system font with Latin and Cyrillic was found. Using the built-in ASCII font.");
        }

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
