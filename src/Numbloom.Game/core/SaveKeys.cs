namespace Numbloom.Game;

/// <summary>
/// Every key the game keeps between launches, in one place so that a misspelt key fails to build
/// instead of silently starting a new one. The top-level constants are keys of the saved game, the
/// JSON document stored under <see cref="Prefs.SaveData"/>; <see cref="Prefs"/> holds the keys of the
/// preference store itself. Absent integer keys read as 0.
/// </summary>
public static class SaveKeys
{
    // The player record.

    /// <summary>1 until the first-login defaults are written, then 0.</summary>
    public const string FirstLogin = "FirstLogin";
    /// <summary>The device's identifier, as text.</summary>
    public const string PlayerCode = "PlayerCode";
    /// <summary>Diamonds held, 0 and up; 40 on a fresh install.</summary>
    public const string PlayerToken = "PlayerToken";
    /// <summary>1 once the start gift of diamonds has been given, 0 before.</summary>
    public const string GiveToken = "GiveToken";
    /// <summary>The player's level, <see cref="SavedRanges.LowestLevel"/> up to the highest level the tables hold.</summary>
    public const string PlayerLevel = "PlayerLevel";
    /// <summary>Experience towards the next level, 0 and up.</summary>
    public const string PlayerExp = "PlayerExp";
    /// <summary>The best score of any finished run, 0 and up.</summary>
    public const string PlayerScore = "PlayerScore";
    /// <summary>The highest block number ever made, up to <see cref="SavedRanges.HighestBlock"/>.</summary>
    public const string PlayerMaxNumber = "PlayerMaxNumber";
    /// <summary>The chosen skin; 1 by default.</summary>
    public const string PlayerSkin = "PlayerSkin";
    /// <summary>The threshold score the rating page was last asked at; 0 before the first result page.</summary>
    public const string FirstStar = "FirstStar";
    /// <summary>1 once the guided first run is done, 0 before.</summary>
    public const string GameCourse = "GameCourse";

    // The settings switches: 1 is on, anything else off.

    /// <summary>The background track.</summary>
    public const string SoundOpen = "SoundOpen";
    /// <summary>The sound effects.</summary>
    public const string MusicOpen = "MusicOpen";
    /// <summary>Vibration.</summary>
    public const string ShockOpen = "ShockOpen";

    // The unfinished run.

    /// <summary>1 while a run can be continued, 0 once it has failed or been abandoned.</summary>
    public const string HaveGame = "HaveGame";
    /// <summary>1 while a failed run's revive offer is up and unanswered; absent otherwise.</summary>
    public const string ReviveOffer = "ReviveOffer";
    /// <summary>Revives still allowed in the run, 0 up to <see cref="GameStaticData.ReviveCount"/>.</summary>
    public const string PlayerRevive = "PlayerRevive";
    /// <summary>Fill-ups still allowed in the run, 0 up to <see cref="GameStaticData.FillCount"/>.</summary>
    public const string PlayerFill = "PlayerFill";
    /// <summary>The run's score, 0 and up.</summary>
    public const string GameScore = "GameScore";
    /// <summary>The highest block number made in the run, <see cref="GameStaticData.InitNumberMax"/> up to <see cref="SavedRanges.HighestBlock"/>.</summary>
    public const string GameMaxNumber = "GameMaxNumber";
    /// <summary>Diamonds collected from board blocks in the run, 0 and up.</summary>
    public const string RewardDiamond = "RewardDiamond";
    /// <summary>The board: one array per non-empty column of block numbers, each from the bottom line up.</summary>
    public const string MergeNumberList = "MergeNumberList";
    /// <summary>The hand: an array of card values in slot order.</summary>
    public const string CardNumberList = "CardNumberList";
    /// <summary>The diamond blocks: an array of <see cref="DiamondPosition"/> objects.</summary>
    public const string DiamondList = "DiamondList";

    /// <summary>The daily sign-in: an object of <see cref="SignIn"/> fields.</summary>
    public const string SignInData = "SignInData";

    /// <summary>The fields of one entry of <see cref="DiamondList"/>.</summary>
    public static class DiamondPosition
    {
        /// <summary>The block's column, 0 to 4.</summary>
        public const string ColumnIndex = "DiamondColumnIndex";
        /// <summary>The block's line, 0 from the bottom.</summary>
        public const string LineIndex = "DiamondLineIndex";
    }

    /// <summary>The fields of <see cref="SignInData"/>.</summary>
    public static class SignIn
    {
        /// <summary>The time of the last sign-in, as text.</summary>
        public const string Time = "SignInTime";
        /// <summary>The sign-in streak, 0 and up.</summary>
        public const string Count = "SignInCount";
    }

    /// <summary>Keys of the preference store itself, used as they stand (no prefix).</summary>
    public static class Prefs
    {
        /// <summary>The saved game: the compact JSON text of the whole document.</summary>
        public const string SaveData = "SaveData";
        /// <summary>
        /// A damaged saved game is kept under this prefix + the UTC time as yyyyMMddHHmmss, with "-2",
        /// "-3", ... when that key is taken.
        /// </summary>
        public const string DamagedPrefix = SaveData + ".damaged-";
        /// <summary>The chosen language, an integer <see cref="VyrLocalization.LanguageId"/>; absent means the device's language.</summary>
        public const string LocalizationSelected = "LocalizationSelected";
        /// <summary>Interstitial requests since the last one shown, 0 to 2: every third asks for one.</summary>
        public const string AdsCounter = "AdsCounter";
        /// <summary>Successful logins through the login button, 0 and up; the button is offered only while it is 0.</summary>
        public const string FacebookLoginsCount = "facebook_logins_count";
        /// <summary>The player's ads switch on the settings page: 1 on, 0 off; absent means the settings file decides.</summary>
        public const string AdsOn = "AdsOn";
        /// <summary>The install's first launch, as a round-trip UTC date-time text.</summary>
        public const string FirstLaunchDate = "FIRST_LAUNCH_DATE";
        /// <summary>Through <see cref="PlayerPrefsManager"/>'s prefix: the ad display counter keys written since the last daily reset, joined by ",".</summary>
        public const string AdCapKeys = "adnmc_keys";
        /// <summary>Through <see cref="PlayerPrefsManager"/>'s prefix, as a date-time: the last daily reset of the ad display counters.</summary>
        public const string AdCapResetTime = "adnmc_time";
        /// <summary>The postfix of an ad unit's stored show total.</summary>
        public const string AdUnitCounterShow = "show";
        /// <summary>The postfix of an ad unit's stored click total.</summary>
        public const string AdUnitCounterClick = "click";
        /// <summary>The postfix of a rewarded unit's stored reward total.</summary>
        public const string AdUnitCounterReward = "rew";

        /// <summary>An ad unit's stored total: "c_" + kind word + "_" + unit name + "_" + postfix, an integer.</summary>
        public static string AdUnitCounter(string unitName, string name, string postfix) => "c_" + unitName + "_" + name + "_" + postfix;
        /// <summary>1 when analytics were enabled at the end of an earlier launch; read only, missing means 0.</summary>
        public const string AnalyticsEnabledLastTime = "_isAnalyticsEnabledLastTime";
        /// <summary>The player's rate-us draw, 1 to 99, written once: asked when the remote percentage reaches it.</summary>
        public const string RateUsPercent = "RATE_US_PERCENT";
        /// <summary>1 once the player answered "No" to either rate-us dialog: never asked again.</summary>
        public const string UserSayNo = "USER_SAY_NO";
        /// <summary>1 once the player chose to rate the game: never asked again.</summary>
        public const string RateUsAlreadyRated = "RateUs_alreadyRated";
        /// <summary>Rate-us events counted towards the next ask, when the count is kept between sessions.</summary>
        public const string RateUsEventsCounter = "RateUsEventsCounter";
    }
}
