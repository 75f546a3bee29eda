/*
 * Turns a line of text into a game effect. SDKCallBack splits the command and picks a handler by
 * its first word; the handlers for rewards and interstitials read the remaining words and act
 * through the shared managers for saved data, pages and game state. No state is kept here between
 * commands, so a repeated reward command runs its grant again. Words are compared exactly,
 * including case.
 */
using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The entry point for short text commands, words separated by single spaces:
/// "Interstitial &lt;where&gt;", "Rewarded &lt;ok&gt; &lt;kind&gt;" and "FromType". The game's pages send
/// them, and an outside component can deliver them as the message SDKCallBack to the object
/// "GameSdkManager". A malformed command is logged and ignored; none throws.
/// </summary>
public sealed class GameSdkManager : Singleton<GameSdkManager>
{
    public const string Rewarded = "Rewarded";
    public const string ReviveReward = "ReviveReward";
    public const string FillCard = "FillCard";
    public const string TokenReward = "TokenReward";
    public const string DoubleToken = "DoubleToken";
    public const string Interstitial = "Interstitial";
    public const string Pause = "Pause";
    public const string Result = "Result";
    public const string LevelUp = "LevelUp";
    public const string AppPause = "AppPause";
    public const string ResultSwitch = "ResultSwitch";
    public const string Again = "Again";
    public const string SettingSwitch = "SettingSwitch";
    public const string FromTypeName = "FromType";

    private const string LogPrefix = "[GameSdk] ";

    public void SDKCallBack(string value)
    {
        // A null command becomes empty text, and Split then still returns one element, so parts[0]
        // exists. Two spaces in a row yield an empty word: "Rewarded  1 TokenReward" has "" as its
        // second word and fails the integer check.
        var parts = (value ?? "").Split(' ');
        switch (parts[0])
        {
            case Rewarded:
                OnRewarded(value!, parts);
                break;
            case Interstitial:
                if (parts.Length > 1) OnInterstitial(parts[1]);
                break;
            case FromTypeName:
                GameLogic.fromType = FromType.SDK;
                break;
        }
    }

    private static void OnRewarded(string command, string[] parts)
    {
        if (parts.Length < 2) return;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ok))
        {
            Log.Warning(LogPrefix + "ignored \"" + command + "\": its second word is not a whole number.");
            return;
        }
        // Zero ends the command without a log line, while other integers, negative ones included,
        // go on to the grant: "Rewarded 1 TokenReward" pays, "Rewarded 0 TokenReward" does not.
        if (ok == 0) return;
        if (parts.Length < 3)
        {
            Log.Warning(LogPrefix + "ignored \"" + command + "\": it names no reward.");
            return;
        }
        switch (parts[2])
        {
            case TokenReward:
                GrantFreeToken();
                break;
            case ReviveReward:
                GrantRevive(command);
                break;
            case DoubleToken:
                GrantDoubleToken();
                break;
        }
    }

    private static void GrantFreeToken()
    {
        // The stored balance moves now; the reward page adds the diamond in memory as it flies in.
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken + GameStaticData.FreeReward);
        // Counted from the moment of the grant and set only in memory here; GetGameData starts the
        // timer afresh with FirstFreeDelaySeconds.
        GameManager.Instance.nextFreeDate = Clock.Now.AddSeconds(GameStaticData.FreeInterval);
        UIManager.Instance.ShowPage<UIGameReward>(GameStaticData.FreeReward);
    }

    /// <summary>
    /// The page itself carries out the revive; the command text is passed in only for the warning.
    /// </summary>
    private static void GrantRevive(string command)
    {
        var page = UIManager.Instance.GetPage<UIGameResurrection>();
        if (page is null)
        {
            Log.Warning(LogPrefix + "ignored \"" + command + "\": no revive has been offered.");
            return;
        }
        page.ReviveCallback();
    }

    private static void GrantDoubleToken()
    {
        var game = GameManager.Instance;
        // Read before the field is cleared below, since the saved balance and the page both need
        // it. With a GameToken of 40 and a rewardDiamond of 5, 45 is stored and the page gets 5.
        var amount = game.rewardDiamond;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken + amount);
        var ui = UIManager.Instance;
        ui.ShowPage<UIGameReward>(amount);
        game.rewardDiamond = 0;
        GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
        ui.ClosePage<UIGameMoreGems>();
    }

    /// <summary>
    /// Acts on Pause and Result; another place name changes nothing.
    /// </summary>
    private static void OnInterstitial(string where)
    {
        switch (where)
        {
            case Pause:
                UIManager.Instance.ShowPage<UIGamePause>();
                break;
            case Result:
                GameStateManager.Instance.EnterNextState(GameStateEnum.Over);
                break;
        }
    }
}
