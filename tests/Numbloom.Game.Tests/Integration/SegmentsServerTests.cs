/*
 * Boots the game as a new install and follows its advertising id and segments from the server to
 * the ad call. The segments and the remote base placement arrive separately, and the game joins
 * them into the placement text passed when a rewarded video is shown. Afterwards the server's
 * status page must list the same install.
 */
using System.Diagnostics;
using Numbloom.Engine;
using Numbloom.Game.Tests.Ads;

namespace Numbloom.Game.Tests.Integration;

/// <summary>The advertising id and the segment lookup of the booted game against the real services server.</summary>
public class SegmentsServerTests
{
    [Fact]
    public async Task A_fresh_install_logs_in_gets_its_segments_and_they_reach_the_simulated_sdks_show_call()
    {
        using var server = ServicesServerFixture.Start("""{ "max_placement": "base_plc" }""");
        var ads = AdsGame.AdSettings();
        // Cuts the final character, the closing brace, off the ad settings and adds more sections
        // before closing the object again. This needs the settings to end exactly with that brace,
        // with no trailing line break.
        var settings = ads[..^1] + $$"""
            , "services": { "host": "{{server.Host}}" }, "store": { "packageId": "com.example.numbloom" },
            "playfab": { "titleId": "A0B1C", "log": true } }
            """;
        string gaid;
        using (var game = new AdsGame(settings: settings, web: new HttpWebTransport()))
        {
            var segments = GAIDUserSegments.Instance;
            // Both must be in before the video is requested, since the placement is built from the
            // remote "base_plc" followed by the segment names, separated by bars.
            WaitFor(game, () => segments.IsDataSet && FirebaseRemoteConfigController.Instance.isUpdated, "the segments and the remote values");
            Assert.Equal(["All Players", "tenure - new"], segments.Segments.Select(s => s.Name));
            // The lookup takes part of a name, and the value is what follows the dash: "tenure -
            // new" gives "new".
            Assert.Equal("new", segments.GetSegmentByNamePart("tenure")!.NameValue());

            game.WaitForVideo();
            game.Click<UIGameStart>("Anchors_UpRight/Button_FreeDiamond");
            game.EndVideo(watched: true);
            Assert.Contains(game.Logs.Lines, l => l.Message.StartsWith("MediationSdk: showing Rewarded", StringComparison.Ordinal)
                && l.Message.EndsWith(" with placement base_plc|All Players|tenure - new", StringComparison.Ordinal));
            // Copied while the game is still running, because the status page is read after the
            // game has been disposed. The server lives until the method ends.
            gaid = GAIDGetter.gaid;
        }

        // The operator sees the install under its advertising id, with its segments.
        using var http = new HttpClient();
        var status = await http.GetStringAsync(server.Host);
        Assert.Contains(gaid, status, StringComparison.Ordinal);
        Assert.Contains("tenure - new", status, StringComparison.Ordinal);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, for up to 10 real seconds: the server answers in its own time.</summary>
    private static void WaitFor(AdsGame game, Func<bool> condition, string what)
    {
        // The limit is measured in real time, as game time depends on how fast frames are stepped.
        // A timeout fails the test with the whole game log, which shows how far the exchange got.
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(10), "Still waiting for " + what + ":\n"
                + string.Join("\n", game.Logs.Lines.Select(l => l.Message)));
            game.Run(game.Host.FrameTime);
            Thread.Sleep(1);
        }
    }
}
