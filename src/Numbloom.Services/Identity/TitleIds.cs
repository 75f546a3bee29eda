namespace Numbloom.Services.Identity;

/// <summary>Title ids are five hexadecimal characters; the server serves the one its setting names.</summary>
internal static class TitleIds
{
    public static bool IsWellFormed(string title) => title.Length == 5 && title.All(char.IsAsciiHexDigit);

    /// <summary>An empty setting serves any title (and the server says so when it starts).</summary>
    public static bool IsServed(string title, string? setting) =>
        string.IsNullOrEmpty(setting) || title.Equals(setting, StringComparison.OrdinalIgnoreCase);
}
