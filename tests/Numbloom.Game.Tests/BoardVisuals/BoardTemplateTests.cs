/*
 * Builds copies of the board's templates and checks what the controllers and the layout rely on:
 * animation names, a single hit target per block, and sizes that agree between block and card.
 * Template copies are loaded from ResourcesLoader by name, while blocks and cards come through the
 * registry as they do in play.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>
/// The board templates carry what their controllers look for. A missing animation name would not
/// fail loudly: the animator completes it at once, so a block would skip its squeeze or its removal.
/// </summary>
public class BoardTemplateTests
{
    public static TheoryData<string, string[]> Animations => new()
    {
        { "MergeItem", ["Init", "Narrow", "Expand", "Eliminate"] },
        { "Card", ["Init", "Merge", "Appear", "AppearInit"] },
        { "MergeEffect", ["Eliminate"] },
        { "MergeStar", ["Init"] },
        { "Diamond", ["Appear"] },
        { "EliminateEffect", ["Eliminate"] },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Each_template_carries_its_named_animations(string template, string[] names)
    {
        using var fx = new BoardVisualsFixture();
        var copy = ResourcesLoader.instance!.Load<Template>("Prefabs/" + template)!.Instantiate(fx.Effects);

        var animator = copy.GetComponent<UIAnimator>()!;

        // Both sides are sorted, so the order in the template does not matter, but a missing,
        // extra or repeated name fails.
        Assert.Equal(names.Order(), animator.DataList.Select(d => d.AnimatorName).Order());
        // A name with no records behind it would pass the check above and still animate nothing.
        Assert.All(animator.DataList, d => Assert.NotEmpty(d.InfoList));
    }

    [Fact]
    public void A_block_is_one_hit_target_whose_ring_and_badge_stay_inside_its_cell()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(3, 4, 4);
        // The ring and badge are switched on because the search below skips inactive objects; left
        // off, they could catch hits without being noticed.
        block.SetHighLight(true);
        block.SetDiamond(true);
        fx.Host.Step();

        var graphics = new List<Graphic>();
        block.gameobject!.GetComponentsInChildren(false, graphics);
        Assert.Same(block.image, Assert.Single(graphics, g => g.raycastTarget));

        var half = MergeItemCtrl.size / 2f;
        var corners = new Vector3[4];
        foreach (var part in new[] { block.highLight!.rectTransform, block.diamond!.rectTransform! })
        {
            part.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // Taking the corners back into the block's own space removes its place on the
                // board and the page's scale. The limit is half the size on either side, since the
                // block's origin is its centre, with 0.01 allowed for rounding.
                var local = block.transform!.InverseTransformPoint(c);
                Assert.InRange(MathF.Abs(local.X), 0f, half.X + 0.01f);
                Assert.InRange(MathF.Abs(local.Y), 0f, half.Y + 0.01f);
            }
        }
    }

    [Fact]
    public void A_card_is_half_a_block_so_the_front_card_covers_its_block_exactly()
    {
        using var fx = new BoardVisualsFixture();
        var hand = GameObject.CreateUI("CardFrame", fx.Effects).transform;
        var card = BoardVisualsFixture.Registry.CreateCard(hand, 1)!;
        var block = fx.Block(1);

        // The rect size does not include localScale, so the card is exactly half here and covers
        // the block once it is drawn at double size.
        Assert.Equal(block.gameobject!.rectTransform!.rect.size, card.gameobject!.rectTransform!.rect.size * 2f);
    }
}
