/*
 * Exercises `DurableFile` on real files in a `TempFolder` made anew for each test. `Write` goes
 * through a temp file beside the target and keeps the replaced version as a single `.bak`;
 * `ReadCandidates` returns the contents that exist, target before backup, and clears a leftover
 * temp file. Two tests stop a write part-way, by a simulated crash or a blocked temp path, and
 * check that the old target survives.
 */
using System.Text;

namespace Numbloom.Engine.Tests.Storage;

public sealed class DurableFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string[] Texts(IReadOnlyList<byte[]> candidates) => [.. candidates.Select(c => Encoding.UTF8.GetString(c))];

    [Fact]
    public void Writes_keep_the_previous_version_as_backup_and_leave_no_temp_file()
    {
        var path = Path.Combine(_dir.Path, "sub", "data.json"); // folder does not exist yet

        DurableFile.Write(path, "one"u8);
        Assert.Equal(["one"], Texts(DurableFile.ReadCandidates(path)));

        DurableFile.Write(path, "two"u8);
        DurableFile.Write(path, "three"u8);
        // Only one backup is kept, so "one" is gone after the third write.
        Assert.Equal(["three", "two"], Texts(DurableFile.ReadCandidates(path)));
        Assert.Equal(["data.json", "data.json.bak"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Backup_alone_is_still_offered_when_the_target_is_gone()
    {
        var path = _dir.File("data.json");
        DurableFile.Write(path, "old"u8);
        DurableFile.Write(path, "new"u8);
        File.Delete(path);

        Assert.Equal(["old"], Texts(DurableFile.ReadCandidates(path)));
        Assert.Empty(DurableFile.ReadCandidates(_dir.File("never-written.json")));
    }

    [Fact]
    public void Crash_between_temp_write_and_replace_keeps_the_old_file_and_the_next_load_cleans_up()
    {
        var path = _dir.File("data.json");
        DurableFile.Write(path, "old complete"u8);

        Assert.Throws<SimulatedCrashException>(() => DurableFile.Write(path, "new"u8, crashAfterTemp: true));

        Assert.Equal("old complete", File.ReadAllText(path));
        Assert.True(File.Exists(path + DurableFile.TempSuffix));

        // Reading has a side effect here: it removes the temp file, so the check that the crash
        // left one behind has to come first.
        Assert.Equal(["old complete"], Texts(DurableFile.ReadCandidates(path)));
        Assert.False(File.Exists(path + DurableFile.TempSuffix));

        // The interrupted write left nothing that spoils the next one.
        DurableFile.Write(path, "after"u8);
        Assert.Equal(["after", "old complete"], Texts(DurableFile.ReadCandidates(path)));
    }

    [Fact]
    public void Failed_write_leaves_the_target_untouched()
    {
        var path = _dir.File("data.json");
        DurableFile.Write(path, "old"u8);
        // A folder under the temp file's name makes opening it for writing fail, which .NET
        // reports as `UnauthorizedAccessException`.
        Directory.CreateDirectory(path + DurableFile.TempSuffix); // the temp file cannot be created

        Assert.Throws<UnauthorizedAccessException>(() => DurableFile.Write(path, "new"u8));
        Assert.Equal("old", File.ReadAllText(path));
    }
}
