namespace Numbloom.Game;

/// <summary>The game's states; only Start, Run and Over have a state object. Pausing is a page, not a state.</summary>
public enum GameStateEnum
{
    None = 0,
    Start = 1,
    Run = 2,
    Over = 3,
    Pause = 4,
}

/// <summary>Why the app last went to the background.</summary>
public enum FromType
{
    None = 0,
    Backstage = 1,
    SDK = 2,
}

/// <summary>The kind of run; every run the player starts is Normal.</summary>
public enum GameType
{
    None = 0,
    Normal = 1,
    Challenge = 2,
}
