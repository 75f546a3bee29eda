namespace Numbloom.Game;

/// <summary>One event the simulated SDK raised: its name as the SDK interface spells it ("InterstitialDisplayed") and the ad unit id.</summary>
public readonly record struct SimulatedAdEvent(string Name, string AdUnitId);
