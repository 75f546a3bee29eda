namespace Numbloom.Game;

/// <summary>
/// The player's lasting record, mirrored to the saved game; whoever changes a field writes its key
/// ("PlayerLevel", "PlayerExp", "PlayerScore", "PlayerToken", "PlayerMaxNumber") right away.
/// </summary>
public static class GameData
{
    public static int Level;
    public static int Exp;
    public static int MaxGameScore;

    /// <summary>The diamond balance.</summary>
    public static int GameToken;

    public static int MaxNumber;

    internal static void ResetForTests()
    {
        Level = 0;
        Exp = 0;
        MaxGameScore = 0;
        GameToken = 0;
        MaxNumber = 0;
    }
}
