namespace Numbloom.Game;

/// <summary>One level: the experience needed to leave level <see cref="Index"/>.</summary>
public sealed class LevelData : IDataLoadable
{
    public int ID { get; set; }
    public int Index { get; set; }
    public int Exp { get; set; }
}

public static class LevelDataLoad
{
    /// <summary>What the game does when the table cannot be loaded.</summary>
    public const string Without = "the level bar stays empty and the level does not rise";

    public const string Path = "Data/LevelData";

    public static Dictionary<int, LevelData>? LoadAll() => DataLoading.LoadDict<LevelData>(Path, Without);
}
