namespace Numbloom.Game;

/// <summary>The data tables, loaded once per boot, and their lookups.</summary>
public static class GameStaticDataManager
{
    public static Dictionary<int, AudioData>? audioDataDic;
    public static Dictionary<int, LevelData>? levelDataDic;

    /// <summary>No flow of the game uses the daily reward; it stays unloaded (null).</summary>
    public static Dictionary<int, GameDailyReward>? dailyRewardDataDic;

    public static void LoadData()
    {
        audioDataDic = AudioDataLoad.LoadAll();
        levelDataDic = LevelDataLoad.LoadAll();
    }

    /// <summary>The first level record, in table order, whose Index is <paramref name="index"/>; null when none or not loaded.</summary>
    public static LevelData? GetLevelDataBaseIndex(int index)
    {
        if (levelDataDic is null) return null;
        foreach (var record in levelDataDic.Values)
            if (record.Index == index) return record;
        return null;
    }

    /// <summary>The first daily-reward record whose Days is <paramref name="days"/>; null when none or not loaded.</summary>
    public static GameDailyReward? GetDailyRewardBaseDays(int days)
    {
        if (dailyRewardDataDic is null) return null;
        foreach (var record in dailyRewardDataDic.Values)
            if (record.Days == days) return record;
        return null;
    }

    internal static void ResetForTests()
    {
        audioDataDic = null;
        levelDataDic = null;
        dailyRewardDataDic = null;
    }
}
