namespace Numbloom.Game;

/// <summary>A named ad configuration, as the initialisation chain picks one.</summary>
public sealed class AdnetworksSettingContainer(string name, AdsSettings settings)
{
    public string name { get; } = name;

    public AdsSettings settings { get; } = settings;
}
