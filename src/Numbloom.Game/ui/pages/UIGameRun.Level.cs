namespace Numbloom.Game;

/// <summary>Experience from merges, and the level-up it leads to.</summary>
public partial class UIGameRun
{
    /// <summary>
    /// Adds a merge's points to the experience and fills the bar towards it. Reaching the level's
    /// threshold, when a next level exists, moves up one level with the experience back at 0 (the
    /// rest is dropped); half a second later the texts and bar are refreshed and the level-up page opens.
    /// </summary>
    public void GainExperience(int points)
    {
        var prefs = GamePlayerPrefsManager.Instance;
        GameData.Exp += points;
        var record = GameStaticDataManager.GetLevelDataBaseIndex(GameData.Level);
        if (record is not null && record.Exp > 0) SetUpdataLevel(GameData.Exp / (float)record.Exp);
        prefs.SaveData(SaveKeys.PlayerExp, GameData.Exp);
        if (record is null || GameData.Exp < record.Exp) return;
        if (GameStaticDataManager.GetLevelDataBaseIndex(GameData.Level + 1) is null) return;
        GameData.Level += 1;
        GameData.Exp = 0;
        PlatformUtil.Instance().OnTDLevel(GameData.Level);
        prefs.SaveData(SaveKeys.PlayerLevel, GameData.Level);
        prefs.SaveData(SaveKeys.PlayerExp, 0);
        TimeReckonManager.Instance.CreateTimeReckon("UpdateLevelTime", gameobject!).StartTimerForSecond(UpdateLevelTimes, () =>
        {
            SetLevelInfo();
            UIManager.Instance.ShowPage<UIGameLevelUp>();
        });
    }
}
