using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The game's one colour family: night-blue grounds, warm cream panels and saturated accents, each
/// accent with a darker "lip" shade for the bottom edge of its buttons.
/// </summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex("#23306B");
    public static readonly Color NightDeep = Color.Hex("#0F1535");
    public static readonly Color Cream = Color.Hex("#FFF6E4");
    public static readonly Color CreamShade = Color.Hex("#EBD9BA");
    public static readonly Color Ink = Color.Hex("#3B2D52");
    public static readonly Color InkSoft = Color.Hex("#86779A");
    public static readonly Color Green = Color.Hex("#52CC5A");
    public static readonly Color GreenLip = Color.Hex("#2E8F3C");
    public static readonly Color Orange = Color.Hex("#FF9F2B");
    public static readonly Color OrangeLip = Color.Hex("#C8681A");
    public static readonly Color Blue = Color.Hex("#3D9CF2");
    public static readonly Color BlueLip = Color.Hex("#2361B5");
    public static readonly Color Red = Color.Hex("#F2506E");
    public static readonly Color RedLip = Color.Hex("#B02D4C");
    public static readonly Color Gold = Color.Hex("#FFCB3D");
    public static readonly Color GoldLip = Color.Hex("#D08E12");
    public static readonly Color White = Color.white;

    /// <summary>Secondary text on the night ground.</summary>
    public static readonly Color Mist = Color.Hex("#C4CCF5");
    public static readonly Color Shadow = new(0.02f, 0.03f, 0.12f, 0.42f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 165f / 255f);
}
