using System.Diagnostics;

namespace Numbloom.Services.Load;

/// <summary>
/// An open-loop run: requests start on a fixed schedule whether or not earlier ones came back, and a
/// request's time is counted from when it was due, so a server that falls behind shows it in the
/// figures instead of slowing the load down.
/// </summary>
internal sealed class LoadRun(HttpClient client, ReportMix mix, int rate)
{
    private long _ok;
    private long _failed;

    public long Ok => Interlocked.Read(ref _ok);

    public long Failed => Interlocked.Read(ref _failed);

    /// <summary>Sends for <paramref name="seconds"/>; the times of the answered requests, in microseconds, when recorded.</summary>
    public async Task<long[]> RunAsync(int seconds, bool record)
    {
        var total = (long)rate * seconds;
        var times = record ? new long[total] : [];
        var recorded = 0L;
        var random = new Random(rate);
        var inFlight = new List<Task>();
        var start = Stopwatch.GetTimestamp();
        for (long sent = 0; sent < total;)
        {
            var due = (long)(sent * (double)Stopwatch.Frequency / rate);
            var now = Stopwatch.GetTimestamp() - start;
            if (now < due)
            {
                await Task.Delay(TimeSpan.FromSeconds((double)(due - now) / Stopwatch.Frequency));
                continue;
            }
            // Everything due by now goes out at once.
            for (; sent < total && (long)(sent * (double)Stopwatch.Frequency / rate) <= now; sent++)
                inFlight.Add(SendAsync(mix.Next(random), start + (long)(sent * (double)Stopwatch.Frequency / rate)));
        }
        await Task.WhenAll(inFlight);
        return record ? times[..(int)recorded] : times;

        async Task SendAsync(string path, long dueAt)
        {
            try
            {
                using var response = await client.GetAsync(path);
                if (!response.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref _failed);
                    return;
                }
            }
            catch (HttpRequestException)
            {
                Interlocked.Increment(ref _failed);
                return;
            }
            Interlocked.Increment(ref _ok);
            if (record)
                times[Interlocked.Increment(ref recorded) - 1] = Stopwatch.GetElapsedTime(dueAt).Ticks / 10;
        }
    }
}
