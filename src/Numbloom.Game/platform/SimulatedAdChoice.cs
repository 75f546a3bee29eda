namespace Numbloom.Game;

/// <summary>What the scripted user does with a full-window ad of the simulated SDK.</summary>
public enum SimulatedAdChoice
{
    /// <summary>Nothing by script: the ad waits for the pointer or the keyboard.</summary>
    Wait,

    /// <summary>Watches to the end and closes the ad as soon as it can be closed (a video once its reward is earned).</summary>
    WatchToEnd,

    /// <summary>Closes the ad as soon as the close button shows; a video is closed at once, losing its reward.</summary>
    CloseEarly,
}
