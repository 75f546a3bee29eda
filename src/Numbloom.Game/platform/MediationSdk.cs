namespace Numbloom.Game;

/// <summary>
/// The one place the ad layer takes its mediation SDK from: the game scene sets the desktop's SDK, a
/// test may set its own. The ad manager reads it each time it starts the SDK.
/// </summary>
public static class MediationSdk
{
    public static IMediationSdk? Current { get; set; }
}
