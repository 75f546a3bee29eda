using System.Diagnostics;
using System.Threading.Channels;

namespace Numbloom.Services.Progress;

/// <summary>
/// The one writer of progress reports. Requests queue their report and wait; the writer takes what
/// is queued into one transaction of up to <see cref="ServicesOptions.ProgressBatchRows"/> rows, or
/// what came until the first of them had waited <see cref="ServicesOptions.ProgressBatchWindow"/>,
/// and answers each request once its row is committed. When the server begins to stop, batches stop
/// waiting for more; the writer takes reports until the requests in flight are done, then writes
/// every queued one.
/// </summary>
internal sealed class ProgressWriter : IHostedService
{
    private readonly Channel<Pending> _queue;
    private readonly IProgressStore _store;
    private readonly ILogger _log;
    private readonly int _batchRows;
    private readonly TimeSpan _batchWindow;
    private readonly CancellationToken _stopping;
    private Task _loop = Task.CompletedTask;

    public ProgressWriter(IProgressStore store, ServicesOptions options, IHostApplicationLifetime lifetime, ILogger<ProgressWriter> log)
    {
        _store = store;
        _log = log;
        _stopping = lifetime.ApplicationStopping;
        _batchRows = Math.Max(1, options.ProgressBatchRows);
        _batchWindow = options.ProgressBatchWindow;
        // Bounded, so a flood waits at the door instead of filling the memory.
        _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(Math.Max(_batchRows, options.ProgressQueueCapacity))
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    /// <summary>True once the report is committed; false when it was not stored (the server is stopping, or the store failed).</summary>
    public async Task<bool> AddAsync(ProgressReport report, CancellationToken cancellation)
    {
        var pending = new Pending(report);
        if (!_queue.Writer.TryWrite(pending))
        {
            try
            {
                await _queue.Writer.WriteAsync(pending, cancellation);
            }
            catch (ChannelClosedException)
            {
                return false;
            }
        }
        return await pending.Task;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _loop = Task.Run(RunAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        _queue.Writer.TryComplete();
        try
        {
            await _loop.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            _log.LogError("Stopped before every queued progress report was written");
        }
    }

    private async Task RunAsync()
    {
        var reader = _queue.Reader;
        var batch = new List<Pending>(_batchRows);
        var reports = new List<ProgressReport>(_batchRows);
        var window = (long)(_batchWindow.TotalSeconds * Stopwatch.Frequency);
        // Ends once the queue is closed and empty.
        while (await reader.WaitToReadAsync())
        {
            // Counted from the first report's arrival: one that waited out the last write goes at once.
            var deadline = Stopwatch.GetTimestamp() + window;
            while (batch.Count < _batchRows)
            {
                if (reader.TryRead(out var pending))
                {
                    if (batch.Count == 0)
                        deadline = pending.Queued + window;
                    batch.Add(pending);
                    reports.Add(pending.Report);
                    continue;
                }
                if (!await MoreWithinAsync(reader, deadline, _stopping))
                    break;
            }
            await WriteAsync(batch, reports);
            batch.Clear();
            reports.Clear();
        }
    }

    /// <summary>Waits for another report until the deadline; false when none came, the queue is closed or the server is stopping.</summary>
    private static async Task<bool> MoreWithinAsync(ChannelReader<Pending> reader, long deadline, CancellationToken stopping)
    {
        var left = deadline - Stopwatch.GetTimestamp();
        if (left <= 0 || stopping.IsCancellationRequested)
            return false;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        timeout.CancelAfter(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
        try
        {
            return await reader.WaitToReadAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private async Task WriteAsync(List<Pending> batch, List<ProgressReport> reports)
    {
        bool stored;
        try
        {
            await _store.AddAsync(reports, CancellationToken.None);
            stored = true;
        }
        catch (Exception e)
        {
            // The writer must outlive a bad batch; its requests are told, the next batch tries again.
            _log.LogError(e, "{Count} progress reports could not be stored", reports.Count);
            stored = false;
        }
        foreach (var pending in batch)
            pending.TrySetResult(stored);
    }

    private sealed class Pending(ProgressReport report) : TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously)
    {
        public ProgressReport Report { get; } = report;

        public long Queued { get; } = Stopwatch.GetTimestamp();
    }
}
