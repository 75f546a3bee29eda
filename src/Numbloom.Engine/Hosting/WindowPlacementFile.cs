namespace Numbloom.Engine;

/// <summary>
/// The window placement's own small file in the data folder, written durably (with a backup). A file
/// that does not parse is set aside byte for byte as <c>path + ".damaged-" + yyyyMMddHHmmss</c> (UTC)
/// with one warning, and the backup or the default placement is used.
/// </summary>
public static class WindowPlacementFile
{
    /// <summary>The saved placement, or null when there is none that parses.</summary>
    /// <param name="path">The placement file.</param>
    /// <param name="clock">Names set-aside files.</param>
    public static WindowPlacement? Load(string path, IClock clock)
    {
        var target = Path.GetFullPath(path);
        TryDelete(target + DurableFile.TempSuffix); // an interrupted write; the target is the last complete one

        var damaged = new List<string>(2);
        WindowPlacement? found = null;
        foreach (var file in (string[])[target, target + DurableFile.BackupSuffix])
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not read {file}: {e.Message}");
                continue;
            }

            found = WindowPlacement.Parse(bytes);
            if (found is not null) break;
            damaged.Add(file);
        }

        if (damaged.Count > 0)
        {
            var used = found is null ? "the window opens at its default place" : $"using {target + DurableFile.BackupSuffix}";
            Log.Warning($"Window placement: {string.Join(", ", damaged)} could not be parsed and was set aside as {DamagedFiles.SetAside(damaged, clock.UtcNow)}; {used}.");
        }

        return found;
    }

    /// <summary>Writes <paramref name="placement"/>; throws the usual I/O exceptions.</summary>
    public static void Save(string path, WindowPlacement placement) => DurableFile.Write(path, placement.ToJson());

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next durable write replaces it.
        }
    }
}
