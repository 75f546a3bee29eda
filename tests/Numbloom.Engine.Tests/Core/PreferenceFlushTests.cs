/*
 * Checks that preferences changed during a frame are no longer dirty after it, and that a second
 * host opened on the same data folder reads back the values of the first.
 */
namespace Numbloom.Engine.Tests.Core;

public class PreferenceFlushTests
{
    [Fact]
    public void Changes_of_a_frame_are_written_at_its_end_and_read_back_by_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "numbloom-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new HeadlessOptions { DataFolder = folder }))
            {
                PlayerPrefs.SetInt("SaveCount", 3);
                PlayerPrefs.SetString("SaveData", "{\"a\":1}");
                Assert.True(host.World.Prefs.IsDirty);
                host.Step();
                Assert.False(host.World.Prefs.IsDirty);
                // No Step follows this change, so it reaches the next run only if quitting or
                // disposing the host writes it.
                PlayerPrefs.SetFloat("Volume", 0.25f);
                host.World.Quit();
            }

            using var next = new HeadlessHost(new HeadlessOptions { DataFolder = folder });
            Assert.Equal(3, PlayerPrefs.GetInt("SaveCount"));
            Assert.Equal("{\"a\":1}", PlayerPrefs.GetString("SaveData"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
        }
        finally
        {
            // The second host is disposed when the try block ends, so the folder is deleted after
            // both hosts are gone.
            Directory.Delete(folder, true);
        }
    }
}
