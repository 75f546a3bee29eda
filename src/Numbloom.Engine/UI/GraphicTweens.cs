/*
 * Extension methods that start tweens by giving Tweens a target, a property tag, a getter, a
 * setter, an end value and a duration.
 */
namespace Numbloom.Engine;

/// <summary>Tweens of colour, alpha and fill.</summary>
public static class GraphicTweens
{
    /// <summary>
    /// Writes the whole colour, alpha included.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.Colour(g, TweenProperty.Color, static o => ((Graphic)o).color, static (o, v) => ((Graphic)o).color = v, end, duration);

    /// <summary>
    /// Rereads the colour on each write and replaces only alpha, so other changes to red, green and
    /// blue survive.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tweens.Float(g, TweenProperty.Alpha, static o => ((Graphic)o).color.a,
            static (o, v) => ((Graphic)o).color = ((Graphic)o).color with { a = v }, endAlpha, duration);

    public static Tweener<float> TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        Tweens.Float(g, TweenProperty.Alpha, static o => ((CanvasGroup)o).alpha, static (o, v) => ((CanvasGroup)o).alpha = v, endAlpha, duration);

    /// <summary>
    /// The fillAmount setter clamps to 0..1, so an end of 1.5 shows as 1.
    /// </summary>
    public static Tweener<float> TweenFill(this Image image, float endAmount, float duration) =>
        Tweens.Float(image, TweenProperty.Fill, static o => ((Image)o).fillAmount, static (o, v) => ((Image)o).fillAmount = v, endAmount, duration);
}
