/*
 * Covers `LogFileSink`, with each new sink standing for one launch: opening it moves the earlier
 * logs up one number, and each `Write` adds a stamped line. A fixed clock makes the stamps
 * predictable, and `ReadLines` reads the files back. The last test checks that a sink without a
 * usable file drops its lines quietly.
 */
namespace Numbloom.Engine.Tests.Storage;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The share flags must allow the sink's own write access, or Windows refuses to open the file
    /// a second time.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        // Read while the sink still holds the file open, as after a crash.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_are_stamped_and_on_disk_at_once_and_the_previous_log_is_kept_as_number_one()
    {
        var path = Path.Combine(_dir.Path, "logs", "game.log");
        var t = new DateTime(2024, 1, 2, 3, 4, 5, 67);

        using (var first = new LogFileSink(path, () => t))
            first.Write(LogLevel.Info, "first run");

        using var second = new LogFileSink(path, () => t);
        second.Write(LogLevel.Warning, "careful");
        second.Write(LogLevel.Error, "Привет");

        Assert.Equal(["2024-01-02 03:04:05.067 [WARNING] careful", "2024-01-02 03:04:05.067 [ERROR] Привет"], ReadLines(path));
        Assert.Equal(["2024-01-02 03:04:05.067 [INFO] first run"], ReadLines(LogFileSink.RotatedPath(path, 1)));
    }

    [Fact]
    public void The_logs_of_the_last_five_launches_are_kept_newest_first()
    {
        var path = Path.Combine(_dir.Path, "logs", "game.log");
        var t = new DateTime(2024, 1, 2, 3, 4, 5, 67);
        // Seven launches with five kept push out the first two: generation 0 is launch 7 in
        // `game.log`, generation 4 is launch 3 in `game.4.log`.
        for (var launch = 1; launch <= 7; launch++)
        {
            using var sink = new LogFileSink(path, () => t);
            sink.Write(LogLevel.Info, $"launch {launch}");
        }

        for (var generation = 0; generation < LogFileSink.KeptLaunches; generation++)
        {
            var rotated = LogFileSink.RotatedPath(path, generation);
            Assert.Equal([$"2024-01-02 03:04:05.067 [INFO] launch {7 - generation}"], ReadLines(rotated));
        }

        Assert.Equal(
            ["game.1.log", "game.2.log", "game.3.log", "game.4.log", "game.log"],
            Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_never_throws()
    {
        // A plain file stands where the log's folder should be, so nothing can be created beneath
        // it.
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");

        using var sink = new LogFileSink(Path.Combine(blocker, "game.log"));
        sink.Write(LogLevel.Error, "dropped");
        // `using` disposes the sink again at the end of the test, so a second `Dispose` must not
        // throw either.
        sink.Dispose();
        sink.Write(LogLevel.Error, "after dispose");

        Assert.Equal("", File.ReadAllText(blocker));
    }
}
