using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Numbloom.Services;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The real services server on a free loopback port, in a folder of its own removed afterwards.</summary>
internal sealed class ServicesServerFixture : IDisposable
{
    private ServicesServerFixture(string folder, RunningServices server)
    {
        Folder = folder;
        Server = server;
    }

    public string Folder { get; }
    public RunningServices Server { get; }

    /// <summary>The game's setting "services.host" for this server.</summary>
    public string Host => Server.BaseAddress.AbsoluteUri;

    /// <summary>Starts a server whose operator files hold <paramref name="remoteConfigJson"/> and <paramref name="vpnRuleJson"/> (the shipped samples when null).</summary>
    public static ServicesServerFixture Start(string? remoteConfigJson = null, string? vpnRuleJson = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (remoteConfigJson is not null) File.WriteAllText(Path.Combine(folder, "remote-config.json"), remoteConfigJson);
        if (vpnRuleJson is not null) File.WriteAllText(Path.Combine(folder, "vpn-rule.json"), vpnRuleJson);
        var server = ServicesServer.StartAsync(new ServicesOptions { DataFolder = folder }).GetAwaiter().GetResult();
        return new ServicesServerFixture(folder, server);
    }

    /// <summary>An address on loopback where nothing listens: a port taken and given back at once.</summary>
    public static string DeadHost()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>Every row of one column list of the server's database, read straight from its file.</summary>
    public List<string[]> Rows(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "events.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
            rows.Add([.. Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!)]);
        return rows;
    }

    /// <summary>The names of the analytics events the server stored, in arrival order.</summary>
    public List<string> StoredEventNames() => [.. Rows("SELECT name FROM events ORDER BY id").Select(r => r[0])];

    public void Dispose()
    {
        Server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // The database's files may outlive the server by a moment on some systems; a temp folder may stay.
        }
    }
}
