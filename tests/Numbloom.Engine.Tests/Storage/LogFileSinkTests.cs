namespace Numbloom.Engine.Tests.Storage;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string[] ReadLines(string path)
    {
        // Read while the sink still holds the file open, as after a crash.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_are_stamped_and_on_disk_at_once_and_the_previous_log_is_kept_as_dot_one()
    {
        var path = Path.Combine(_dir.Path, "logs", "game.log");
        var t = new DateTime(2024, 1, 2, 3, 4, 5, 67);

        using (var first = new LogFileSink(path, () => t))
            first.Write(LogLevel.Info, "first run");

        using var second = new LogFileSink(path, () => t);
        second.Write(LogLevel.Warning, "careful");
        second.Write(LogLevel.Error, "Привет");

        Assert.Equal(["2024-01-02 03:04:05.067 [WARNING] careful", "2024-01-02 03:04:05.067 [ERROR] Привет"], ReadLines(path));
        Assert.Equal(["2024-01-02 03:04:05.067 [INFO] first run"], ReadLines(path + LogFileSink.PreviousSuffix));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_never_throws()
    {
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");

        using var sink = new LogFileSink(Path.Combine(blocker, "game.log"));
        sink.Write(LogLevel.Error, "dropped");
        sink.Dispose();
        sink.Write(LogLevel.Error, "after dispose");

        Assert.Equal("", File.ReadAllText(blocker));
    }
}
