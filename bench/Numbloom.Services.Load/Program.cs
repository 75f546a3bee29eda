using System.Globalization;
using Numbloom.Services;
using Numbloom.Services.Load;

// A bounded load test of the progress endpoint on loopback: a fixed rate for a fixed time, then the
// rows in the database are counted against the reports the server said it stored.
var options = LoadOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

#if DEBUG
Console.WriteLine("Warning: a Debug build; figures are only meaningful with -c Release.");
#endif
Console.WriteLine($".NET {Environment.Version}, {Environment.ProcessorCount} cores; {options.Rate} reports/s for {options.Seconds} s "
    + $"after {options.WarmupSeconds} s of warm-up, at most {options.Connections} connections, {options.Players} installs");

var ownFolder = options.DataFolder is null ? Directory.CreateTempSubdirectory("numbloom-load-").FullName : null;
var dataFolder = options.DataFolder ?? ownFolder!;
var server = options.Url is null ? await ServicesServer.StartAsync(new ServicesOptions { DataFolder = dataFolder, LoggerProvider = new WarningLog() }) : null;
var baseAddress = options.Url ?? server!.BaseAddress;
Console.WriteLine(server is null ? $"Server {baseAddress}, data {dataFolder}" : $"Server in this process at {baseAddress}, data {dataFolder}");

try
{
    using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Connections })
    {
        BaseAddress = baseAddress,
        Timeout = TimeSpan.FromSeconds(30),
    };
    var rowsBefore = RowCount.Progress(dataFolder);
    var run = new LoadRun(client, new ReportMix(options.Players), options.Rate);

    await run.RunAsync(options.WarmupSeconds, record: false);
    var okBefore = run.Ok;
    var started = System.Diagnostics.Stopwatch.GetTimestamp();
    var times = await run.RunAsync(options.Seconds, record: true);
    var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);

    // Every answered report is committed already; a clean stop of our own server writes nothing more.
    if (server is not null)
    {
        await server.DisposeAsync();
        server = null;
    }
    var rows = RowCount.Progress(dataFolder) - rowsBefore;

    Array.Sort(times);
    string Ms(double quantile) => times.Length == 0
        ? "-"
        : (times[Math.Min(times.Length - 1, (int)(quantile * times.Length))] / 1000.0).ToString("0.00", CultureInfo.InvariantCulture) + " ms";
    var measured = run.Ok - okBefore;
    Console.WriteLine($"Answered {measured} in {elapsed.TotalSeconds:0.00} s: {measured / elapsed.TotalSeconds:0} requests/s; failed {run.Failed}");
    Console.WriteLine($"Latency from the time due: p50 {Ms(0.50)}, p90 {Ms(0.90)}, p99 {Ms(0.99)}, p99.9 {Ms(0.999)}, max {Ms(1.0)}");
    Console.WriteLine($"Stored rows {rows} for {run.Ok} reports answered as stored: {(rows == run.Ok ? "none lost" : $"{run.Ok - rows} lost")}");
    return run.Failed == 0 && rows == run.Ok ? 0 : 1;
}
finally
{
    if (server is not null)
        await server.DisposeAsync();
    if (ownFolder is not null)
        Directory.Delete(ownFolder, recursive: true);
}
