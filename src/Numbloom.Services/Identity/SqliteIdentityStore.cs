/*
 * Keeps players and their ticket hashes in two tables, with a connection opened from the shared
 * SqliteFile for each call. LoginAsync creates or marks the account, clears old tickets and adds
 * the new one in a single transaction, so a failure leaves none of it behind; the other public
 * methods run one statement each. Times are stored as text through SqliteFile.Format and compared
 * as text in SQL, so that format must sort in time order.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Numbloom.Services.Storage;

namespace Numbloom.Services.Identity;

/// <summary>Accounts and ticket hashes in the shared SQLite file.</summary>
internal sealed class SqliteIdentityStore : IIdentityStore
{
    /// <summary>
    /// ReadAccount reads these by position, so both must change together; FindTicketAsync also
    /// counts on four columns here, which puts expires at index 4.
    /// </summary>
    private const string AccountColumns = "custom_id, account_id, first_seen, last_seen";

    private readonly SqliteFile _file;

    public SqliteIdentityStore(SqliteFile file)
    {
        _file = file;
        // Existing tables are left as they are, so a column added here does not reach a database
        // already made. The indexes serve the newest-first list and the clearing of expired
        // tickets.
        file.Execute("""
            CREATE TABLE IF NOT EXISTS accounts (
                id INTEGER PRIMARY KEY,
                custom_id TEXT NOT NULL UNIQUE,
                account_id TEXT NOT NULL UNIQUE,
                first_seen TEXT NOT NULL,
                last_seen TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS accounts_last_seen ON accounts (last_seen);
            CREATE TABLE IF NOT EXISTS tickets (
                hash BLOB PRIMARY KEY,
                account INTEGER NOT NULL REFERENCES accounts (id),
                expires TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS tickets_expires ON tickets (expires);
            """);
    }

    public async Task<Login?> LoginAsync(string customId, bool create, byte[] ticketHash, DateTimeOffset now, DateTimeOffset expires, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        // Immediate: two first logins of one install at once must make one account, not fail.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var stamp = SqliteFile.Format(now);

        var created = false;
        if (create)
        {
            // One changed row means this call made the account; a known custom id gives 0 and
            // keeps its row untouched. Eight random bytes make an account id of 16 hexadecimal
            // characters.
            created = await ExecuteAsync(connection, transaction, """
                INSERT INTO accounts (custom_id, account_id, first_seen, last_seen)
                VALUES ($customId, $accountId, $now, $now) ON CONFLICT (custom_id) DO NOTHING
                """, cancellation, ("$customId", customId), ("$accountId", Convert.ToHexString(RandomNumberGenerator.GetBytes(8))), ("$now", stamp)) == 1;
        }

        // Null here means create was false and the custom id is unknown; nothing has been written,
        // and disposing the transaction ends it.
        var account = await ReadAccountAsync(connection, transaction, customId, cancellation);
        if (account is null)
            return null;
        if (!created)
        {
            // The max keeps last_seen from moving back when calls finish out of order: with 12:05
            // stored, a login stamped 12:04 leaves it at 12:05.
            await ExecuteAsync(connection, transaction, "UPDATE accounts SET last_seen = max(last_seen, $now) WHERE custom_id = $customId",
                cancellation, ("$customId", customId), ("$now", stamp));
            account = account with { LastSeen = now };
        }

        // Clears the expired tickets of all accounts, not just this one; the account's other
        // tickets that still hold stay valid. The insert looks up the numeric row id that tickets
        // refer to.
        await ExecuteAsync(connection, transaction, """
            DELETE FROM tickets WHERE expires <= $now;
            INSERT INTO tickets (hash, account, expires) SELECT $hash, id, $expires FROM accounts WHERE custom_id = $customId;
            """, cancellation, ("$now", stamp), ("$hash", ticketHash), ("$expires", SqliteFile.Format(expires)), ("$customId", customId));
        // Without the commit, disposing would undo the new account and its ticket, though the
        // caller would hold that ticket.
        await transaction.CommitAsync(cancellation);
        return new Login(account, created);
    }

    /// <summary>
    /// The hash is the primary key, so at most one row matches. An expired ticket is still returned
    /// while its row lasts, and the caller must compare Expires.
    /// </summary>
    public async Task<TicketOwner?> FindTicketAsync(byte[] ticketHash, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = $"""
            SELECT {AccountColumns}, expires FROM tickets JOIN accounts ON accounts.id = tickets.account WHERE hash = $hash
            """;
        command.Parameters.AddWithValue("$hash", ticketHash);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? new TicketOwner(ReadAccount(reader), SqliteFile.Parse(reader.GetString(4))) : null;
    }

    /// <summary>
    /// An unknown custom id changes no row and raises no error.
    /// </summary>
    public async Task MarkSeenAsync(string customId, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await ExecuteAsync(connection, null, "UPDATE accounts SET last_seen = max(last_seen, $now) WHERE custom_id = $customId",
            cancellation, ("$customId", customId), ("$now", SqliteFile.Format(now)));
    }

    public async Task<long> CountAsync(CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM accounts";
        // COUNT(*) gives one row even for an empty table, and SQLite integers arrive as long, so
        // the cast holds.
        return (long)(await command.ExecuteScalarAsync(cancellation))!;
    }

    public async Task<IReadOnlyList<Account>> LatestAsync(int count, CancellationToken cancellation)
    {
        await using var connection = _file.Open();
        await using var command = connection.CreateCommand();
        // The id settles ties: of two accounts seen at the same moment, the one with the higher id
        // comes first.
        command.CommandText = $"SELECT {AccountColumns} FROM accounts ORDER BY last_seen DESC, id DESC LIMIT $count";
        command.Parameters.AddWithValue("$count", count);
        var accounts = new List<Account>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            accounts.Add(ReadAccount(reader));
        return accounts;
    }

    private static async Task<Account?> ReadAccountAsync(SqliteConnection connection, SqliteTransaction transaction, string customId, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command that lacks its connection's open transaction.
        command.Transaction = transaction;
        command.CommandText = $"SELECT {AccountColumns} FROM accounts WHERE custom_id = $customId";
        command.Parameters.AddWithValue("$customId", customId);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? ReadAccount(reader) : null;
    }

    private static Account ReadAccount(SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), SqliteFile.Parse(reader.GetString(2)), SqliteFile.Parse(reader.GetString(3)));

    /// <summary>
    /// Returns the number of rows changed, by which LoginAsync tells a new account from a known
    /// one. Pass a null transaction only on a connection that has none open.
    /// </summary>
    private static async Task<int> ExecuteAsync(SqliteConnection connection, SqliteTransaction? transaction, string sql, CancellationToken cancellation,
        params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return await command.ExecuteNonQueryAsync(cancellation);
    }
}
