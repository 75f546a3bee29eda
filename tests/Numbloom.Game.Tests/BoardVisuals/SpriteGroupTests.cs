/*
 * Checks the cache that groups sprites by type and then by name. LoadSprite fills the groups from
 * the folders listed in pathDic, and the lookups read from them, loading again when the wanted
 * group is absent. Sprites are stored in the resource loader before the load that should find
 * them.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The sprite-group cache loaded at boot.</summary>
public class SpriteGroupTests
{
    [Fact]
    public void The_number_tiles_load_by_name_and_a_second_sprite_of_a_taken_name_is_skipped()
    {
        using var fx = new BoardVisualsFixture();
        var loader = ResourcesLoader.instance!;
        // The twin has the same texture and name but is another instance, so Assert.Same below can
        // tell which of the two was kept.
        var twin = new Sprite(BoardSprites.Tile.texture, BoardSprites.Tile.name);
        // It lies in a subfolder, so the duplicate is met only if loading a group also covers the
        // folders below its path.
        loader.Store(BoardTemplates.TileFolder + "/More", twin);
        var sprites = DynamicUISpriteManager.Instance;

        sprites.LoadSprite();

        Assert.Same(BoardSprites.MinusOne, sprites.BaseNameAndTypeGetSprite(DynamicUISpriteManager.NumberIcon, BoardSprites.MinusOne.name));
        Assert.Same(BoardSprites.Tile, sprites.BaseNameAndTypeGetSprite(DynamicUISpriteManager.NumberIcon, BoardSprites.Tile.name));
        Assert.Equal(3, sprites.BaseTypeGetSpriteDic(DynamicUISpriteManager.NumberIcon)!.Count);
        Assert.True(fx.Logged("dySpriteDic中已经存在：" + BoardSprites.Tile.name + "这个Key了"));
        Assert.Null(sprites.BaseNameAndTypeGetSprite(DynamicUISpriteManager.NumberIcon, "none"));
    }

    [Fact]
    public void A_lookup_reloads_when_a_group_was_added_after_the_load()
    {
        using var fx = new BoardVisualsFixture();
        var sprites = DynamicUISpriteManager.Instance;
        sprites.LoadSprite();
        ResourcesLoader.instance!.Store("Sprites/Extra", BoardSprites.Sparkle);
        // The path is registered after LoadSprite has run, so the lookup can succeed only by
        // loading again. The number group must still be there afterwards.
        sprites.pathDic["Extra"] = "Sprites/Extra";

        Assert.Same(BoardSprites.Sparkle, sprites.BaseNameAndTypeGetSprite("Extra", BoardSprites.Sparkle.name));
        Assert.NotNull(sprites.BaseTypeGetSpriteDic(DynamicUISpriteManager.NumberIcon));
    }
}
