namespace Numbloom.Services;

/// <summary>Where the server listens and keeps its files, and the settings of its endpoints.</summary>
public sealed class ServicesOptions
{
    /// <summary>The address to listen on; port 0 takes a free one.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>The folder of the database and, unless <see cref="RemoteConfigFile"/> says otherwise, the operator's files.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The operator's remote configuration; empty means "remote-config.json" in the data folder. The segment and VPN rules lie beside it.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>Takes the place of the console log when given.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    /// <summary>The server's clock: received times, ticket expiry and days since first seen.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The title logins must name (five hexadecimal characters); empty serves any.</summary>
    public string? TitleId { get; init; }

    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The most progress reports one transaction writes.</summary>
    public int ProgressBatchRows { get; init; } = 500;

    /// <summary>How long a batch waits for more reports after its first.</summary>
    public TimeSpan ProgressBatchWindow { get; init; } = TimeSpan.FromMilliseconds(5);

    /// <summary>How many reports may wait for the writer before requests wait to be queued.</summary>
    public int ProgressQueueCapacity { get; init; } = 20_000;

    internal string RemoteConfigPath => Path.GetFullPath(
        string.IsNullOrWhiteSpace(RemoteConfigFile) ? Path.Combine(DataFolder, "remote-config.json") : RemoteConfigFile);

    internal string SegmentRulesPath => Path.Combine(Path.GetDirectoryName(RemoteConfigPath)!, "segments.json");

    internal string VpnRulePath => Path.Combine(Path.GetDirectoryName(RemoteConfigPath)!, "vpn-rule.json");

    internal string DatabasePath => Path.Combine(Path.GetFullPath(DataFolder), "events.db");
}
