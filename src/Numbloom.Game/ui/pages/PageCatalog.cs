namespace Numbloom.Game;

/// <summary>Every page class by its name, for tools that open a page they are told of by text.</summary>
public static class PageCatalog
{
    private static readonly Dictionary<string, PageEntry> Entries =
        PageRegistry.All.ToDictionary(e => e.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Entries.Keys;

    public static BaseUIPage? Create(string name) => Entries.TryGetValue(name, out var entry) ? entry.Create() : null;

    /// <summary>The page data a page needs to show sensibly when opened on its own.</summary>
    public static object? SampleData(string name) => Entries.TryGetValue(name, out var entry) ? entry.SampleData : null;
}
