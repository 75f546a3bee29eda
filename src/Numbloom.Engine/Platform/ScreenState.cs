namespace Numbloom.Engine;

/// <summary>The render surface as the host reports it: pixels, dots per inch, safe area, orientation.</summary>
public sealed class ScreenState
{
    // One pixel until the host reports its surface.
    public int width { get; private set; } = 1;
    public int height { get; private set; } = 1;
    public float dpi { get; private set; } = 96f;

    /// <summary>The part of the screen free of notches, in pixels from the bottom-left corner.</summary>
    public Rect safeArea { get; private set; } = new(0, 0, 1, 1);

    public ScreenOrientation orientation { get; private set; } = ScreenOrientation.Portrait;

    /// <summary>Sets the size; the safe area becomes the whole screen and the orientation follows the aspect.</summary>
    public void Set(int widthPixels, int heightPixels, float dotsPerInch)
    {
        Set(widthPixels, heightPixels, dotsPerInch, new Rect(0, 0, widthPixels, heightPixels),
            widthPixels <= heightPixels ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
    }

    public void Set(int widthPixels, int heightPixels, float dotsPerInch, Rect safe, ScreenOrientation screenOrientation)
    {
        width = Math.Max(1, widthPixels);
        height = Math.Max(1, heightPixels);
        dpi = dotsPerInch;
        safeArea = safe;
        orientation = screenOrientation;
    }
}
