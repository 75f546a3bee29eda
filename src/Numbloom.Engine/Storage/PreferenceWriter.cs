using System.Diagnostics;

namespace Numbloom.Engine;

/// <summary>
/// The one writer of a store's file. It is handed whole snapshots (the serialised file) and keeps only
/// the newest: snapshots handed over while a write is in flight replace each other, so a burst of changes
/// makes at most two writes. A failed write is retried after a back-off that doubles from
/// <see cref="FirstRetryDelay"/> up to <see cref="MaxRetryDelay"/>; a newer snapshot replaces the failed
/// one. A run of failures is logged once, and once more when a write succeeds again.
/// </summary>
/// <remarks>
/// In <see cref="PreferenceWriteMode.Background"/> mode the writes run on one thread of their own and
/// <see cref="Submit"/> never waits for the disk. In <see cref="PreferenceWriteMode.Synchronous"/> mode
/// they run inside <see cref="Submit"/> and <see cref="Pump"/>, so tests see the file at once.
/// <see cref="Drain"/> waits until the newest snapshot is on disk or has failed once more.
/// </remarks>
internal sealed class PreferenceWriter : IDisposable
{
    /// <summary>Writes one snapshot as the file's new content.</summary>
    public delegate void SnapshotWrite(string path, ReadOnlySpan<byte> data);

    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(100);
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly SnapshotWrite _write;
    private readonly TimeProvider _time;
    private readonly Thread? _thread;
    // Two buffers swapped between the frame and the write: a snapshot is copied into the waiting one,
    // never into the one being written, and neither is made anew for a snapshot.
    private byte[] _waiting = new byte[4096];
    private byte[] _writing = new byte[4096];
    private int _waitingLength;
    private bool _hasPending;
    private bool _inFlight;
    private bool _urgent;
    private bool _stopping;
    private long _retryAt;
    private int _failuresInRow;
    private int _failures;
    private int _writes;

    public PreferenceWriter(string path, PreferenceWriteMode mode, SnapshotWrite write, TimeProvider time)
    {
        _path = path;
        _write = write;
        _time = time;
        if (mode != PreferenceWriteMode.Background) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <summary>Successful writes so far.</summary>
    public int WriteCount => Volatile.Read(ref _writes);

    /// <summary>True while a snapshot waits to be written (after a failure, until a retry succeeds).</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate) return _hasPending || _inFlight;
        }
    }

    /// <summary>Hands over the newest contents of the file; an older snapshot not yet written is dropped.</summary>
    public void Submit(ReadOnlySpan<byte> snapshot)
    {
        lock (_gate)
        {
            if (_waiting.Length < snapshot.Length) _waiting = new byte[Math.Max(snapshot.Length, _waiting.Length * 2)];
            snapshot.CopyTo(_waiting);
            _waitingLength = snapshot.Length;
            _hasPending = true;
            if (_thread is not null)
            {
                Monitor.PulseAll(_gate);
                return;
            }
        }

        Pump();
    }

    /// <summary>Synchronous mode: writes a waiting snapshot once its back-off is over. Nothing to do in the background.</summary>
    public void Pump()
    {
        if (_thread is not null) return;
        lock (_gate)
        {
            if (!_hasPending || _time.GetTimestamp() < _retryAt) return;
        }

        WriteOne();
    }

    /// <summary>
    /// Writes the waiting snapshot now, without its back-off, and waits until it is on disk or has failed
    /// again; gives up waiting after <paramref name="timeout"/> (a hung disk must not hang the game).
    /// False when something is still not written.
    /// </summary>
    public bool Drain(TimeSpan timeout)
    {
        if (_thread is null)
        {
            lock (_gate)
            {
                if (!_hasPending) return true;
            }

            return WriteOne();
        }

        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            var failuresBefore = _failures;
            _urgent = true;
            Monitor.PulseAll(_gate);
            while ((_hasPending || _inFlight) && _failures == failuresBefore)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(_gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }

            return !_hasPending && !_inFlight;
        }
    }

    /// <summary>Drains, then ends the writer thread.</summary>
    public void Dispose()
    {
        if (_thread is null) return;
        var written = Drain(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            // A failing disk has been reported already; a slow one has not.
            if (!written && _failuresInRow == 0)
                Log.Warning($"Preferences: the last changes could not be written to {_path} before closing.");
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (true)
                {
                    if (_stopping) return;
                    if (_hasPending)
                    {
                        var wait = _urgent ? 0 : _retryAt - _time.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / _time.TimestampFrequency));
                        continue;
                    }

                    _urgent = false;
                    Monitor.Wait(_gate);
                }
            }

            WriteOne();
        }
    }

    /// <summary>Takes the waiting snapshot and writes it; on failure it waits again unless a newer one came.</summary>
    private bool WriteOne()
    {
        int length;
        lock (_gate)
        {
            if (!_hasPending) return true;
            (_writing, _waiting) = (_waiting, _writing);
            length = _waitingLength;
            _hasPending = false;
            _inFlight = true;
        }

        Exception? error = null;
        try
        {
            _write(_path, _writing.AsSpan(0, length));
        }
        catch (Exception e)
        {
            error = e;
        }

        string? report;
        lock (_gate)
        {
            _inFlight = false;
            report = error is null ? Written() : Failed(length, error);
            Monitor.PulseAll(_gate);
        }

        // Logged outside the lock, so a slow console never holds up the frame handing over a snapshot.
        if (report is not null)
        {
            if (error is null) Log.Info(report);
            else Log.Error(report);
        }

        return error is null;
    }

    /// <summary>Counts the write; the line to log when it ends a run of failures.</summary>
    private string? Written()
    {
        _writes++;
        if (_failuresInRow == 0) return null;
        var report = $"Preferences: wrote {_path} after {_failuresInRow} failed attempts.";
        _failuresInRow = 0;
        _retryAt = 0;
        return report;
    }

    /// <summary>Keeps the snapshot unless a newer one came and sets the back-off; the line to log when a run of failures begins.</summary>
    private string? Failed(int length, Exception error)
    {
        if (!_hasPending)
        {
            (_writing, _waiting) = (_waiting, _writing);
            _waitingLength = length;
            _hasPending = true;
        }
        _failures++;
        var delay = FirstRetryDelay * Math.Pow(2, Math.Min(_failuresInRow, 16));
        if (delay > MaxRetryDelay) delay = MaxRetryDelay;
        _retryAt = _time.GetTimestamp() + (long)(delay.TotalSeconds * _time.TimestampFrequency);
        _urgent = false;
        return _failuresInRow++ == 0 ? $"Preferences: could not write {_path}: {error.Message} (retrying; repeats are not logged)." : null;
    }
}
