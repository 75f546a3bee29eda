using Raylib_cs;

namespace Numbloom.Bench.Reference;

/// <summary>
/// What the play page shows: the lights of its ground, the top bar, the 5 x 5 board (shadow, frame, ground)
/// of raised numbered blocks, the hand of five cards before the front card's slot and the tools; in a merge
/// chain the blocks slide down and pulse as merges and falls do.
/// </summary>
internal static class PlayScene
{
    private const int Size = 5;
    private const float Cell = 232f;
    private const float BoardTop = 470f;

    private static readonly Color Panel = new(20, 28, 52, 255);
    private static readonly Color Frame = new(30, 44, 90, 255);
    private static readonly Color Blue = new(52, 132, 222, 255);
    private static readonly Color Green = new(72, 180, 80, 255);
    private static readonly Color Gold = new(240, 180, 40, 255);
    private static readonly Color Cream = new(255, 246, 230, 255);

    private static readonly string[] Numbers = [.. Enumerable.Range(0, 60).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private static readonly string[] Cards = ["+1", "+1", "-1", "+2", "+1"];

    public static void Draw(Canvas c, bool merging, double time)
    {
        c.Background(new Color(18, 24, 52, 255), new Color(8, 10, 26, 255));
        // The page's faint lights: top left, bottom right and behind the front card.
        c.Light(234, 221, 1500, Blue with { A = 41 });
        c.Light(1105, 1987, 1300, new Color(155, 92, 255, 31));
        c.Light(160, 1900, 600, Gold with { A = 36 });
        TopBar(c);
        Board(c, merging, time);
        Hand(c);
    }

    private static void TopBar(Canvas c)
    {
        c.Raised(110, 120, 140, 140, 40, Blue, 14);
        c.Text("II", 110, 120, 60, Cream);
        c.Disc(250, 120, 60, Gold);
        c.Text("1", 250, 120, 56, Panel);
        c.Box(540, 120, 460, 50, 25, Panel);
        c.Box(420, 120, 220, 50, 25, Green);
        c.Disc(800, 120, 55, Frame);
        c.Text("2", 800, 120, 56, Cream);
        c.Box(1060, 120, 340, 110, 55, Panel);
        c.Text("40", 1060, 120, 64, Cream);
        c.Raised(1200, 120, 90, 90, 45, Green, 10);
        c.Text("+", 1200, 120, 70, Cream);
        c.Box(220, 280, 300, 90, 45, Panel);
        c.Text("0", 220, 280, 56, Cream);
        c.Text("480", 650, 300, 120, Cream);
        c.Raised(1080, 280, 300, 90, 45, Gold, 12);
        c.Text("Best 800", 1080, 280, 44, Cream);
    }

    private static void Board(Canvas c, bool merging, double time)
    {
        // The board: its soft shadow, the frame and the dark ground inside it.
        c.Shadow(650, BoardTop + Size * Cell / 2f, Size * Cell + 40f, Size * Cell + 40f, 50, 40, 20);
        c.Box(650, BoardTop + Size * Cell / 2f, Size * Cell + 40f, Size * Cell + 40f, 50, Frame);
        c.Box(650, BoardTop + Size * Cell / 2f, Size * Cell + 12f, Size * Cell + 12f, 40, Panel);
        for (var col = 0; col < Size; col++)
        for (var line = 0; line < Size; line++)
        {
            var n = 1 + (col * 7 + line * 3) % 12;
            var x = 650 + (col - 2) * Cell;
            var y = BoardTop + (Size - line - 0.5f) * Cell;
            var scale = 1f;
            if (merging)
            {
                // Two columns fall a cell over and over; the rest pulse as merged blocks do.
                var phase = (float)((time * 1.6 + col * 0.13) % 1.0);
                if (col is 1 or 3) y -= Cell * (1f - phase * phase);
                else scale = 1f + 0.15f * MathF.Sin((float)time * 7f + col + line);
            }

            // A raised block, its number over a darker copy of itself a little lower.
            var color = Raylib.ColorFromHSV(n * 31 % 360, 0.7f, 0.85f);
            c.Raised(x, y, Cell - 16f, Cell - 16f, 36, color, 14, scale);
            c.Text(Numbers[n], x, y + 8f * scale, 110 * scale, Canvas.Darker(color));
            c.Text(Numbers[n], x, y, 110 * scale, Cream);
        }
    }

    private static void Hand(Canvas c)
    {
        c.Box(420, 1900, 780, 330, 50, Panel);
        c.Box(160, 1900, 280, 280, 50, new Color(255, 255, 255, 20));
        c.Raised(160, 1900, 220, 220, 40, Green, 16);
        c.Text(Cards[0], 160, 1900, 110, Cream);
        for (var i = 1; i < Cards.Length; i++)
        {
            var x = 340 + (i - 1) * 140;
            c.Raised(x, 1930, 120, 120, 24, Green, 10);
            c.Text(Cards[i], x, 1930, 60, Cream);
        }

        for (var i = 0; i < 3; i++)
        {
            var x = 940 + i * 140;
            c.Disc(x, 1850, 62, Cream);
            c.Box(x, 1960, 120, 56, 28, Panel);
        }

        c.Text("10", 940, 1960, 40, Cream);
        c.Text("20", 1080, 1960, 40, Cream);
    }
}
