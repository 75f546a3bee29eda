/*
 * Checks when PreferenceStore's changes reach the disk and how failed writes are retried, in
 * synchronous and background mode. FakeDisk takes the place of the file write: a shut Gate holds a
 * write in flight, Entered tells that one has begun, and FailuresLeft makes attempts throw.
 * ManualTime drives the back-off in the synchronous test without sleeping. The later tests go
 * through HeadlessHost and PlayerPrefs to show which moments wait for the disk and which only hand
 * the change over.
 */
using System.Text;

namespace Numbloom.Engine.Tests.Storage;

public sealed class PreferenceWriterTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private readonly string _path;

    public PreferenceWriterTests() => _path = _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>Stands for the durable write: records what reached it, can fail, and can hold a write in flight.</summary>
    private sealed class FakeDisk
    {
        /// <summary>
        /// Counted outside the lock on Written, because a lock around the whole write would put
        /// overlapping calls in a row and hide them from MaxInFlight.
        /// </summary>
        private int _inFlight;

        public List<string> Written { get; } = [];
        public int Attempts { get; private set; }
        public int MaxInFlight { get; private set; }
        public int FailuresLeft { get; set; }
        /// <summary>
        /// Starts open, so writes pass unless a test shuts it with Reset.
        /// </summary>
        public ManualResetEventSlim Gate { get; } = new(true);
        /// <summary>
        /// Is never reset, so it tells only that a first write has begun.
        /// </summary>
        public ManualResetEventSlim Entered { get; } = new(false);

        public void Write(string path, byte[] data)
        {
            var now = Interlocked.Increment(ref _inFlight);
            try
            {
                lock (Written) MaxInFlight = Math.Max(MaxInFlight, now);
                Entered.Set();
                // Entered is set before this wait, so a test that has seen it knows the write has
                // started. The time limit lets the writer go on even if a test fails before it
                // opens the gate.
                Gate.Wait(TimeSpan.FromSeconds(10));
                lock (Written)
                {
                    // A failing attempt counts here but adds nothing to Written, so the tests can
                    // tell tries from completed writes.
                    Attempts++;
                    if (FailuresLeft > 0)
                    {
                        FailuresLeft--;
                        throw new IOException("No space left on device");
                    }

                    Written.Add(Encoding.UTF8.GetString(data));
                }
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        }

        /// <summary>The int value of key "v" in each written file.</summary>
        public List<int> Versions()
        {
            // A written file holds the whole state and not a difference, so "v" is found in each
            // one once it has been set.
            lock (Written)
                return [.. Written.Select(w => System.Text.Json.JsonDocument.Parse(w).RootElement.GetProperty("values").GetProperty("v").GetProperty("int").GetInt32())];
        }
    }

    /// <summary>
    /// The frequency equals TimeSpan.TicksPerSecond, so one timestamp unit is one TimeSpan tick and
    /// Advance moves the clock by the exact amount.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        public long Ticks { get; private set; }
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public void Advance(TimeSpan by) => Ticks += by.Ticks;
    }

    /// <summary>
    /// The store still loads from _path, but finds no file there, since the fake keeps written data
    /// in memory.
    /// </summary>
    private PreferenceStore Open(FakeDisk disk, PreferenceWriteMode mode, TimeProvider? time = null)
    {
        var store = new PreferenceStore(_path, null, mode, disk.Write, time ?? TimeProvider.System);
        store.Load();
        return store;
    }

    /// <summary>
    /// Polls for a state that another thread brings about, and returns false after ten seconds so
    /// that a fault fails the test and does not hang it.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }

        return true;
    }

    [Fact]
    public void Snapshots_handed_over_during_a_write_coalesce_so_the_newest_wins_with_one_write_in_flight()
    {
        var disk = new FakeDisk();
        disk.Gate.Reset();
        using var store = Open(disk, PreferenceWriteMode.Background);

        store.SetInt("v", 1);
        store.Flush();
        // Without this wait the writer might not have picked up version 1 before the loop replaces
        // it, and the list [1, 40] would depend on timing.
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)), "the first snapshot is written without another call");
        // The frames go on while the disk holds the first write.
        for (var v = 2; v <= 40; v++)
        {
            store.SetInt("v", v);
            store.Flush();
        }

        Assert.True(store.WritePending);
        disk.Gate.Set();
        Assert.True(store.FlushAndWait());

        // Versions 2 to 39 were each replaced while they waited, so the writer found only 40 when
        // the first write ended.
        Assert.Equal([1, 40], disk.Versions());
        Assert.Equal(1, disk.MaxInFlight);
        Assert.Equal(2, store.WriteCount);
        Assert.False(store.WritePending);
    }

    [Fact]
    public void A_failing_write_is_retried_after_a_doubling_back_off_reported_once_and_the_newest_state_lands()
    {
        var disk = new FakeDisk { FailuresLeft = 3 };
        var time = new ManualTime();
        var store = Open(disk, PreferenceWriteMode.Synchronous, time);

        store.SetInt("v", 1);
        store.Flush(); // attempt 1 fails; three failures, then the disk recovers
        store.SetInt("v", 2); // a newer state replaces the failed one
        // The clock has not moved since the failure, so this flush falls inside the back-off and
        // must not reach the disk.
        store.Flush();
        Assert.Equal(1, disk.Attempts);

        // Retries come only when the back-off is over: 0.1 s, then 0.2 s, then 0.4 s.
        foreach (var backOff in new[] { 100, 200, 400 })
        {
            time.Advance(TimeSpan.FromMilliseconds(backOff - 1));
            store.Flush();
            // Read after the early flush on purpose. Had that flush tried to write, its attempt
            // would be included here, and the next one would meet a new delay or have nothing left
            // to write, so the count would not rise.
            var before = disk.Attempts;
            time.Advance(TimeSpan.FromMilliseconds(1));
            store.Flush();
            Assert.Equal(before + 1, disk.Attempts);
        }

        // Attempts 1 to 3 fail and attempt 4 succeeds. Version 1 never lands, because 2 replaced
        // it during the first back-off.
        Assert.Equal([2], disk.Versions());
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains(_path, error.Message, StringComparison.Ordinal);
        Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
        Assert.Single(_log.Sink.Lines, l => l.Message.Contains("after 3 failed attempts", StringComparison.Ordinal));

        // A new failure after a success is a new run: reported again, and retried from the first delay.
        disk.FailuresLeft = 1;
        store.SetInt("v", 3);
        store.Flush();
        // Had the delay gone on doubling from 400 ms, this step would be too short and version 3
        // would not be written.
        time.Advance(PreferenceWriter.FirstRetryDelay);
        store.Flush();
        Assert.Equal([2, 3], disk.Versions());
        Assert.Equal(2, _log.At(LogLevel.Error).Count);
    }

    [Fact]
    public void The_background_writer_retries_on_its_own_and_a_drain_does_not_hang_on_a_failing_disk()
    {
        var disk = new FakeDisk { FailuresLeft = 3 };
        using var store = Open(disk, PreferenceWriteMode.Background);

        store.SetInt("v", 1);
        Assert.False(store.FlushAndWait()); // the first attempt failed; the wait ends with it

        // Runs on the system clock: the delays add up to about 0.7 s, well within the limit of
        // Eventually.
        Assert.True(Eventually(() => store.WriteCount == 1), "retried until written, with no further flush");
        Assert.Equal(4, disk.Attempts);
        Assert.Equal([1], disk.Versions());
        Assert.Single(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Quit_and_dispose_leave_the_last_state_on_disk_and_the_next_run_reads_it()
    {
        var folder = _dir.File("game");
        using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder, PreferenceWrites = PreferenceWriteMode.Background }))
        {
            PlayerPrefs.SetInt("v", 1);
            host.Step();
            Assert.True(Eventually(() => File.Exists(Path.Combine(folder, "prefs.json"))), "a change is written without a quit");
            PlayerPrefs.SetInt("v", 2);
            host.World.Quit();
            // Read without polling while the host still exists, so Quit itself must have waited
            // for the write.
            Assert.Equal(2, ReadV(folder));
            // No frame follows, so only the host's Dispose can bring this value to disk.
            PlayerPrefs.SetInt("v", 3); // after the quit hooks, as a last frame might
        }

        using var next = new HeadlessHost(new HeadlessOptions { DataFolder = folder });
        Assert.Equal(3, PlayerPrefs.GetInt("v"));
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    [InlineData("scene load")]
    public void Focus_loss_minimising_and_scene_loads_wait_for_the_write(string moment)
    {
        // A slow disk: the write completes a while after it starts, so only a wait sees it done.
        var disk = new FakeDisk();
        using var host = new HeadlessHost(new HeadlessOptions { PreferenceWrites = PreferenceWriteMode.Background, PreferenceFileWrite = disk.Write });
        disk.Gate.Reset();
        PlayerPrefs.SetInt("v", 5);
        // The gate has to be opened from another thread, since the test thread is the one blocked
        // while the host waits for the write.
        _ = Task.Delay(150).ContinueWith(_ => disk.Gate.Set(), TaskScheduler.Default);
        switch (moment)
        {
            case "focus lost":
                host.World.NotifyFocus(false);
                host.Step();
                break;
            case "minimised":
                host.World.NotifyPause(true);
                host.Step();
                break;
            default:
                // No Step follows here, so the scene load itself has to wait.
                host.World.LoadSceneNow(new Scene("next", static () => { }));
                break;
        }

        // Checked at once and without polling: a call that returned too early would leave this
        // list empty.
        Assert.Equal([5], disk.Versions());
    }

    [Fact]
    public void An_ordinary_frame_hands_the_change_over_without_waiting_for_the_disk()
    {
        var disk = new FakeDisk();
        using var host = new HeadlessHost(new HeadlessOptions { PreferenceWrites = PreferenceWriteMode.Background, PreferenceFileWrite = disk.Write });
        disk.Gate.Reset();
        PlayerPrefs.SetInt("v", 6);

        host.Step(); // returns while the disk holds the write

        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)));
        // A Step that waited would come back only when the gate's ten-second limit ran out, and 6
        // would then be in the list already.
        Assert.Empty(disk.Versions());
        disk.Gate.Set();
        Assert.True(host.World.Prefs.FlushAndWait());
        Assert.Equal([6], disk.Versions());
    }

    /// <summary>
    /// Uses a store of its own, so it sees only what is on disk and not the host's memory. A
    /// missing key shows as -1.
    /// </summary>
    private static int ReadV(string folder)
    {
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        store.Load();
        return store.GetInt("v", -1);
    }
}
