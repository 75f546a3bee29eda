using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Analytics;

/// <summary>
/// The events in one SQLite file in WAL mode, so the status page reads while a batch is written.
/// Each call opens its own connection; nothing is kept in memory between calls.
/// </summary>
internal sealed class SqliteEventStore : IEventStore
{
    // Fixed width, so text order is time order and "today" is a range scan on the index.
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    private readonly string _connectionString;

    public SqliteEventStore(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file is closed between requests, so the operator may copy or remove it at any time.
            Pooling = false,
        }.ToString();

        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS events (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                channel TEXT NOT NULL,
                name TEXT NOT NULL,
                time TEXT NOT NULL,
                install TEXT NOT NULL,
                parameters TEXT NOT NULL,
                received TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS events_received ON events (received);
            """;
        command.ExecuteNonQuery();
    }

    public async Task AddAsync(IReadOnlyList<AnalyticsEvent> events, DateTimeOffset received, CancellationToken cancellation)
    {
        await using var connection = Open();
        await using var transaction = connection.BeginTransaction();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO events (channel, name, time, install, parameters, received)
            VALUES ($channel, $name, $time, $install, $parameters, $received)
            """;
        var channel = command.Parameters.Add("$channel", SqliteType.Text);
        var name = command.Parameters.Add("$name", SqliteType.Text);
        var time = command.Parameters.Add("$time", SqliteType.Text);
        var install = command.Parameters.Add("$install", SqliteType.Text);
        var parameters = command.Parameters.Add("$parameters", SqliteType.Text);
        command.Parameters.AddWithValue("$received", Format(received));

        foreach (var e in events)
        {
            channel.Value = e.Channel;
            name.Value = e.Name;
            time.Value = Format(e.Time);
            install.Value = e.Install;
            parameters.Value = e.Parameters;
            await command.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
    }

    public async Task<IReadOnlyList<EventCount>> CountAsync(DateTimeOffset dayStart, CancellationToken cancellation)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT channel, name, SUM(received >= $dayStart), COUNT(*)
            FROM events GROUP BY channel, name ORDER BY channel, name
            """;
        command.Parameters.AddWithValue("$dayStart", Format(dayStart));
        var counts = new List<EventCount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            counts.Add(new(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        return counts;
    }

    public async Task<IReadOnlyList<StoredEvent>> LatestAsync(int count, CancellationToken cancellation)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT channel, name, time, install, parameters, received
            FROM events ORDER BY id DESC LIMIT $count
            """;
        command.Parameters.AddWithValue("$count", count);
        var latest = new List<StoredEvent>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            var e = new AnalyticsEvent(reader.GetString(0), reader.GetString(1), Parse(reader.GetString(2)), reader.GetString(3), reader.GetString(4));
            latest.Add(new(e, Parse(reader.GetString(5))));
        }
        return latest;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private static string Format(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTimeOffset Parse(string text) =>
        DateTimeOffset.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
