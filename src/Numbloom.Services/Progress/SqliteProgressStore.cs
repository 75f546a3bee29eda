/*
 * Keeps progress reports in one table and answers the questions asked of it: totals by day, the
 * count and the newest rows. The constructor creates the table, so every other method can rely on
 * it. Each method opens its own connection and disposes it at the end, and the only field is the
 * shared SqliteFile. AddAsync writes a whole batch in one transaction, and ProgressWriter tells
 * its requests the outcome by whether it throws.
 */
using Microsoft.Data.Sqlite;
using Numbloom.Services.Storage;

namespace Numbloom.Services.Progress;

/// <summary>The progress reports, one row each, in the shared SQLite file.</summary>
internal sealed class SqliteProgressStore : IProgressStore
{
    private readonly SqliteFile _file;

    public SqliteProgressStore(SqliteFile file)
    {
        _file = file;
        // Both statements do nothing when the table and index exist, so a column changed here does
        // not reach a database that is already there.
        file.Execute("""
            CREATE TABLE IF NOT EXISTS progress (
                id INTEGER PRIMARY KEY,
                received TEXT NOT NULL,
                day TEXT NOT NULL,
                game_id TEXT NOT NULL,
                install TEXT NOT NULL,
                score INTEGER,
                amount INTEGER,
                is_new_record INTEGER,
                extra TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS progress_day ON progress (day);
            """);
    }

    /// <summary>
    /// Stores all the reports or none: an exception before the commit leaves the transaction to be
    /// rolled back on disposal, and ProgressWriter then answers the whole batch as not stored.
    /// </summary>
    public async Task AddAsync(IReadOnlyList<ProgressReport> reports, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        // WAL with NORMAL keeps every commit through a crash of the server; only a crash of the
        // machine itself may lose the last commits.
        await using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = "PRAGMA synchronous = NORMAL";
            await pragma.ExecuteNonQueryAsync(cancellation);
        }
        await using var transaction = connection.BeginTransaction();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO progress (received, day, game_id, install, score, amount, is_new_record, extra)
            VALUES ($received, $day, $gameId, $install, $score, $amount, $isNewRecord, $extra)
            """;
        // The parameters are made once and only their values change from row to row, so the same
        // command serves the whole batch.
        var received = command.Parameters.Add("$received", SqliteType.Text);
        var day = command.Parameters.Add("$day", SqliteType.Text);
        var gameId = command.Parameters.Add("$gameId", SqliteType.Text);
        var install = command.Parameters.Add("$install", SqliteType.Text);
        var score = command.Parameters.Add("$score", SqliteType.Integer);
        var amount = command.Parameters.Add("$amount", SqliteType.Integer);
        var isNewRecord = command.Parameters.Add("$isNewRecord", SqliteType.Integer);
        var extra = command.Parameters.Add("$extra", SqliteType.Text);

        foreach (var report in reports)
        {
            received.Value = SqliteFile.Format(report.Received);
            // The day is derived from the received time and stored on its own, so DaysAsync can
            // group by it and find its range through the index.
            day.Value = SqliteFile.Day(report.Received);
            gameId.Value = report.GameId;
            install.Value = report.Install;
            // An absent counter is stored as NULL, not 0, so LatestAsync can give back null for
            // it. The parameter needs DBNull for this; a plain null value counts as not set.
            score.Value = report.Score is { } s ? s : DBNull.Value;
            amount.Value = report.Amount is { } a ? a : DBNull.Value;
            // True is stored as 1 and false as 0, which lets DaysAsync count new records by adding
            // them up.
            isNewRecord.Value = report.IsNewRecord is { } r ? r : DBNull.Value;
            extra.Value = report.Extra;
            await command.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Gives the newest day first, and a day without reports has no entry. An install counts once a
    /// day, even when it reports for two games. TOTAL skips NULL and yields 0.0 when nothing is
    /// left: scores of 10, none and 5 make 15. It returns a floating-point number, so sums beyond
    /// 2^53 may be rounded.
    /// </summary>
    public async Task<IReadOnlyList<ProgressDay>> DaysAsync(DateTimeOffset firstDay, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        // TOTAL, not SUM: a sum past the 64-bit range must not break the page (the cast saturates).
        command.CommandText = """
            SELECT day, COUNT(*), COUNT(DISTINCT install), TOTAL(score), TOTAL(is_new_record)
            FROM progress WHERE day >= $firstDay GROUP BY day ORDER BY day DESC
            """;
        command.Parameters.AddWithValue("$firstDay", SqliteFile.Day(firstDay));
        var days = new List<ProgressDay>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            days.Add(new(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), (long)reader.GetDouble(3), (long)reader.GetDouble(4)));
        return days;
    }

    public async Task<long> CountAsync(CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM progress";
        // COUNT(*) gives one row even for an empty table, and SQLite integers arrive boxed as
        // long, so the unboxing must name that type.
        return (long)(await command.ExecuteScalarAsync(cancellation))!;
    }

    /// <summary>
    /// The id grows as rows are inserted, so ordering by it gives the last stored first, even among
    /// reports with equal received times. A count of 0 gives an empty list; SQLite takes a negative
    /// one as no limit.
    /// </summary>
    public async Task<IReadOnlyList<ProgressReport>> LatestAsync(int count, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT received, game_id, install, score, amount, is_new_record, extra FROM progress ORDER BY id DESC LIMIT $count
            """;
        command.Parameters.AddWithValue("$count", count);
        var latest = new List<ProgressReport>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            // The indexes follow the column order of the SELECT, so the two must change together.
            latest.Add(new(SqliteFile.Parse(reader.GetString(0)), reader.GetString(1), reader.GetString(2),
                reader.IsDBNull(3) ? null : reader.GetInt64(3), reader.IsDBNull(4) ? null : reader.GetInt64(4),
                reader.IsDBNull(5) ? null : reader.GetBoolean(5), reader.GetString(6)));
        }
        return latest;
    }
}
