using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Numbloom.Game.Tests.Integration;

namespace Numbloom.Game.Tests.Window;

/// <summary>The real program against the real services server: a fresh install's segments, and a reset advertising id pressed by mouse.</summary>
public sealed partial class SegmentsWindowTests
{
    // The server's session tickets: 256 random bits in URL-safe Base64.
    [GeneratedRegex("[A-Za-z0-9_-]{43}")]
    private static partial Regex TicketLike();

    [SkippableFact]
    public async Task A_fresh_install_gets_its_segments_and_after_a_reset_by_mouse_the_server_sees_a_second_install()
    {
        DesktopProgram.RequireDisplay();
        using var server = ServicesServerFixture.Start();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.json"), new JsonObject
        {
            ["ads"] = new JsonObject { ["simulated"] = new JsonObject { ["enabled"] = false } },
            ["services"] = new JsonObject { ["host"] = server.Host },
            // The VPN check's layer is gone before the script's first click.
            ["vpnCheck"] = new JsonObject { ["firstCheckSeconds"] = 0 },
        }.ToJsonString());
        var idFile = Path.Combine(program.DataFolder, AdvertisingIdFile.FileName);

        var first = program.RunScript(["wait 2", "quit"]);
        Assert.True(first.ExitCode == 0, first.Output);
        var firstId = File.ReadAllText(idFile).Trim();
        var second = program.RunScript(
        [
            "wait 1",
            "click-on Button_Settings",
            "wait 0.6",
            "click-on UIRoot/NormalRoot/UIGameSetting/Button_ResetGaid",
            "wait 0.5",
            "click-on UIRoot/OverlayRoot/NativePopup/Card/Button_1",
            "wait 2",
            "quit",
        ]);
        Assert.True(second.ExitCode == 0, second.Output);
        var secondId = File.ReadAllText(idFile).Trim();

        Assert.NotEqual(firstId, secondId);
        var log = File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log"));
        // The second launch logged in with the kept id, then again with the new one.
        Assert.Equal(2, Regex.Count(log, "###UserSegment: Generated segents: All Players\\|tenure - new"));
        Assert.Equal(2, Regex.Count(log, "###UserSegment: TICKET "));
        Assert.Empty(TicketLike().Matches(log));

        using var http = new HttpClient();
        var status = await http.GetStringAsync(server.Host);
        Assert.Contains(firstId, status, StringComparison.Ordinal);
        Assert.Contains(secondId, status, StringComparison.Ordinal);
        Assert.Contains("tenure - new", status, StringComparison.Ordinal);
    }
}
