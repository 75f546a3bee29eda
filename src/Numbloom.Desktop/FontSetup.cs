using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>Chooses and loads the UI font: command line, then the setting ui.fontPath, then the system's.</summary>
internal static class FontSetup
{
    // A translation table in an unexpected script must not blow the atlas up.
    private const int MaxExtraCodepoints = 2048;

    /// <summary>
    /// Starts choosing and rasterising the font on a thread of its own, so that it is done while the
    /// window opens; <see cref="Finish"/> takes the result on the window's thread.
    /// </summary>
    public static Task<ChosenFont?> Begin(string? commandLinePath, Settings settings, string assetsFolder) =>
        Task.Factory.StartNew(() => Choose(commandLinePath, settings, assetsFolder), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Uploads the chosen font once the window is open; the built-in one when none was found or it cannot be uploaded.</summary>
    public static FontFace Finish(Task<ChosenFont?> begun)
    {
        if (begun.GetAwaiter().GetResult() is not { } chosen) return FontFace.BuiltIn();
        if (FontFace.Upload(chosen.Pixels, chosen.Path) is { } face) return face;
        Log.Warning($"The font {chosen.Path} could not be put on the graphics card. Using the built-in ASCII font.");
        return FontFace.BuiltIn();
    }

    /// <summary>The rasterised font, or null for the built-in one; logs the choice.</summary>
    private static ChosenFont? Choose(string? commandLinePath, Settings settings, string assetsFolder)
    {
        var extra = CodepointsOfTexts(assetsFolder);
        var setting = settings.GetString("ui.fontPath").Trim();
        var (chosen, origin) = commandLinePath is not null ? (commandLinePath, "--font")
            : setting.Length > 0 ? (setting, "ui.fontPath")
            : (null, null);

        string? rejected = null;
        if (chosen is not null)
        {
            var pixels = FontFace.Rasterise(chosen, extra, out var error);
            if (pixels is not null)
            {
                Log.Info($"Font: {chosen} (from {origin}), {pixels.Codepoints.Length} glyphs.");
                return new ChosenFont(chosen, pixels);
            }

            rejected = $"Font {chosen} (from {origin}) could not be loaded: {error?.TrimEnd('.')}.";
        }

        // A bad chosen font falls back to the system's, which covers more than the built-in one.
        var system = FontFinder.FindSystemFont();
        if (system is not null)
        {
            var pixels = FontFace.Rasterise(system, extra, out var error);
            if (pixels is not null)
            {
                if (rejected is not null) Log.Warning($"{rejected} Using the system font {system}.");
                Log.Info($"Font: {system} (from the system), {pixels.Codepoints.Length} glyphs.");
                return new ChosenFont(system, pixels);
            }

            Log.Warning($"{rejected}{(rejected is null ? "" : " ")}The system font {system} could not be loaded{(rejected is null ? "" : " either")}: {error?.TrimEnd('.')}. Using the built-in ASCII font.");
            return null;
        }

        Log.Warning($"{rejected}{(rejected is null ? "" : " ")}No system font with Latin and Cyrillic was found. Using the built-in ASCII font.");
        return null;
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
