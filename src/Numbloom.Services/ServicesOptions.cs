namespace Numbloom.Services;

/// <summary>Where the server listens and keeps its files.</summary>
public sealed class ServicesOptions
{
    /// <summary>The address to listen on; port 0 takes a free one.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>The folder of the event database and, unless <see cref="RemoteConfigFile"/> says otherwise, the remote configuration.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The operator's remote configuration; empty means "remote-config.json" in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>Takes the place of the console log when given.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    internal string RemoteConfigPath => Path.GetFullPath(
        string.IsNullOrWhiteSpace(RemoteConfigFile) ? Path.Combine(DataFolder, "remote-config.json") : RemoteConfigFile);

    internal string DatabasePath => Path.Combine(Path.GetFullPath(DataFolder), "events.db");
}
