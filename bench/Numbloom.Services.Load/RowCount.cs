/*
 * Opens the database read-only for one count; the load test calls it before and after its run and
 * subtracts.
 */
using Microsoft.Data.Sqlite;

namespace Numbloom.Services.Load;

/// <summary>Counts the stored progress reports straight from the server's database file.</summary>
internal static class RowCount
{
    public static long Progress(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "events.db");
        // A folder with no database yet counts as zero rows.
        if (!File.Exists(path))
            return 0;
        // Unpooled, so disposing closes the file and the temporary folder can then be deleted.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM progress";
        return (long)command.ExecuteScalar()!;
    }
}
