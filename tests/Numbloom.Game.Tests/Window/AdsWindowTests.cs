/*
 * Runs the desktop program on a prepared data folder, plays a script of waits, keys, clicks and
 * screenshots, and judges the result from the pictures, the saved game and the log. Launch writes
 * the settings and save before the script starts, and SavedGame reads the save back after the
 * program has quit. GoldShare tells whether an ad is up by the colour of its badge. MeasureHome
 * boots the same home page headless to learn where the diamond counter is and how much a video
 * pays.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Numbloom.Engine;
using static Numbloom.Game.Tests.Window.WindowShots;

namespace Numbloom.Game.Tests.Window;

/// <summary>The ad layer in the real program: the simulated SDK's sample ads drawn in the window, played by script.</summary>
public sealed class AdsWindowTests
{
    // Quick ads that always fill; the first interstitial may show at once, the next not within 30 s of the last ad.
    private const string AdsOn = "{\"ads\":{\"interstitial\":{\"delayFirst\":0,\"delayBetweenAds\":30},"
        + "\"simulated\":{\"initDelay\":0.2,\"loadLatencyMin\":0.3,\"loadLatencyMax\":0.3,\"fillRate\":1,\"rewardedLength\":4,\"interstitialCloseAfter\":3}},"
        + DesktopProgram.VpnCheckAtOnce + "}";

    /// <summary>
    /// The balance of 40 is the base that the payout check adds the granted diamonds to.
    /// </summary>
    private const string Home = "{\"FirstLogin\":0,\"GiveToken\":1,\"GameCourse\":1,\"PlayerToken\":40}";

    // A run to continue with one card left that merges nothing on the bottom-left block, with 2 revives left.
    private const string LastCard =
        "{\"FirstLogin\":0,\"GiveToken\":1,\"PlayerToken\":40,\"PlayerLevel\":1,\"PlayerExp\":0,\"PlayerScore\":800,"
        + "\"PlayerMaxNumber\":5,\"GameCourse\":1,\"HaveGame\":1,\"PlayerRevive\":2,\"PlayerFill\":1,\"GameScore\":1500,"
        + "\"GameMaxNumber\":8,\"RewardDiamond\":2,"
        + "\"MergeNumberList\":[[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1],[3,4,3,4,3],[1,2,1,2,1]],\"CardNumberList\":[1]}";

    /// <summary>
    /// Scene path of the sample video, ending in a slash so that the script can append the close
    /// button or the question's own button.
    /// </summary>
    private const string Rewarded = "UIRoot/OverlayRoot/SampleAdRewarded/";

    /// <summary>The sample ad's gold "Sample ad" badge in the window's top-left corner, in canvas units.</summary>
    private static readonly Rect Badge = new(-600f, 970f, 470f, 76f);

    /// <summary>The banner strip's own badge, at the strip's top-right corner along the window's bottom edge.</summary>
    private static readonly Rect BannerBadge = new(430f, -970f, 190f, 34f);

    /// <summary>
    /// GoldShare compares red, green and blue with this colour and ignores alpha.
    /// </summary>
    private static readonly Color32 Gold = new(0xFF, 0xCB, 0x3D, 0xFF);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Free_diamonds_on_home_draw_a_sample_video_that_pays_only_when_watched_to_the_end(bool watched)
    {
        DesktopProgram.RequireDisplay();
        // Counter position and payout are taken from the game itself, so a changed layout or
        // reward needs no new numbers here.
        var (token, gems) = MeasureHome();
        using var program = Launch(Home);
        var before = program.PathOf("before.png");
        var ad = program.PathOf("ad.png");
        var asked = program.PathOf("asked.png");
        var after = program.PathOf("after.png");

        // The SDK needs 0.2 s to start and 0.3 s to load, well inside the first 2 s. In the
        // watched case 1 + 3.4 s pass after the click, more than the video's 4 s, so Escape closes
        // a finished ad. In the other case the close button comes early and raises a question,
        // whose Button_Close confirms leaving without the reward.
        var run = program.RunScript(
        [
            "# the SDK starts, the video loads and the banner shows",
            "wait 2",
            $"screenshot {before}",
            "click-on UIRoot/NormalRoot/UIGameStart/Anchors_UpRight/Button_FreeDiamond",
            "wait 1",
            $"screenshot {ad}",
            .. watched
                ? (string[])["# the video runs 4 s; then Escape is its close button", "wait 3.4", "key Escape"]
                : [$"click-on {Rewarded}Button_Close", "wait 0.3", $"screenshot {asked}", $"click-on {Rewarded}Question/Static_Panel/Button_Close"],
            "wait 1.5",
            $"screenshot {after}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var home = PngImage.Load(before);
        var video = PngImage.Load(ad);
        var end = PngImage.Load(after);
        Assert.True(GoldShare(video) > 0.3, "The sample video with its badge should cover the window.");
        // Both ends are checked because the counter comparison below is meaningful only when no ad
        // covers the page in either picture.
        Assert.True(GoldShare(home) < 0.05 && GoldShare(end) < 0.05, "No ad should be up before or after.");
        Assert.True(GoldShare(home, BannerBadge) > 0.3, "The sample banner should be drawn along the bottom of home.");
        Assert.True(home.CountDifferentPixels(video, tolerance: 24) > WindowWidth * WindowHeight / 3, "The video should look unlike home.");
        if (!watched) Assert.True(PngImage.Load(asked).CountDifferentPixels(video, tolerance: 24) > WindowWidth * WindowHeight / 10, "Closing early should ask first.");

        var counter = Screen(token);
        var changed = CountDifferent(home, end, counter, tolerance: 40);
        // One digit of the counter turns over when paid; an unpaid counter stays as it was.
        Assert.True(watched ? changed > 40 : changed < 10, $"The diamond counter changed by {changed} pixels.");
        // The pixels show only that the counter changed; the save, read after the program's exit,
        // gives the exact amount.
        Assert.Equal(40 + (watched ? gems : 0), (int)SavedGame(program)[SaveKeys.PlayerToken]!);
    }

    /// <summary>
    /// Follows one run through its end: the last card ends it, a countdown leads to the
    /// interstitial, the revive page follows, and a watched video returns the player to the board.
    /// </summary>
    [SkippableFact]
    public void A_run_ended_shows_the_interstitial_after_its_ad_break_closed_with_escape_and_the_video_revive_brings_the_run_back()
    {
        DesktopProgram.RequireDisplay();
        using var program = Launch(LastCard);
        string Shot(string name) => program.PathOf(name + ".png");

        // The waits bracket the ad's 3 s before it may be closed. No ad is up 1.2 s after the last
        // card, so at the first Escape, 2.6 s later, it has been up for less than 3 s and must
        // stay. The second Escape comes another 3 s on, when the close button is due. The revive's
        // video gets 0.5 + 4 s, more than its length of 4. Changing a wait or an ad setting means
        // redoing these sums.
        var run = program.RunScript(
        [
            "wait 1.5",
            "key Return",
            "wait 1.5",
            "# the cursor to the bottom-left block, where the last card merges nothing",
            "key LeftArrow", "key LeftArrow", "key DownArrow", "key DownArrow",
            "key Return",
            "wait 1.2",
            $"screenshot {Shot("countdown")}",
            "wait 2.6",
            $"screenshot {Shot("interstitial")}",
            "# before its close button shows, Escape does nothing",
            "key Escape",
            "wait 0.5",
            $"screenshot {Shot("still")}",
            "wait 2.5",
            "key Escape",
            "wait 1",
            $"screenshot {Shot("revive")}",
            "click-on UIRoot/NormalRoot/UIGameResurrection/Static_Image_Bg/Button_WatchAds",
            "wait 0.5",
            $"screenshot {Shot("video")}",
            "wait 4",
            "key Escape",
            "wait 2",
            $"screenshot {Shot("back")}",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output);
        var countdown = PngImage.Load(Shot("countdown"));
        var interstitial = PngImage.Load(Shot("interstitial"));
        Assert.True(GoldShare(countdown) < 0.05, "The ad-break countdown comes before the ad.");
        Assert.True(countdown.CountDifferentPixels(interstitial, tolerance: 24) > WindowWidth * WindowHeight / 3, "The countdown should give way to the ad.");
        Assert.True(GoldShare(interstitial) > 0.3 && GoldShare(PngImage.Load(Shot("still"))) > 0.3, "The interstitial should stay up until it may be closed.");
        Assert.True(GoldShare(PngImage.Load(Shot("revive"))) < 0.05, "Escape should close the interstitial once its close button shows.");
        Assert.True(GoldShare(PngImage.Load(Shot("video"))) > 0.3, "The revive's video should be drawn.");
        var back = PngImage.Load(Shot("back"));
        // A blank window would also have no gold, so the count of colours is needed to show that
        // something is drawn.
        Assert.True(GoldShare(back) < 0.05 && back.DistinctColours() > 64, "The run should be back on screen.");

        var saved = SavedGame(program);
        // The run is still open, one of the 2 revives is spent, and the single card left has
        // become a hand of five.
        Assert.Equal((1, 1, 5), ((int)saved[SaveKeys.HaveGame]!, (int)saved[SaveKeys.PlayerRevive]!, saved[SaveKeys.CardNumberList]!.AsArray().Count));
        var log = File.ReadAllText(Path.Combine(program.DataFolder, "logs", "numbloom.log"));
        // The log must also show an interstitial turned down because the 30 s between ads had not
        // passed.
        Assert.Contains("Showing NOT ALLOWED BY INTERVALS", log, StringComparison.Ordinal);
    }

    /// <summary>A program whose data folder holds the saved game and the quick ads' settings.</summary>
    private static DesktopProgram Launch(string saveData)
    {
        var program = new DesktopProgram();
        Directory.CreateDirectory(program.DataFolder);
        File.WriteAllText(Path.Combine(program.DataFolder, "settings.json"), AdsOn);
        // The saved game is a JSON document held as a text value inside the store's own JSON, so
        // it is encoded twice.
        var prefs = new JsonObject { ["format"] = 1, ["values"] = new JsonObject { [SaveKeys.Prefs.SaveData] = new JsonObject { ["text"] = saveData } } };
        File.WriteAllText(Path.Combine(program.DataFolder, "prefs.json"), prefs.ToJsonString());
        return program;
    }

    /// <summary>
    /// Parses twice, first the store file and then the text inside it. A missing key makes it
    /// throw, which fails the test.
    /// </summary>
    private static JsonNode SavedGame(DesktopProgram program) =>
        JsonNode.Parse((string)JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataFolder, "prefs.json")))!["values"]![SaveKeys.Prefs.SaveData]!["text"]!)!;

    /// <summary>The share of a badge's spot (the full-window ad's unless told) in the gold of the badges.</summary>
    private static double GoldShare(PngImage shot) => GoldShare(shot, Badge);

    private static double GoldShare(PngImage shot, Rect spot)
    {
        // The spot is given in canvas units and Screen turns it into the pixel rectangle that is
        // scanned.
        var (x, y, w, h) = Screen(spot);
        var gold = 0;
        for (var dy = 0; dy < h; dy++)
        {
            for (var dx = 0; dx < w; dx++)
            {
                var p = shot.Pixel(x + dx, y + dy);
                // Pixels are packed with red in the top byte, then green, then blue. A margin
                // below 30 accepts red from 226, green 174 to 232 and blue 32 to 90, which leaves
                // room for smoothed edges and scaling.
                if (Math.Abs((int)(p >> 24) - Gold.r) < 30 && Math.Abs((int)((p >> 16) & 0xFF) - Gold.g) < 30 && Math.Abs((int)((p >> 8) & 0xFF) - Gold.b) < 30) gold++;
            }
        }
        return gold / (double)(w * h);
    }

    /// <summary>
    /// The home page's diamond counter as the window draws it with the banner's room left free, and the
    /// diamonds a watched video grants with no services server to say otherwise, from the game booted headless.
    /// </summary>
    private static (Rect Token, int Gems) MeasureHome()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight });
        // The save has to be stored before the scene loads, since booting reads it. The first step
        // brings up home, and the second lays it out again with the banner's inset.
        PlayerPrefs.SetString(SaveKeys.Prefs.SaveData, Home);
        host.World.LoadSceneNow(GameBoot.FirstScene());
        host.Step();
        UIManager.Instance.SetPageInsets(SampleBannerView.Height, 0f);
        host.Step();
        var rt = UIManager.Instance.GetPage<UIGameStart>()!.tokenText!.gameObject.rectTransform!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, bottom-left and top-right, so their difference is the
        // counter's width and height.
        return (new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y), AdsControl.GemsForRewarded);
    }
}
