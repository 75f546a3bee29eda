using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using Numbloom.Game.Tests.Integration;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The rate-us dialogs in the real program: asked a few seconds after start, answered by mouse and by keyboard, across two launches.</summary>
public sealed class RateUsWindowTests
{
    private const string Card = "UIRoot/OverlayRoot/NativePopup/Card/";

    // Canvas strips: the card's left margin at its middle (inside every popup card, beside the buttons),
    // the same margin higher up (inside only the taller rate dialog), and the home page's play button
    // below any card.
    private static readonly Rect CardMiddle = new(-512f, -150f, 40f, 300f);
    private static readonly Rect CardHigh = new(-512f, 300f, 40f, 120f);
    private static readonly Rect Below = new(-300f, -1000f, 600f, 250f);

    [SkippableFact]
    public void The_opinion_dialog_comes_after_start_Later_asks_again_next_launch_and_No_ends_it()
    {
        DesktopProgram.RequireDisplay();
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        // One event and one second make the automatic try after start find the dialog due. Nothing
        // serves the remote percentage here, so it is its registered default of 0: the debug draw (0,
        // not stored) is what puts this player in the experiment.
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.json"), new JsonObject
        {
            ["rateUs"] = new JsonObject { ["eventsNeeded"] = 1, ["secondsBetweenChances"] = 1, ["triggerOnStart"] = true, ["debugDraw"] = true },
        }.ToJsonString());
        var opinion = program.PathOf("opinion.png");
        var rate = program.PathOf("rate.png");
        var home = program.PathOf("home.png");

        var first = program.RunScript(
        [
            "# the try after start comes 3 s in",
            "wait 4",
            $"screenshot {opinion}",
            $"click-on {Card}Button_1",
            "wait 1",
            $"screenshot {rate}",
            $"click-on {Card}Button_2",
            "wait 1",
            $"screenshot {home}",
            "quit",
        ]);

        Assert.True(first.ExitCode == 0, first.Output);
        var (asked, rating, after) = (PngImage.Load(opinion), PngImage.Load(rate), PngImage.Load(home));
        Assert.True(CreamShare(asked, CardMiddle) > 0.9 && CreamShare(rating, CardMiddle) > 0.9, "a card should be drawn in the middle of both dialogs");
        Assert.True(CreamShare(asked, CardHigh) < 0.1 && CreamShare(rating, CardHigh) > 0.9, "the rate dialog's card should be the taller one");
        Assert.True(CreamShare(after, CardMiddle) < 0.1, "the card should be gone after Later");
        Assert.True(Brightness(asked, Below) < Brightness(after, Below) * 0.7, "the game should be dimmed behind the dialog");
        Assert.Equal(0, Pref(program, SaveKeys.Prefs.UserSayNo));
        Assert.Contains("### [RateUsPopup]: LATER_CHOISE", Log(program));

        // The next launch asks again; the keyboard moves the focus from Yes to No and presses it.
        var second = program.RunScript(["wait 4", "key Tab", "key Return", "wait 1", $"screenshot {home}", "quit"]);

        Assert.True(second.ExitCode == 0, second.Output);
        Assert.True(CreamShare(PngImage.Load(home), CardMiddle) < 0.1, "the dialog should be closed by the keyboard");
        Assert.Equal(1, Pref(program, SaveKeys.Prefs.UserSayNo));
        Assert.Contains("### [RateUsPopup]: Opinion Dialog showing", Log(program));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void Values_served_by_the_services_server_bring_the_dialog_and_rating_opens_the_store_page()
    {
        DesktopProgram.RequireDisplay();
        Skip.If(!OperatingSystem.IsLinux(), "The opener here is xdg-open.");
        // The shipped draw (1 to 99, stored) and the operator's remote values, fetched at start, decide.
        using var server = ServicesServerFixture.Start("""
            { "rate_dialog_show_percentage": "100", "rate_dialog_matches_required": "1", "rate_dialog_delay": "1" }
            """);
        using var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.json"), new JsonObject
        {
            ["services"] = new JsonObject { ["host"] = server.Host },
        }.ToJsonString());
        var (opened, path) = program.RecordOpenedAddresses();
        var opinion = program.PathOf("opinion.png");
        var home = program.PathOf("home.png");

        var run = program.RunScript(
        [
            "wait 4",
            $"screenshot {opinion}",
            $"click-on {Card}Button_1",
            "wait 1",
            $"click-on {Card}Button_0",
            "wait 1",
            $"screenshot {home}",
            "quit",
        ], setVariables: path);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(CreamShare(PngImage.Load(opinion), CardMiddle) > 0.9, "the opinion dialog should be drawn");
        Assert.True(CreamShare(PngImage.Load(home), CardMiddle) < 0.1, "the dialogs should be gone after rating");
        Assert.Equal(1, Pref(program, SaveKeys.Prefs.RateUsAlreadyRated));
        Assert.InRange(Pref(program, SaveKeys.Prefs.RateUsPercent), 1, 99);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quillfen.numbloom"], File.ReadAllLines(opened));
        Assert.Contains("### [RateUsPopup]: firebase percent is 100", Log(program));
    }

    private static int Pref(DesktopProgram program, string key) =>
        (int?)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![key]?["int"] ?? -1;

    private static string Log(DesktopProgram program) => File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log"));

    /// <summary>The share of the region's pixels in the cream of the popup cards.</summary>
    private static double CreamShare(PngImage image, Rect canvas)
    {
        var (x0, y0, w, h) = Screen(canvas);
        var cream = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var p = image.Pixel(x, y);
            if (Math.Abs((int)(p >> 24) - 0xFF) <= 10 && Math.Abs((int)((p >> 16) & 0xFF) - 0xF6) <= 10 && Math.Abs((int)((p >> 8) & 0xFF) - 0xE4) <= 10) cream++;
        }
        return cream / (double)(w * h);
    }

    private static double Brightness(PngImage image, Rect canvas)
    {
        var (x0, y0, w, h) = Screen(canvas);
        var sum = 0L;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var p = image.Pixel(x, y);
            sum += (p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF);
        }
        return sum / (double)(w * h);
    }
}
