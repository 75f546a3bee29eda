/*
 * Checks how a number becomes a look, from BlockGenerator's colour rule through its lookup of
 * authored or generated looks to the MergeItemSetter placed on a carrier. Apart from the pure
 * colour rule, the tests run in a BoardVisualsFixture, whose world supplies the current
 * BlockGenerator.instance. Tests that need other authored looks call Generator, which replaces
 * that instance, so it has to run after the fixture is built and before anything is dressed.
 * AddBlockVisual is static and picks up whichever generator is current.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The look of a number: the colour rule, authored and generated looks, and dressing a block or card.</summary>
public class BlockLookTests
{
    /// <summary>
    /// The hue is 85 times the number, wrapped into 0 to 360. For 5 that is 425 - 360 = 65, for 50
    /// it is 4250 - 3960 = 290, and for -1 it is -85 + 360 = 275, so negative numbers must wrap
    /// upwards.
    /// </summary>
    public static TheoryData<int, float> Hues => new()
    {
        { 0, 0f },
        { 1, 85f },
        { 4, 340f },
        { 5, 65f },
        { 50, 290f },
        { -1, 275f },
        { -2, 190f },
    };

    [Theory]
    [MemberData(nameof(Hues))]
    public void The_colour_rule_steps_85_degrees_a_number_at_full_saturation_and_value_085(int level, float hue)
    {
        var c = BlockGenerator.GenerateColor(level);
        var expected = Color.FromHsv(hue, 1f, 0.85f);
        Assert.Equal(expected.r, c.r, 4);
        Assert.Equal(expected.g, c.g, 4);
        Assert.Equal(expected.b, c.b, 4);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void A_number_without_an_authored_look_gets_its_colour_and_a_number_copy_at_half_brightness_kept_for_next_time()
    {
        using var fx = new BoardVisualsFixture();
        var generator = BlockGenerator.instance!;

        var info = generator.GetGenInfo(7);

        Assert.Equal(BlockGenerateType.GENERATE, info.genType);
        var colour = BlockGenerator.GenerateColor(7);
        Assert.Equal(colour, info.material!.color);
        // Only the three colour channels are halved; alpha stays 1, because a transparent number
        // colour would hide the number.
        Assert.Equal(new Color(colour.r / 2f, colour.g / 2f, colour.b / 2f, 1f), info.colorText);
        // The same material instance has to come back from both lookups, so a number's look is
        // built once and shared by the blocks that show it.
        Assert.Same(info.material, generator.GetGenInfo(7).material);
        Assert.Same(info.material, generator.GetMaterialForLevel(7));
        // The default material itself is never painted.
        Assert.Equal(Color.white, generator._matDefault!.color);
    }

    [Fact]
    public void Minus_one_uses_its_authored_look_and_without_one_falls_back_to_hue_275()
    {
        // Two separate fixtures are used, so the second half starts from a fresh world and log.
        using (var fx = new BoardVisualsFixture())
        {
            var authored = BlockGenerator.instance!.GetGenInfo(-1);
            Assert.Equal(BlockGenerateType.SPRITE, authored.genType);
            // Negative looks are indexed from -1 downwards: -1 is entry 0 of genInfoMinus and -2
            // is entry 1.
            Assert.Same(BlockGenerator.instance.genInfoMinus![0].sprite, authored.sprite);
            Assert.True(fx.Logged("ADD -1"));
            // Only -1 was asked for, yet -2 is logged as well, so the authored negative looks are
            // registered together and not on demand.
            Assert.True(fx.Logged("ADD -2"));
        }

        using (var fx = new BoardVisualsFixture())
        {
            var generator = Generator(minus: []);
            var generated = generator.GetGenInfo(-1);
            Assert.Equal(BlockGenerateType.GENERATE, generated.genType);
            Assert.Equal(BlockGenerator.GenerateColor(-1), generated.material!.color);
        }
    }

    [Fact]
    public void Authored_looks_without_a_material_get_the_generated_one_and_a_material_look_says_so()
    {
        using var fx = new BoardVisualsFixture();
        var own = new Material("Own", Color.red);
        // The position in the list is the number the look belongs to. Entries 0 and 1 both lack a
        // material and get the generated one, entry 2 keeps its own, and entry 3 is a picture look
        // that stays without a material.
        var generator = Generator(looks:
        [
            new(BlockGenerateType.MATERIAL, null, null, Color.black),
            new(BlockGenerateType.GENERATE, null, null, Color.black),
            new(BlockGenerateType.MATERIAL, null, own, Color.black),
            new(BlockGenerateType.SPRITE, null, null, Color.black),
        ]);

        Assert.Equal(BlockGenerator.GenerateColor(0), generator.GetGenInfo(0).material!.color);
        Assert.Equal(BlockGenerator.GenerateColor(1), generator.GetGenInfo(1).material!.color);
        Assert.Same(own, generator.GetGenInfo(2).material);
        Assert.Null(generator.GetGenInfo(3).material);
        // Exactly one line is expected: a MATERIAL look without a material is reported, while a
        // GENERATE look without one is normal and stays silent.
        Assert.Single(fx.Logs.Lines, l => l.Message.StartsWith("NO MATERIAL AT ", StringComparison.Ordinal));
        Assert.True(fx.Logged("NO MATERIAL AT 0"));
    }

    [Fact]
    public void Dressing_adds_one_look_as_the_first_child_filling_its_carrier_and_redressing_reuses_it()
    {
        using var fx = new BoardVisualsFixture();
        var carrier = GameObject.CreateUI("Carrier", fx.Frame);
        carrier.rectTransform!.sizeDelta = new Vector2(224f);
        // An existing child is needed here. Without it the look would have sibling index 0
        // wherever it was inserted, and the check that it lies behind the other parts would prove
        // nothing.
        GameObject.CreateUI("Part", carrier.transform);

        BlockGenerator.AddBlockVisual(carrier, 3);
        // The second call must find the look made by the first and change it in place; a second
        // MergeItemSetter would make Assert.Single fail below.
        BlockGenerator.AddBlockVisual(carrier, 12);

        var looks = new List<MergeItemSetter>();
        carrier.GetComponentsInChildren(true, looks);
        var look = Assert.Single(looks);
        Assert.Equal(0, look.transform.GetSiblingIndex());
        Assert.Equal(new Vector2(224f), look.gameObject.rectTransform!.rect.size);
        Assert.Equal("12", look._text!.text);
        Assert.Equal("12", look._textColored!.text);
        Assert.Equal(BlockGenerator.GenerateColor(12), look._imageMain!.color);
        Assert.Same(look._sprDef, look._imageMain.sprite);
    }

    [Fact]
    public void A_picture_look_shows_its_own_sprite_untinted_and_a_colour_look_brings_the_tile_back()
    {
        using var fx = new BoardVisualsFixture();
        var carrier = GameObject.CreateUI("Carrier", fx.Frame);

        // The picture look goes first so that the switch back to 2 has something to undo: the
        // sprite must return to the default tile and the white tint to the number's colour, or a
        // reused carrier would keep the old picture.
        BlockGenerator.AddBlockVisual(carrier, -2);
        var look = BoardVisualsFixture.Look(carrier);
        Assert.Same(BlockGenerator.instance!.genInfoMinus![1].sprite, look._imageMain!.sprite);
        Assert.Equal(Color.white, look._imageMain.color);
        Assert.Equal("-2", look._text!.text);

        BlockGenerator.AddBlockVisual(carrier, 2);
        Assert.Same(look._sprDef, look._imageMain.sprite);
        Assert.Equal(BlockGenerator.GenerateColor(2), look._imageMain.color);
    }

    [Fact]
    public void A_look_whose_number_colour_is_transparent_hides_the_number()
    {
        using var fx = new BoardVisualsFixture();
        // The returned generator is discarded because waking it is enough to make it the current
        // one. Number 0 gets a fully transparent number colour and number 1 an opaque one, so the
        // same look has to hide its text and then show it again.
        _ = Generator(looks: [new(BlockGenerateType.GENERATE, null, null, Color.clear), new(BlockGenerateType.GENERATE, null, null, Color.black)]);
        var carrier = GameObject.CreateUI("Carrier", fx.Frame);

        BlockGenerator.AddBlockVisual(carrier, 0);
        Assert.False(BoardVisualsFixture.Look(carrier)._text!.gameObject.activeSelf);

        BlockGenerator.AddBlockVisual(carrier, 1);
        Assert.True(BoardVisualsFixture.Look(carrier)._text!.gameObject.activeSelf);
    }

    [Fact]
    public void The_look_keeps_its_proportions_on_a_half_size_card_drawn_at_double_size()
    {
        using var fx = new BoardVisualsFixture();
        var block = Carrier(fx, "Block", 224f);
        var card = Carrier(fx, "Card", 112f);
        BlockGenerator.AddBlockVisual(block, 4);
        BlockGenerator.AddBlockVisual(card, 4);
        var blockLook = BoardVisualsFixture.Look(block);
        var cardLook = BoardVisualsFixture.Look(card);
        // The scale is applied after dressing, so the Step below gives the look a frame in which
        // to settle at the new scale before it is measured.
        card.transform.localScale = new Vector3(2f, 2f, 1f);

        fx.Host.Step();

        // Corners and outline on screen: half on the half-size tile, then doubled with the card.
        Assert.Equal(blockLook._imageMain!.pixelsPerUnitMultiplier / 2f, cardLook._imageMain!.pixelsPerUnitMultiplier, 4);
        Assert.Equal(blockLook._outlineSize.X, blockLook._text!.OutlineWidth, 4);
        // The card's outline is a quarter of the block's and not a half, so it does not follow the
        // tile size of 112 against 224 alone. The _outlineSize it is derived from stays the same
        // on both.
        Assert.Equal(blockLook._text.OutlineWidth / 4f, cardLook._text!.OutlineWidth, 4);
        Assert.Equal(blockLook._outlineSize, cardLook._outlineSize);
    }

    [Fact]
    public void A_carrier_shrunk_to_nothing_keeps_a_finite_outline()
    {
        using var fx = new BoardVisualsFixture();
        var card = Carrier(fx, "Card", 112f);
        BlockGenerator.AddBlockVisual(card, 4);
        fx.Host.Step();
        var before = BoardVisualsFixture.Look(card)._text!.OutlineWidth;

        // The redressing to 5 happens while the scale is zero, when a width worked out by dividing
        // by the scale would be infinite or undefined. The last width measured at normal scale
        // must be kept instead.
        card.transform.localScale = Vector3.Zero;
        BlockGenerator.AddBlockVisual(card, 5);
        fx.Host.Step();

        Assert.Equal(before, BoardVisualsFixture.Look(card)._text!.OutlineWidth);
    }

    private static GameObject Carrier(BoardVisualsFixture fx, string name, float side)
    {
        var go = GameObject.CreateUI(name, fx.Frame);
        go.rectTransform!.sizeDelta = new Vector2(side);
        return go;
    }

    /// <summary>A generator with the given authored looks, woken after they are set (as the scene's own would be).</summary>
    private static BlockGenerator Generator(BlockGenerationInfo[]? looks = null, BlockGenerationInfo[]? minus = null)
    {
        var existing = BlockGenerator.instance;
        // The current generator is removed at once, not at the end of the frame, so that it is
        // gone before the replacement wakes.
        if (existing is not null) EngineObject.DestroyImmediate(existing.gameObject);
        var template = new Template("BlockGenerator", () =>
        {
            var go = new GameObject("BlockGenerator");
            var g = go.AddComponent<BlockGenerator>();
            g.genInfo = looks;
            g.genInfoMinus = minus;
            return go;
        });
        return template.Instantiate().GetComponent<BlockGenerator>()!;
    }
}
