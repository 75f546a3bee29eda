namespace Numbloom.Game;

/// <summary>The three ad formats the simulated mediation SDK serves.</summary>
public enum SimulatedAdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
