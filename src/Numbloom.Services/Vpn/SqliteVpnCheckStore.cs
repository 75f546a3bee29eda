/*
 * Stores and reads back the VPN checks through connections that live for one call each. The
 * constructor creates the table and its index, so the queries can rely on both. Times are written
 * by SqliteFile.Format and compared as text, which works only while every row uses that one
 * format. Rows are read by column position, so a change to a SELECT list must be matched in the
 * reader calls below it.
 */
using Numbloom.Services.Storage;

namespace Numbloom.Services.Vpn;

/// <summary>The VPN checks, one row each, in the shared SQLite file.</summary>
internal sealed class SqliteVpnCheckStore : IVpnCheckStore
{
    private readonly SqliteFile _file;

    public SqliteVpnCheckStore(SqliteFile file)
    {
        _file = file;
        // Runs on every construction and leaves an existing table as it is, so a column added here
        // would not reach a file that already has the table.
        file.Execute("""
            CREATE TABLE IF NOT EXISTS vpn_checks (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                time TEXT NOT NULL,
                package TEXT NOT NULL,
                install TEXT NOT NULL,
                vd INTEGER NOT NULL,
                is_valid_user INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS vpn_checks_time ON vpn_checks (time);
            """);
    }

    public async Task AddAsync(VpnCheck check, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO vpn_checks (time, package, install, vd, is_valid_user) VALUES ($time, $package, $install, $vd, $valid)
            """;
        command.Parameters.AddWithValue("$time", SqliteFile.Format(check.Time));
        command.Parameters.AddWithValue("$package", check.Package);
        command.Parameters.AddWithValue("$install", check.Install);
        // Booleans are stored as 0 or 1 in the INTEGER columns, which GetBoolean turns back when
        // reading.
        command.Parameters.AddWithValue("$vd", check.Vpn);
        command.Parameters.AddWithValue("$valid", check.IsValidUser);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<IReadOnlyList<VpnCheckCount>> CountAsync(DateTimeOffset dayStart, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        // The comparison yields 1 or 0 per row, so its sum counts the checks from dayStart on,
        // that instant included. Three allowed checks with one of them today give (true, 1, 3).
        // Allowed comes first, and an answer not yet given has no row.
        command.CommandText = """
            SELECT is_valid_user, SUM(time >= $dayStart), COUNT(*) FROM vpn_checks GROUP BY is_valid_user ORDER BY is_valid_user DESC
            """;
        command.Parameters.AddWithValue("$dayStart", SqliteFile.Format(dayStart));
        var counts = new List<VpnCheckCount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            counts.Add(new(reader.GetBoolean(0), reader.GetInt64(1), reader.GetInt64(2)));
        return counts;
    }

    public async Task<IReadOnlyList<VpnCheck>> LatestAsync(int count, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        // Newest means last inserted: the order follows the growing id, not the time column.
        command.CommandText = "SELECT time, package, install, vd, is_valid_user FROM vpn_checks ORDER BY id DESC LIMIT $count";
        command.Parameters.AddWithValue("$count", count);
        var checks = new List<VpnCheck>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            checks.Add(new(SqliteFile.Parse(reader.GetString(0)), reader.GetString(1), reader.GetString(2), reader.GetBoolean(3), reader.GetBoolean(4)));
        return checks;
    }
}
