using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The rising-bubbles layer of a page background: soft discs and thin rings drifting up from the bottom edge.</summary>
public static class BubbleLayer
{
    private const int Diameter = 160;

    private static readonly Lazy<Sprite> Disc = new(() => ShapeSprites.Circle(Diameter, "bubble-disc"));
    private static readonly Lazy<Sprite> Ring = new(() => ShapeSprites.Ring(Diameter, 7f, "bubble-ring"));

    /// <summary>Adds the layer to <paramref name="parent"/>, pinned to its bottom centre; it takes no pointer input.</summary>
    public static GameObject Add(GameObject parent)
    {
        var layer = GameObject.CreateUI("Bubbles", parent.transform);
        var rect = layer.rectTransform!;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = Vector2.Zero;

        var model = GameObject.CreateUI("Prefabs", layer.transform);
        model.rectTransform!.sizeDelta = new Vector2(Diameter);
        var image = model.AddComponent<Image>();
        image.sprite = Disc.Value;
        image.color = Color.white.WithAlpha(0.09f);
        image.raycastTarget = false;

        layer.AddComponent<UIBubblingEffect>().sprites = [Disc.Value, Ring.Value, Ring.Value];
        return layer;
    }
}
