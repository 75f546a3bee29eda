using Raylib_cs;

namespace Numbloom.Bench.Reference;

/// <summary>What the home page shows: the title, the records, the counters and the buttons.</summary>
internal static class HomeScene
{
    private static readonly Color Panel = new(20, 28, 52, 255);
    private static readonly Color Blue = new(52, 132, 222, 255);
    private static readonly Color Green = new(72, 180, 80, 255);
    private static readonly Color Red = new(206, 50, 66, 255);
    private static readonly Color Gold = new(240, 180, 40, 255);
    private static readonly Color Cream = new(255, 246, 230, 255);

    public static void Draw(Canvas c)
    {
        c.Background(new Color(18, 24, 52, 255), new Color(8, 10, 26, 255));
        c.Box(140, 140, 160, 160, 40, Blue);
        c.Text("Shop", 140, 250, 40, Cream);
        c.Box(1050, 140, 380, 110, 55, Panel);
        c.Disc(900, 140, 50, Blue);
        c.Text("40", 1060, 140, 64, Cream);
        c.Box(1200, 140, 90, 90, 45, Green);
        c.Text("+", 1200, 140, 70, Cream);
        c.Box(1050, 300, 300, 110, 30, Gold);
        c.Text("Daily", 1050, 300, 48, Cream);

        c.Text("Numbloom", 650, 560, 200, Cream);
        c.Box(650, 900, 760, 260, 40, Panel);
        c.Text("Best score", 650, 840, 56, new Color(180, 190, 220, 255));
        c.Text("800", 650, 940, 110, Gold);
        c.Box(650, 1180, 560, 110, 55, Panel);
        c.Text("Level 1", 650, 1180, 56, Cream);

        c.Box(650, 1500, 620, 220, 60, Green);
        c.Text("Play", 650, 1500, 120, Cream);

        c.Box(410, 1900, 170, 170, 40, Blue);
        c.Text("Settings", 410, 2020, 36, Cream);
        c.Box(650, 1900, 170, 170, 40, Red);
        c.Text("No ads", 650, 2020, 36, Cream);
        c.Box(890, 1900, 170, 170, 40, Blue);
        c.Text("Share", 890, 2020, 36, Cream);
    }
}
