/*
 * Saves and loads window placements on a real disk and checks how damaged files are handled. Load
 * tries the file, then its .bak copy, and renames whatever it can't parse, so the damaged content
 * is kept. Each test has its own folder and log capture, and the log shows whether the user was
 * warned.
 */
using Numbloom.Engine.Tests.Storage;

namespace Numbloom.Engine.Tests.Hosting;

public sealed class WindowPlacementFileTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the names of set-aside files predictable: this one gives the suffix
    /// .damaged-20260304050607.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    private static readonly byte[] Damage = [0x7B, 0x22, 0x78, 0xC7, 0x22, 0x3A];

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string PathOf => _dir.File(WindowPlacement.FileName);

    [Fact]
    public void A_saved_placement_is_loaded_back_and_nothing_saved_loads_as_none_quietly()
    {
        Assert.Null(WindowPlacementFile.Load(PathOf, Clock));
        var placement = new WindowPlacement(10, 20, 600, 900, Maximised: true);

        WindowPlacementFile.Save(PathOf, placement);

        Assert.Equal(placement, WindowPlacementFile.Load(PathOf, Clock));
        // Covers both loads: a missing file is a normal first start and gives no warning.
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_byte_for_byte_and_the_backup_is_used()
    {
        var older = new WindowPlacement(10, 20, 600, 900, Maximised: false);
        WindowPlacementFile.Save(PathOf, older);
        // The file now holds X = 30 and the backup X = 10, so getting X = 10 back proves that the
        // backup was read.
        WindowPlacementFile.Save(PathOf, older with { X = 30 }); // the first one becomes the backup
        File.WriteAllBytes(PathOf, Damage);

        var loaded = WindowPlacementFile.Load(PathOf, Clock);

        Assert.Equal(older, loaded);
        Assert.Equal(Damage, File.ReadAllBytes(PathOf + ".damaged-20260304050607"));
        // The damaged file is moved, not copied, so the next load doesn't meet it again.
        Assert.False(File.Exists(PathOf));
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(PathOf, warning.Message);
        Assert.Contains("using " + PathOf + ".bak", warning.Message);
    }

    [Fact]
    public void When_nothing_parses_every_damaged_file_is_set_aside_and_there_is_no_placement()
    {
        File.WriteAllBytes(PathOf, Damage);
        // Valid JSON, but without the other fields, so the backup is refused as well.
        File.WriteAllText(PathOf + ".bak", "{\"x\":1}");
        // Takes the name the damaged file would get. Load must leave this one alone and add -2 to
        // the new name.
        File.WriteAllText(PathOf + ".damaged-20260304050607", "an earlier one");

        Assert.Null(WindowPlacementFile.Load(PathOf, Clock));

        Assert.Equal(Damage, File.ReadAllBytes(PathOf + ".damaged-20260304050607-2"));
        Assert.Equal("{\"x\":1}", File.ReadAllText(PathOf + ".bak.damaged-20260304050607"));
        Assert.Equal("an earlier one", File.ReadAllText(PathOf + ".damaged-20260304050607"));
        // One warning covers both damaged files.
        Assert.Contains("default place", Assert.Single(_log.At(LogLevel.Warning)).Message);
    }
}
