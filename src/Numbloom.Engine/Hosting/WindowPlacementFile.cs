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
    public static WindowPlacement? Load(string path, IClock clock) =>
        DurableFile.Load<WindowPlacement?>(path, bytes => WindowPlacement.Parse(bytes), clock, "Window placement: ", "the window opens at its default place");

    /// <summary>Writes <paramref name="placement"/>; throws the usual I/O exceptions.</summary>
    public static void Save(string path, WindowPlacement placement) => DurableFile.Write(path, placement.ToJson());
}
