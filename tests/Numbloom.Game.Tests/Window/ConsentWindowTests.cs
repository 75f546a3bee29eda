/*
 * Runs the desktop program twice on one data folder to check that consent is asked at the first
 * launch, stored, and not asked again. Scripts answer the dialog and take screenshots; the tests
 * then compare chosen regions of them and read the answers file and the log. Layout.Measure boots
 * the same dialog headless at the window's size, so the regions follow the real layout. The first
 * test uses the mouse and reopens the dialog from the settings, the second uses keys alone.
 */
using System.Numerics;
using System.Runtime.Versioning;
using Numbloom.Engine;
using Numbloom.Game.Tests.Services;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The consent dialog in the real program: drawn at a first launch, answered by mouse or keys, kept, and reopened from the settings.</summary>
public sealed class ConsentWindowTests
{
    /// <summary>
    /// Built from ConsentDialog.ObjectName, so renaming the dialog's object does not break the
    /// script's click paths.
    /// </summary>
    private const string Dialog = "UIRoot/OverlayRoot/" + ConsentDialog.ObjectName + "/Static_Image_Bg/";

    /// <summary>
    /// Takes two pictures as different pages when over a tenth of the window's pixels differ beyond
    /// the tolerance, so small animated details do not count.
    /// </summary>
    private static bool Unlike(PngImage a, PngImage b) => a.CountDifferentPixels(b, tolerance: 24) > WindowWidth * WindowHeight / 10;

    /// <summary>
    /// Reads the answers through the game's own loader, under a fixed clock so that the result does
    /// not hang on the day of the run.
    /// </summary>
    private static ConsentAnswers? Kept(DesktopProgram program) =>
        ConsentAnswersFile.Load(ConsentAnswersFile.PathIn(program.DataFolder), new ManualClock(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc)));

    private static string LogOf(DesktopProgram program) => File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log"));

    /// <summary>Share of the region's pixels in the dialog's cream.</summary>
    private static double Cream(PngImage shot, (int X, int Y, int Width, int Height) r)
    {
        var cream = 0;
        for (var dy = 0; dy < r.Height; dy++)
        for (var dx = 0; dx < r.Width; dx++)
        {
            var p = shot.Pixel(r.X + dx, r.Y + dy);
            int red = (int)(p >> 24), green = (int)((p >> 16) & 0xFF), blue = (int)((p >> 8) & 0xFF);
            // Accepts only light pixels with red above 235, green above 225 and blue above 200.
            // Text and buttons in the panel fall outside, which is why callers ask for just over
            // half.
            if (red > 235 && green > 225 && blue > 200) cream++;
        }
        return cream / (double)(r.Width * r.Height);
    }

    /// <summary>
    /// Covers two launches. The first turns on analytics alone and saves; the second must open on
    /// home, and then shows the kept answers again through the settings, where Accept all replaces
    /// them.
    /// </summary>
    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_fresh_data_folder_shows_the_dialog_answered_by_mouse_then_no_more_until_the_settings_reopen_it()
    {
        DesktopProgram.RequireDisplay();
        Skip.If(!OperatingSystem.IsLinux(), "The opener here is xdg-open.");
        var layout = Layout.Measure();
        using var program = new DesktopProgram(firstLaunch: true);
        // Gives a file that collects each opened address, and the variables that make the program
        // use the recording opener. They are passed to the first run, the one that clicks
        // Button_Sent.
        var (opened, path) = program.RecordOpenedAddresses();
        var asked = program.PathOf("asked.png");
        var chosen = program.PathOf("chosen.png");
        var home = program.PathOf("home.png");

        var first = program.RunScript(
        [
            "wait 1",
            $"screenshot {asked}",
            $"click-on {Dialog}Row_Analytics/Switch",
            "wait 0.3",
            $"screenshot {chosen}",
            $"click-on {Dialog}Button_Sent",
            "wait 0.5",
            $"click-on {Dialog}Button_Save",
            "wait 0.8",
            $"screenshot {home}",
            "quit",
        ], setVariables: path);

        Assert.True(first.ExitCode == 0, first.Output);
        var (askedShot, chosenShot, homeShot) = (PngImage.Load(asked), PngImage.Load(chosen), PngImage.Load(home));
        Assert.True(askedShot.DistinctColours() > 64, $"The dialog screenshot looks blank ({askedShot.DistinctColours()} colours).");
        Assert.True(Cream(askedShot, Screen(layout.Panel)) > 0.5, "The dialog's cream panel should be drawn over the game.");
        Assert.True(Unlike(askedShot, homeShot), "Saving should uncover the home page.");
        Assert.True(CountDifferent(askedShot, chosenShot, Screen(layout.AnalyticsSwitch), tolerance: 40) > 100, "The analytics switch should have turned on.");
        // Exactly zero is asked here, as a click on one switch must leave the other's picture
        // untouched.
        Assert.Equal(0, CountDifferent(askedShot, chosenShot, Screen(layout.AdsSwitch), tolerance: 40));
        // The values are ads, then analytics: ads was left off and analytics was clicked on.
        Assert.Equal(new ConsentAnswers(false, true), Kept(program));
        // Single fails on no address as well as on two, so the button must have opened the
        // analytics record exactly once.
        Assert.Equal(new Uri(Path.Combine(program.DataFolder, AnalyticsRecord.FileName)).AbsoluteUri, File.ReadAllLines(opened).Single());
        Assert.Contains("###GDPRConsent: submitUserConsentAnalytics called with value:true", LogOf(program));

        var again = program.PathOf("again.png");
        var reopened = program.PathOf("reopened.png");
        var second = program.RunScript(
        [
            "wait 1",
            $"screenshot {again}",
            "click-on Button_Settings",
            "wait 0.8",
            "click-on UIRoot/NormalRoot/UIGameSetting/BG/Static_Image_Panel/Button_Privacy",
            "wait 0.5",
            $"screenshot {reopened}",
            $"click-on {Dialog}Button_Accept",
            "wait 0.5",
            "quit",
        ]);

        Assert.True(second.ExitCode == 0, second.Output);
        var (againShot, reopenedShot) = (PngImage.Load(again), PngImage.Load(reopened));
        Assert.False(Unlike(homeShot, againShot), "The next launch should open on the home page, with no dialog.");
        Assert.True(Cream(reopenedShot, Screen(layout.Panel)) > 0.5, "The settings row should bring the dialog back.");
        // The first picture was taken before any click, with the switch off, so a difference here
        // means that the reopened dialog shows it on.
        Assert.True(CountDifferent(reopenedShot, askedShot, Screen(layout.AnalyticsSwitch), tolerance: 40) > 100, "The reopened dialog should show the kept answers.");
        Assert.Equal(new ConsentAnswers(true, true), Kept(program));
        var log = LogOf(program);
        // The first launch kept ads refused, so a true for ads comes from the second launch's
        // Accept all.
        Assert.Contains("###GDPRConsent: submitUserConsentAds called with value:true", log);
    }

    [SkippableFact]
    public void The_dialog_answered_by_keys_alone_is_not_shown_at_the_next_launch()
    {
        DesktopProgram.RequireDisplay();
        var layout = Layout.Measure();
        using var program = new DesktopProgram(firstLaunch: true);
        var asked = program.PathOf("asked.png");
        var focused = program.PathOf("focused.png");
        var home = program.PathOf("home.png");
        var again = program.PathOf("again.png");

        // Focus starts on the ads switch, so three Tabs pass analytics and Refuse all and stop on
        // Accept all, which Return then presses. One control more or less in the dialog changes
        // the number of Tabs needed.
        var first = program.RunScript(
        [
            "wait 1",
            $"screenshot {asked}",
            "# Tab walks the ads switch, the analytics switch, Refuse all, then Accept all",
            "key Tab",
            "key Tab",
            "key Tab",
            "wait 0.2",
            $"screenshot {focused}",
            "key Return",
            "wait 0.8",
            $"screenshot {home}",
            "quit",
        ]);

        Assert.True(first.ExitCode == 0, first.Output);
        var (askedShot, focusedShot, homeShot) = (PngImage.Load(asked), PngImage.Load(focused), PngImage.Load(home));
        Assert.True(Cream(askedShot, Screen(layout.Panel)) > 0.5, "The dialog should be drawn at the first launch.");
        // The two regions together show that the ring moved: it is gone from the ads switch and
        // drawn around Accept all.
        Assert.True(CountDifferent(askedShot, focusedShot, Screen(layout.AdsSwitch), tolerance: 40) > 50, "The focus should have left the ads switch.");
        Assert.True(CountDifferent(askedShot, focusedShot, Screen(layout.Accept), tolerance: 40) > 50, "The focus should ring Accept all.");
        Assert.True(Unlike(askedShot, homeShot), "Enter on Accept all should close the dialog.");
        Assert.Equal(new ConsentAnswers(true, true), Kept(program));

        // Escape is pressed with no dialog up, and the answers read afterwards must be the same as
        // before.
        var second = program.RunScript(["wait 1", $"screenshot {again}", "key Escape", "wait 0.3", "quit"]);

        Assert.True(second.ExitCode == 0, second.Output);
        Assert.False(Unlike(homeShot, PngImage.Load(again)), "The next launch should show no dialog.");
        Assert.Equal(new ConsentAnswers(true, true), Kept(program));
    }

    /// <summary>Where the dialog's parts are, measured on the same game booted headless on a screen of the window's shape.</summary>
    private sealed record Layout(Rect Panel, Rect AdsSwitch, Rect AnalyticsSwitch, Rect Accept)
    {
        /// <summary>
        /// Half a second of steps lets the game boot and raise the dialog, and
        /// ConsentDialog.Current must be set by then. The screen size is set before those steps so
        /// that the layout is made for the window's shape.
        /// </summary>
        public static Layout Measure()
        {
            using var game = new ConsentGame(null);
            game.Headless.World.Screen.Set(WindowWidth, WindowHeight, 160f);
            game.Headless.StepSeconds(0.5f);
            var dialog = ConsentDialog.Current!.transform;
            Rect Of(string part) => CanvasRect((RectTransform)dialog.Find("Static_Image_Bg/" + part)!);
            var panel = (RectTransform)dialog.Find("Static_Image_Bg")!;
            return new Layout(CanvasRect(panel), Of("Row_Ads/Switch"), Of("Row_Analytics/Switch"), Of("Button_Accept"));
        }

        private static Rect CanvasRect(RectTransform rt)
        {
            // The rect is relative to the pivot, so two opposite corners are moved to world space
            // and subtracted. With a centred pivot, a 100 by 40 part runs from (-50, -20) to (50,
            // 20). This holds for parts that are not rotated.
            var r = rt.rect;
            var min = rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            var max = rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
