using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Storage;

/// <summary>
/// The one SQLite file every store writes to, in WAL mode, so the status page reads while a batch is
/// written. Each call takes its own connection from the pool; nothing else is kept between calls.
/// </summary>
internal sealed class SqliteFile : IDisposable
{
    // Fixed width, so text order is time order and a day is a range scan on an index.
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    private readonly string _connectionString;

    public SqliteFile(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooled: closing the last connection of a WAL file checkpoints and syncs it, which would
            // cost every batch of reports a few milliseconds. Disposing closes them all, so a stopped
            // server leaves one whole file behind (no "-wal" beside it) for the operator to copy.
            Pooling = true,
            // Writers of the different stores take turns; a writer waits for the file this long.
            DefaultTimeout = 30,
        }.ToString();
        Execute("PRAGMA journal_mode = WAL;");
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Runs statements that take no parameters, such as a store's schema.</summary>
    public void Execute(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string Format(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static DateTimeOffset Parse(string text) =>
        DateTimeOffset.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    /// <summary>The UTC day of a time, as the day columns hold it.</summary>
    public static string Day(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
