namespace Numbloom.Engine;

/// <summary>Sizes a root canvas from the screen by a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The layout size the canvas is designed at; the game sets its own.</summary>
    public System.Numerics.Vector2 referenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 height.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Layout units to screen pixels for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var sx = screenWidth / referenceResolution.X;
        var sy = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, MathF.Log2(sx) * (1 - matchWidthOrHeight) + MathF.Log2(sy) * matchWidthOrHeight),
        };
    }
}
