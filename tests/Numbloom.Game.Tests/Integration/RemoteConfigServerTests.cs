/*
 * Runs the remote configuration against a live server, then against an address where nothing
 * answers. The first test uses one data folder for two game worlds in turn: the first fetches and
 * stores the values, the second can only read what was stored. The second test has no stored
 * values, so the callers' defaults must answer.
 */
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The game's remote configuration against the real services server.</summary>
public class RemoteConfigServerTests
{
    [Fact]
    public void Values_the_operator_serves_are_read_through_GetValue_and_cached_for_a_start_without_the_server()
    {
        var data = Path.Combine(Path.GetTempPath(), "numbloom-remote-" + Guid.NewGuid().ToString("N"));
        try
        {
            string host;
            // The world declared inside this block is disposed before the server, and both are
            // gone when the second world starts.
            using (var server = ServicesServerFixture.Start("""{ "gems_for_rewarded_ads": "7", "inter_delay": "0,75", "rate_dialog_delay": "12.5" }"""))
            {
                host = server.Host;
                using var world = new RemoteConfigWorld(new HttpWebTransport(), host, data);
                world.WaitForLoadSeen();
                Assert.Equal(7, FirebaseRemoteConfigController.GetValue("gems_for_rewarded_ads", 1));
                Assert.Equal(7, AdsControl.GemsForRewarded);
                // The served text is "0,75": a comma is accepted as the decimal separator.
                Assert.Equal(0.75f, FirebaseRemoteConfigController.GetValue("inter_delay", 60f));
                // The default's type decides how the text is read. "12.5" is not a whole number,
                // and the result is then 0, not the default 90; the default only answers for a key
                // that is not served, as on the next line.
                Assert.Equal(0, FirebaseRemoteConfigController.GetValue("rate_dialog_delay", 90));
                Assert.Equal(-1, FirebaseRemoteConfigController.GetValue("not_served", -1));
            }

            // The server is gone: the fetch fails, loading never happens, and the last values still answer.
            using var later = new RemoteConfigWorld(new HttpWebTransport(), host, data, timeout: 3f);
            later.WaitForLine("Fetch failed for unknown reason");
            later.Host.Step(10);
            Assert.False(later.Remote.isUpdated);
            // The default here is 1, so 7 can only come from the data folder kept from the first
            // world.
            Assert.Equal(7, FirebaseRemoteConfigController.GetValue("gems_for_rewarded_ads", 1));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void With_no_server_listening_the_defaults_answer_and_nothing_is_shown_or_thrown()
    {
        using var world = new RemoteConfigWorld(new HttpWebTransport(), ServicesServerFixture.DeadHost(), timeout: 3f);
        world.WaitForLine("Fetch failed for unknown reason");
        world.Host.Step(30);

        Assert.False(world.Remote.isUpdated);
        Assert.Equal(1, AdsControl.GemsForRewarded);
        // A UI manager that does not exist counts as showing no overlay.
        Assert.False(UIManager.HasInstance && UIManager.Instance.IsOverlayShown);
    }
}
