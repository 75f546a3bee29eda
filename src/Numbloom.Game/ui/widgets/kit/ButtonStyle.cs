namespace Numbloom.Game;

/// <summary>What a kit button is for, which picks its colours: green plays or confirms, orange offers a video, blue is secondary, red closes.</summary>
public enum ButtonStyle
{
    Green,
    Orange,
    Blue,
    Red,
    Gold,
    Cream,

    /// <summary>A round button carrying only an icon.</summary>
    Icon,
}
