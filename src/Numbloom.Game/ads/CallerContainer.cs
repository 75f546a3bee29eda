namespace Numbloom.Game;

/// <summary>Holds the manager that initialised a unit; through it the unit reaches the manager's helper and dispatcher.</summary>
public sealed class CallerContainer
{
    public AdNetworksManager? caller;
}
