namespace Numbloom.Engine;

/// <summary>Tweens of colour, alpha and fill.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.Colour(g, TweenProperty.Color, () => g.color, v => g.color = v, end, duration);

    public static Tweener<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tweens.Float(g, TweenProperty.Alpha, () => g.color.a, v => g.color = g.color with { a = v }, endAlpha, duration);

    public static Tweener<float> TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        Tweens.Float(g, TweenProperty.Alpha, () => g.alpha, v => g.alpha = v, endAlpha, duration);

    public static Tweener<float> TweenFill(this Image image, float endAmount, float duration) =>
        Tweens.Float(image, TweenProperty.Fill, () => image.fillAmount, v => image.fillAmount = v, endAmount, duration);
}
