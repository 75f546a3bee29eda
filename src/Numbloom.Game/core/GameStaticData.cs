namespace Numbloom.Game;

/// <summary>The game's compiled-in rules, prices and texts.</summary>
public static class GameStaticData
{
    public const int MergeColumn = 5;
    public const int MergeLine = 5;
    public const int CardCount = 5;
    public const int MinMergeCount = 3;

    /// <summary>A card cannot be dropped on a block numbered this or more.</summary>
    public const int MaxNumber = 50;

    public const int InitNumberMin = 1;
    public const int InitNumberMax = 5;

    // The card deck: of 100 entries, 80 are +1, 10 are -1, 5 are +2 and 5 are -2.
    public const int Proportion01 = 80;
    public const int CardNumber01 = 1;
    public const int Proportion02 = 10;
    public const int CardNumber02 = -1;
    public const int Proportion03 = 5;
    public const int CardNumber03 = 2;
    public const int Proportion04 = 5;
    public const int CardNumber04 = -2;

    /// <summary>Cards to the next diamond block: drawn from DiamondMinStep up to, not including, DiamondMaxStep.</summary>
    public const int DiamondMinStep = 25;
    public const int DiamondMaxStep = 35;

    public const int ReviveCount = 2;
    public const int FillCount = 1;
    public const int FirstRevivePrice = 15;
    public const int SecondRevivePrice = 25;
    public const float ReviceTimes = 6.0f;
    public const float ReviceCloseTimes = 2.0f;
    public const int HammerPrice = 10;
    public const int RainbowPrice = 20;

    /// <summary>Seconds between two free-diamond offers.</summary>
    public const int FreeInterval = 600;

    public const int FreeReward = 1;
    public const int MergeReward = 1;
    public const int GiveToken = 20;
    public const int InterstitialLevel = 5;
    public const int AgainInterstitialInterval = 180;
    public const int LevelUpInterstitialInterval = 600;
    public const int AdButtonShowScore = 1000;
    public const int NormalSkin = 1;

    public const string ScoreGameCenter = "quillfen_numbloom_highscore";
    public const string NumberGameCenter = "quillfen_numbloom_highnumber";
    public const string LevelGameCenter = "quillfen_numbloom_highlevel";

    public const string CourseTips = "You know how to play,right? \nTry to get 20!\n\n\n\nTap to continue";
    public const string FillTips = "Your number blocks are full\n\n\n\nTap to continue";

    public static readonly IReadOnlyList<string> msgArr =
    [
        "I am playing Numbloom Now,Join us!",
        "WOW,I Got {0} Scores,Come to Play with me!",
        "I am the high ranking on the leaderboard of this,Let's play together!",
    ];

    /// <summary>The guided first run's board: five columns from the left, each from the bottom line up.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> CourseNumbers =
    [
        [3, 2, 3, 1, 2],
        [2, 5, 1, 4, 5],
        [5, 3, 1, 3, 1],
        [1, 4, 2, 1, 5],
        [4, 2, 4, 2, 4],
    ];

    /// <summary>The guided first run's hand.</summary>
    public static readonly IReadOnlyList<int> CourseCards = [1, 1, 1, 1, 1];
}
