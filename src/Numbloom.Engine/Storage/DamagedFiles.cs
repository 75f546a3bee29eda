using System.Globalization;

namespace Numbloom.Engine;

/// <summary>
/// Moves damaged files aside byte for byte as <c>path + ".damaged-" + yyyyMMddHHmmss</c> (UTC), with
/// "-2", "-3" ... when that name is taken, so a damaged file is never overwritten or lost.
/// </summary>
public static class DamagedFiles
{
    public const string Infix = ".damaged-";

    /// <summary>Moves each of <paramref name="files"/> aside; the new names, or why a file stayed, joined by commas.</summary>
    public static string SetAside(IReadOnlyList<string> files, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var moved = new List<string>(files.Count);
        foreach (var file in files)
        {
            var aside = file + Infix + stamp;
            for (var n = 2; ; n++)
            {
                try
                {
                    File.Move(file, aside, overwrite: false);
                    moved.Add(aside);
                    break;
                }
                catch (IOException) when (File.Exists(aside) && n < 100)
                {
                    aside = file + Infix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    moved.Add($"(nowhere: {file} could not be moved: {e.Message})");
                    break;
                }
            }
        }

        return string.Join(", ", moved);
    }
}
