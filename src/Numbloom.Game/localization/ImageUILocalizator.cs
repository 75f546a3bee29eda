/*
 * Puts the sprite picked by the base class on its object's Image, which it looks up and caches.
 */
using Numbloom.Engine;

namespace VyrLocalization;

/// <summary>Translates the UI image on its own object.</summary>
public class ImageUILocalizator : ImageLocalizator
{
    private Image? _img;

    public override Sprite? sprite
    {
        get => Picture()?.sprite;
        set
        {
            if (Picture() is { } image) image.sprite = value;
            else LogError("No image for key " + Key);
        }
    }

    protected override void Awake()
    {
        // The base subscribes to language changes here; without it, later changes would not reach
        // the image.
        base.Awake();
        _img = GetComponent<Image>();
    }

    /// <summary>
    /// A null result is looked up again on the next call, so an Image added later is found.
    /// </summary>
    private Image? Picture() => _img ??= GetComponent<Image>();
}
