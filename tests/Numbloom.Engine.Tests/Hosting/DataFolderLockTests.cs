/*
 * Checks that a data folder has one holder at a time: TryAcquire returns a lock, or null while
 * another holds it, and disposing the lock frees the folder. xUnit creates a new instance for each
 * test, so each one locks its own temporary folder.
 */
using System.Runtime.Versioning;
using Numbloom.Engine.Tests.Storage;

namespace Numbloom.Engine.Tests.Hosting;

[Collection(nameof(DataFolderLockTests))]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_holder_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            // Both attempts come from one process, so the lock has to exclude more than other
            // processes.
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path));
        }

        using var next = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_process_is_taken_over()
    {
        // WriteAllText closes the file again, so the file exists while nobody holds it.
        File.WriteAllText(_dir.File(DataFolderLock.FileName), "999999\n");

        using var held = DataFolderLock.TryAcquire(_dir.Path);

        Assert.NotNull(held);
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void The_lock_file_is_private_to_the_user()
    {
        // The platform attribute only informs the analyzer; this call is what stops the test on
        // Windows.
        Skip.If(OperatingSystem.IsWindows(), "Unix file modes only.");

        using var held = DataFolderLock.TryAcquire(_dir.Path);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_dir.File(DataFolderLock.FileName)));
    }
}
