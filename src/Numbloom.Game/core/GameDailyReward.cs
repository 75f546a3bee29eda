namespace Numbloom.Game;

/// <summary>One day of a sign-in streak and the diamonds it gives.</summary>
public sealed class GameDailyReward : IDataLoadable
{
    public int ID { get; set; }
    public int Index { get; set; }
    public string Name { get; set; } = "";
    public int Days { get; set; }
    public int GetGoldCoins { get; set; }
}

public static class GameDailyRewardLoad
{
    /// <summary>What the game does when the table cannot be loaded.</summary>
    public const string Without = "there are no daily rewards";

    public const string Path = "Data/GameDailyReward";

    public static Dictionary<int, GameDailyReward>? LoadAll() => DataLoading.LoadDict<GameDailyReward>(Path, Without);
}
