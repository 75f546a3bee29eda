namespace Numbloom.Testing.Files;

/// <summary>The checkout the running binaries were built from: the folder above them that holds Numbloom.sln.</summary>
public static class RepositoryRoot
{
    public static string Find()
    {
        var baseDir = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(baseDir);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Numbloom.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException($"No Numbloom.sln above {baseDir}.");
    }

    /// <summary>A path under the shipped assets folder.</summary>
    public static string Asset(params string[] parts) => Path.Combine([Find(), "assets", .. parts]);
}
