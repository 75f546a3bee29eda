using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Tests;

/// <summary>The real server on a free loopback port with a data folder of its own, and a client for it.</summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private readonly RunningServices _server;
    private bool _stopped;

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

    public string SegmentRulesPath => Path.Combine(DataFolder, "segments.json");

    public string VpnRulePath => Path.Combine(DataFolder, "vpn-rule.json");

    /// <summary>
    /// Starts a server; the operator's files given are written before the start (the others come from
    /// the samples); the settings not given keep their defaults.
    /// </summary>
    public static async Task<ServerUnderTest> StartAsync(
        string? remoteConfig = null, string? segments = null, string? vpnRule = null,
        TimeProvider? time = null, string? titleId = null, int? batchRows = null, TimeSpan? batchWindow = null)
    {
        var dataFolder = Directory.CreateTempSubdirectory("numbloom-services-").FullName;
        foreach (var (name, content) in new[] { ("remote-config.json", remoteConfig), ("segments.json", segments), ("vpn-rule.json", vpnRule) })
        {
            if (content is not null)
                await File.WriteAllTextAsync(Path.Combine(dataFolder, name), content);
        }
        var log = new LogCapture();
        var defaults = new ServicesOptions { DataFolder = dataFolder };
        var server = await ServicesServer.StartAsync(new ServicesOptions
        {
            DataFolder = dataFolder,
            LoggerProvider = log,
            Time = time ?? defaults.Time,
            TitleId = titleId,
            ProgressBatchRows = batchRows ?? defaults.ProgressBatchRows,
            ProgressBatchWindow = batchWindow ?? defaults.ProgressBatchWindow,
        });
        return new ServerUnderTest(dataFolder, server, log);
    }

    public Task<string> StatusPageAsync() => Client.GetStringAsync("");

    public Task<HttpResponseMessage> PostEventsAsync(string body) =>
        Client.PostAsync("analytics/events", new StringContent(body, System.Text.Encoding.UTF8, "application/x-ndjson"));

    public Task<HttpResponseMessage> LoginAsync(string customId, string createAccount = "true", string title = "4B7D2") =>
        Client.PostAsync($"Client/LoginWithCustomID?CreateAccount={createAccount}&CustomId={Uri.EscapeDataString(customId)}&TitleId={title}",
            new StringContent("", System.Text.Encoding.UTF8, "application/json"));

    /// <summary>Logs in (making the account if needed) and gives the session ticket.</summary>
    public async Task<string> TicketAsync(string customId)
    {
        using var response = await LoginAsync(customId);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, body);
        return System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    /// <summary>Asks for the segments; <paramref name="ticket"/> null sends no "X-Authorization" at all.</summary>
    public Task<HttpResponseMessage> SegmentsAsync(string? ticket)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "Client/GetPlayerSegments")
        {
            Content = new StringContent("", System.Text.Encoding.UTF8, "application/json"),
        };
        if (ticket is not null)
            request.Headers.TryAddWithoutValidation("X-Authorization", ticket);
        return Client.SendAsync(request);
    }

    /// <summary>The segment names the ticket's player is in, in answer order.</summary>
    public async Task<string[]> SegmentNamesAsync(string ticket)
    {
        using var response = await SegmentsAsync(ticket);
        var body = await response.Content.ReadAsStringAsync();
        Assert.Contains("\"code\":200", body);
        return [.. System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("data").GetProperty("Segments")
            .EnumerateArray().Select(s => s.GetProperty("Name").GetString()!)];
    }

    /// <summary>Rows of any query on the database file, every value as text ("" for null).</summary>
    public List<string[]> Rows(string sql)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
            rows.Add([.. Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!)]);
        return rows;
    }

    /// <summary>Changes the database behind the server's back, as an operator or a failing disk might.</summary>
    public void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "events.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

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

    /// <summary>Stops the server as the program stops on a signal; the files stay for the test to read.</summary>
    public Task StopAsync()
    {
        _stopped = true;
        return _server.DisposeAsync().AsTask();
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (!_stopped)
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
