/*
 * Paints one still frame of the home page through the Canvas it is given, and keeps no state
 * between frames. Positions are box and text centres in the canvas's 1300 x 2208 units, so
 * Canvas.Fit has to run before Draw for them to land rightly in the window. Later calls paint over
 * earlier ones: the background and lights come first, then panels and buttons, then the text on
 * them.
 */
using Raylib_cs;

namespace Numbloom.Bench.Reference;

/// <summary>What the home page shows: the lights of its ground, the title, the records, the counters and the raised buttons.</summary>
internal static class HomeScene
{
    private static readonly Color Panel = new(20, 28, 52, 255);
    private static readonly Color Blue = new(52, 132, 222, 255);
    private static readonly Color Green = new(72, 180, 80, 255);
    private static readonly Color Red = new(206, 50, 66, 255);
    private static readonly Color Gold = new(240, 180, 40, 255);
    private static readonly Color Cream = new(255, 246, 230, 255);
    /// <summary>
    /// Draw's block loop indexes this from 0 to 4, so its length and the loop's bound must change
    /// together.
    /// </summary>
    private static readonly string[] Numbers = ["1", "2", "3", "4", "5"];

    public static void Draw(Canvas c)
    {
        c.Background(new Color(18, 24, 52, 255), new Color(8, 10, 26, 255));
        // The page's faint lights: top left, bottom right and behind the title.
        c.Light(195, 177, 1500, Blue with { A = 46 });
        c.Light(1170, 1943, 1300, new Color(155, 92, 255, 33));
        c.Light(650, 1164, 1100, Blue with { A = 56 });
        c.Raised(140, 140, 160, 160, 40, Blue, 16);
        c.Text("Shop", 140, 250, 40, Cream);
        // The panel spans x 860 to 1240; the disc and the plus button are drawn after it because
        // they sit on its two ends.
        c.Box(1050, 140, 380, 110, 55, Panel);
        c.Disc(900, 140, 50, Blue);
        c.Text("40", 1060, 140, 64, Cream);
        c.Raised(1200, 140, 90, 90, 45, Green, 10);
        c.Text("+", 1200, 140, 70, Cream);
        c.Raised(1050, 300, 300, 110, 30, Gold, 14);
        c.Text("Daily", 1050, 300, 48, Cream);

        c.Box(650, 640, 980, 320, 40, Panel);
        c.Text("Best score", 450, 550, 40, new Color(180, 190, 220, 255));
        c.Text("800", 450, 670, 90, Gold);
        c.Text("Max", 960, 550, 40, new Color(180, 190, 220, 255));
        c.Raised(940, 670, 160, 160, 20, Red, 12);
        c.Text("5", 940, 670, 90, Cream);

        for (var i = 0; i < 5; i++)
        {
            // Centres run 310, 480, 650, 820, 990, symmetric about the canvas's middle at 650; odd
            // blocks sit 20 units lower, and hues step from 40 to 280 degrees.
            var x = 310 + i * 170;
            c.Raised(x, 1000 + (i % 2) * 20, 150, 150, 20, Raylib.ColorFromHSV(i * 60 + 40, 0.8f, 0.85f), 10);
            c.Text(Numbers[i], x, 1000 + (i % 2) * 20, 80, Cream);
        }

        c.Text("Numbloom", 650, 1220, 160, Cream);
        c.Text("Merge the numbers, reach the top!", 650, 1350, 44, new Color(180, 190, 220, 255));

        c.Raised(650, 1650, 640, 200, 60, Green, 24);
        c.Text("Play", 650, 1650, 100, Cream);

        c.Raised(410, 1900, 170, 170, 40, Blue, 18);
        c.Text("Settings", 410, 2020, 36, Cream);
        c.Raised(650, 1900, 170, 170, 40, Red, 18);
        c.Text("No ads", 650, 2020, 36, Cream);
        c.Raised(890, 1900, 170, 170, 40, Blue, 18);
        c.Text("Share", 890, 2020, 36, Cream);
    }
}
