/*
 * Registers the board's prefabs and tile sprites with the resource loader in one call. Prefabs go
 * under the folder constant owned by GamePoolManager, so both sides share one path.
 */
namespace Numbloom.Game;

/// <summary>Files the nine board templates under "Prefabs" and the number tiles under their sprite folder.</summary>
public static class BoardTemplates
{
    public const string TileFolder = "Sprites/Box/Tile_Number";

    public static void FileAll(ResourcesLoader loader)
    {
        loader.Store(GamePoolManager.PrefabFolder, MergeItemTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, CardTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, MergeScoreTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, MergeEffectTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, MergeStarTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, HammerTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, RainbowTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, DiamondTemplate.Create());
        loader.Store(GamePoolManager.PrefabFolder, EliminateEffectTemplate.Create());
        // Reading these properties forces the lazy pictures: a tile the background painting has
        // not finished is painted or waited for here, on the calling thread.
        loader.Store(TileFolder, BoardSprites.Tile);
        loader.Store(TileFolder, BoardSprites.MinusOne);
        loader.Store(TileFolder, BoardSprites.MinusTwo);
    }
}
