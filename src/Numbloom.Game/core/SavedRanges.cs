namespace Numbloom.Game;

/// <summary>
/// The values a saved game can sensibly hold. A stored value outside them (a hand-edited file, a
/// store damaged on disk) is brought into range on read rather than taken as it stands.
/// </summary>
public static class SavedRanges
{
    public const int LowestLevel = 1;

    /// <summary>
    /// A card may be dropped on a block below 50, so a +2 on a 49 makes 51 and three of those merge
    /// into 52; nothing higher comes up in play.
    /// </summary>
    public const int HighestBlock = GameStaticData.MaxNumber + GameStaticData.CardNumber03;

    /// <summary>The highest level of the level table; without a table, any level from 1 is kept.</summary>
    public static int HighestLevel()
    {
        var table = GameStaticDataManager.levelDataDic;
        if (table is null) return int.MaxValue;
        var highest = LowestLevel;
        foreach (var record in table.Values) highest = Math.Max(highest, record.Index);
        return highest;
    }

    /// <summary>The deck's value nearest to <paramref name="card"/>; 0, halfway between -1 and +1, becomes the common +1.</summary>
    public static int NearestCard(int card) => card switch
    {
        <= GameStaticData.CardNumber04 => GameStaticData.CardNumber04,
        GameStaticData.CardNumber02 => GameStaticData.CardNumber02,
        >= GameStaticData.CardNumber03 => GameStaticData.CardNumber03,
        _ => GameStaticData.CardNumber01,
    };
}
