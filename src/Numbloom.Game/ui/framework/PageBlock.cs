using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>An image on a page that shows a number as its block (the records, the result, the new biggest number).</summary>
public static class PageBlock
{
    /// <summary>Almost clear black: the carrier still lays out and takes its place, but only the block's dressing shows.</summary>
    public static readonly Color HiddenCarrier = new(0f, 0f, 0f, 0.001f);

    /// <summary>Dresses <paramref name="image"/> as the block of <paramref name="number"/> and hides the image's own face.</summary>
    public static void Dress(Image image, int number)
    {
        BlockGenerator.AddBlockVisual(image.gameObject, number);
        image.color = HiddenCarrier;
    }
}
