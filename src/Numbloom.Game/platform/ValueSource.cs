namespace Numbloom.Game;

/// <summary>Where a remote configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor a remote value: the empty text.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
