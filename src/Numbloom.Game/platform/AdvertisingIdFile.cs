using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The installation's advertising id, kept in the data folder as one random UUID: made at the first ask,
/// not derived from the machine or the player, and replaced only when the player resets it. A reset
/// leaves no copy of the old id behind. A damaged file is set aside and a new id made in its place.
/// </summary>
public static class AdvertisingIdFile
{
    public const string FileName = "advertising-id.txt";

    private const string LogPrefix = "Advertising id: ";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The kept id, or a new one (kept) when there is none or the file is damaged. When the file cannot be
    /// read, a new id stands in unsaved, so a file that may hold a good id is never overwritten unseen.
    /// </summary>
    public static string Load(string dataFolder, DateTime utcNow)
    {
        var path = PathIn(dataFolder);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Keep(path, NewId());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogPrefix + "could not read " + path + " (" + e.Message + "); an id for this session only is used.");
            return NewId();
        }
        if (Guid.TryParseExact(text.Trim(), "D", out var kept)) return kept.ToString("D");
        var aside = DamagedFiles.SetAside([path], utcNow);
        Log.Warning(LogPrefix + path + " is damaged (kept as " + aside + "); a new id was made.");
        return Keep(path, NewId());
    }

    /// <summary>A new id in place of the kept one.</summary>
    public static string Reset(string dataFolder) => Keep(PathIn(dataFolder), NewId());

    /// <summary>A random UUID (the runtime's cryptographic generator).</summary>
    public static string NewId() => Guid.NewGuid().ToString("D");

    private static string Keep(string path, string id)
    {
        try
        {
            DurableFile.Write(path, Encoding.UTF8.GetBytes(id + "\n"));
            // The replaced id must not outlive a reset on disk.
            File.Delete(path + DurableFile.BackupSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogPrefix + "could not keep it in " + path + " (" + e.Message + "); it lasts until the game closes.");
        }
        return id;
    }
}
