namespace Numbloom.Game;

/// <summary>One sound: the clip at <see cref="Path"/> + "/" + <see cref="Resource"/>, played as sound <see cref="Index"/>.</summary>
public sealed class AudioData : IDataLoadable
{
    public int ID { get; set; }
    public int Index { get; set; }
    public string Name { get; set; } = "";
    public string Path { get; set; } = "";
    public string Resource { get; set; } = "";
}

public static class AudioDataLoad
{
    /// <summary>What the game does when the table cannot be loaded.</summary>
    public const string Without = "the game plays without sound";

    public const string Path = "Data/AudioData";

    public static Dictionary<int, AudioData>? LoadAll() => DataLoading.LoadDict<AudioData>(Path, Without);
}
