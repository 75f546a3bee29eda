using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Tests;

/// <summary>The real server on a free loopback port with a data folder of its own, and a client for it.</summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private readonly RunningServices _server;

    private ServerUnderTest(string dataFolder, RunningServices server, LogCapture log)
    {
        DataFolder = dataFolder;
        _server = server;
        Log = log;
        Client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public string DataFolder { get; }

    public LogCapture Log { get; }

    public HttpClient Client { get; }

    public string RemoteConfigPath => Path.Combine(DataFolder, "remote-config.json");

    /// <summary>Starts a server; <paramref name="remoteConfig"/>, when given, is the operator's file before the start.</summary>
    public static async Task<ServerUnderTest> StartAsync(string? remoteConfig = null)
    {
        var dataFolder = Directory.CreateTempSubdirectory("numbloom-services-").FullName;
        if (remoteConfig is not null)
            await File.WriteAllTextAsync(Path.Combine(dataFolder, "remote-config.json"), remoteConfig);
        var log = new LogCapture();
        var server = await ServicesServer.StartAsync(new ServicesOptions { DataFolder = dataFolder, LoggerProvider = log });
        return new ServerUnderTest(dataFolder, server, log);
    }

    public Task<string> StatusPageAsync() => Client.GetStringAsync("");

    public Task<HttpResponseMessage> PostEventsAsync(string body) =>
        Client.PostAsync("analytics/events", new StringContent(body, System.Text.Encoding.UTF8, "application/x-ndjson"));

    /// <summary>Rows of the event table as the database file holds them.</summary>
    public List<string[]> StoredEvents()
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT channel, name, time, install, parameters FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
            rows.Add([reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)]);
        return rows;
    }

    public string JournalMode()
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        return (string)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(DataFolder, recursive: true);
    }

    private SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "events.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }
}
