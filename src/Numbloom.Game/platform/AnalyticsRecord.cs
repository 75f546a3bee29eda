using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The player's own record of every analytics line that was sent or queued to send, one JSON line each,
/// appended to "analytics-sent.ndjson" in the data folder. Each line is on disk before it is sent.
/// </summary>
public static class AnalyticsRecord
{
    public const string FileName = "analytics-sent.ndjson";

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends <paramref name="line"/>; false, with a warning, when the file takes no writes.</summary>
    public static bool Append(string line)
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics SDK] Could not add to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Makes the record if there is none yet, so that it can be opened before anything was sent.</summary>
    public static void EnsureExists()
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics SDK] Could not make {FilePath}: {e.Message}");
        }
    }
}
