using System.Globalization;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Window;

/// <summary>What the window tests share: script points, canvas rectangles as screenshot pixels, and pixel comparisons.</summary>
internal static class WindowShots
{
    /// <summary>The program's default window, in which the scripted tests play.</summary>
    public const int WindowWidth = 540;
    public const int WindowHeight = 917;

    /// <summary>A canvas point as an input script writes it.</summary>
    public static string P(Vector2 canvasPoint) => string.Create(CultureInfo.InvariantCulture, $"{canvasPoint.X:0.#} {canvasPoint.Y:0.#}");

    /// <summary>A canvas rectangle as pixels of the default window, rows counted from the top as in the screenshot.</summary>
    public static (int X, int Y, int Width, int Height) Screen(Rect canvas)
    {
        var scale = MathF.Min(WindowWidth / 1300f, WindowHeight / 2208f);
        var x = (int)(WindowWidth / 2f + canvas.xMin * scale);
        var y = (int)(WindowHeight / 2f - canvas.yMax * scale);
        return (x, y, (int)(canvas.width * scale), (int)(canvas.height * scale));
    }

    /// <summary>Pixels of region <paramref name="r"/> that differ between two screenshots in some channel by more than <paramref name="tolerance"/>.</summary>
    public static int CountDifferent(PngImage a, PngImage b, (int X, int Y, int Width, int Height) r, int tolerance) =>
        CountDifferent(a, b, r, r, tolerance);

    /// <summary>Pixels of region <paramref name="ra"/> of <paramref name="a"/> unlike those of region <paramref name="rb"/> of <paramref name="b"/>, both of the size of <paramref name="ra"/>.</summary>
    public static int CountDifferent(PngImage a, PngImage b, (int X, int Y, int Width, int Height) ra, (int X, int Y, int Width, int Height) rb, int tolerance)
    {
        var count = 0;
        for (var dy = 0; dy < ra.Height; dy++)
        {
            for (var dx = 0; dx < ra.Width; dx++)
            {
                uint p = a.Pixel(ra.X + dx, ra.Y + dy), q = b.Pixel(rb.X + dx, rb.Y + dy);
                for (var shift = 8; shift < 32; shift += 8)
                {
                    if (Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)) <= tolerance) continue;
                    count++;
                    break;
                }
            }
        }
        return count;
    }
}
