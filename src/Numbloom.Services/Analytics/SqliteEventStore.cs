/*
 * Keeps events in an SQLite table that the constructor creates, so the table exists before any
 * other method can run. Each call opens its own connection and disposes it at the end; the
 * instance holds only the SqliteFile. Times pass through SqliteFile.Format on the way in and
 * SqliteFile.Parse on the way out. CountAsync compares them as text, so the format must sort in
 * time order.
 */
using Microsoft.Data.Sqlite;
using Numbloom.Services.Storage;

namespace Numbloom.Services.Analytics;

/// <summary>The events, one row each, in the shared SQLite file.</summary>
internal sealed class SqliteEventStore : IEventStore
{
    private readonly SqliteFile _file;

    /// <summary>
    /// Runs for each new instance; IF NOT EXISTS leaves a present table and its rows alone. For the
    /// same reason, a column added to this statement does not reach a table that already exists.
    /// </summary>
    public SqliteEventStore(SqliteFile file)
    {
        _file = file;
        file.Execute("""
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
            """);
    }

    /// <summary>
    /// Only the commit at the end makes the rows last. If an insert throws or the call is cancelled
    /// midway, disposing the transaction rolls back the rows already inserted.
    /// </summary>
    public async Task AddAsync(IReadOnlyList<AnalyticsEvent> events, DateTimeOffset received, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var transaction = connection.BeginTransaction();
        await using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command on a connection with an open
        // transaction unless the command carries that transaction.
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO events (channel, name, time, install, parameters, received)
            VALUES ($channel, $name, $time, $install, $parameters, $received)
            """;
        // The parameters are made once and only their values change from row to row, so one
        // command serves the whole batch. The received time is set once, outside the loop, so all
        // rows of a batch share it.
        var channel = command.Parameters.Add("$channel", SqliteType.Text);
        var name = command.Parameters.Add("$name", SqliteType.Text);
        var time = command.Parameters.Add("$time", SqliteType.Text);
        var install = command.Parameters.Add("$install", SqliteType.Text);
        var parameters = command.Parameters.Add("$parameters", SqliteType.Text);
        command.Parameters.AddWithValue("$received", SqliteFile.Format(received));

        foreach (var e in events)
        {
            channel.Value = e.Channel;
            name.Value = e.Name;
            time.Value = SqliteFile.Format(e.Time);
            install.Value = e.Install;
            parameters.Value = e.Parameters;
            await command.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
    }

    public async Task<IReadOnlyList<EventCount>> CountAsync(DateTimeOffset dayStart, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        // The comparison yields 1 or 0, so its sum counts the rows received since the day start:
        // of three rows with one older, the result is 2 and 3. A group has at least one row and
        // received is NOT NULL, so the sum is never null and GetInt64 can read it.
        command.CommandText = """
            SELECT channel, name, SUM(received >= $dayStart), COUNT(*)
            FROM events GROUP BY channel, name ORDER BY channel, name
            """;
        command.Parameters.AddWithValue("$dayStart", SqliteFile.Format(dayStart));
        var counts = new List<EventCount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            counts.Add(new(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        return counts;
    }

    /// <summary>
    /// Newest means last inserted, by id, not latest by the event's own time, so an event sent late
    /// still comes first. Ids also order the rows of one batch, whose received times are equal.
    /// </summary>
    public async Task<IReadOnlyList<StoredEvent>> LatestAsync(int count, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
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
            // Columns are read by position, so these indexes must change together with the SELECT
            // list.
            var e = new AnalyticsEvent(reader.GetString(0), reader.GetString(1), SqliteFile.Parse(reader.GetString(2)), reader.GetString(3), reader.GetString(4));
            latest.Add(new(e, SqliteFile.Parse(reader.GetString(5))));
        }
        return latest;
    }
}
