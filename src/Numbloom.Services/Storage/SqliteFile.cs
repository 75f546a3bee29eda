using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Storage;

/// <summary>
/// The one SQLite file every store writes to, in WAL mode, so the status page reads while a batch is
/// written. Each call opens its own connection; nothing is kept in memory between calls.
/// </summary>
internal sealed class SqliteFile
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
            // The file is closed between requests, so the operator may copy or remove it at any time.
            Pooling = false,
            // Writers of the different stores take turns; a writer waits for the file this long.
            DefaultTimeout = 30,
        }.ToString();
        Execute("PRAGMA journal_mode = WAL;");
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
