using System.ComponentModel;
using System.Diagnostics;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>Finds a system TrueType font that covers Latin and Cyrillic.</summary>
internal static class FontFinder
{
    private const int FontconfigTimeoutMs = 5000;

    // Where fontconfig is missing or finds nothing; the first that exists wins.
    private static readonly string[] LinuxCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] MacCandidates =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    ];

    private static readonly string[] WindowsFontFiles = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];

    /// <summary>A loadable font file, or null when the system offers none.</summary>
    public static string? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(WindowsFontFiles.Select(f => Path.Combine(fonts, f)));
        }

        if (OperatingSystem.IsMacOS()) return FirstExisting(MacCandidates);
        return FromFontconfig() ?? FirstExisting(LinuxCandidates);
    }

    /// <summary>The loader reads only single-font TrueType and OpenType files, not collections or Type 1.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(IEnumerable<string> paths) => paths.FirstOrDefault(File.Exists);

    private static string? FromFontconfig()
    {
        // The sorted list, best first: the best match may be a collection (.ttc) the loader cannot read.
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in (string[])["-s", "-f", "%{file}\n", "sans-serif:lang=ru"]) psi.ArgumentList.Add(a);

        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(FontconfigTimeoutMs))
            {
                p.Kill(entireProcessTree: true);
                Log.Warning("fc-match did not answer in time; looking for fonts in the usual places.");
                return null;
            }

            foreach (var line in output.GetAwaiter().GetResult().Split('\n'))
            {
                var path = line.Trim();
                if (path.Length > 0 && IsLoadable(path) && File.Exists(path)) return path;
            }

            _ = errors.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the fixed list is the fallback.
        }

        return null;
    }
}
