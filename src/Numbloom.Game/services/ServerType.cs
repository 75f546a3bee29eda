namespace Numbloom.Game;

/// <summary>The stats server kinds; each has a base address in <see cref="NetworkStatsSender"/>.</summary>
public enum ServerType
{
    newServer = 0,
}
