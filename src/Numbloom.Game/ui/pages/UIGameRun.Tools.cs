using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The hammer and the rainbow: arming and disarming them, and a tap on a block that uses the armed one.
/// An armed tool dims the page with <see cref="UIGameMask"/> and lifts its button and the board above
/// the veil, so only those two take taps; dragging stays off until the board has settled again.
/// </summary>
public partial class UIGameRun
{
    public const string HammerEvent = "使用锤子道具";
    public const string RainbowEvent = "使用彩虹道具";

    /// <summary>The drawing order of the lifted tool button and board, over the veil.</summary>
    public const int ToolLiftOrder = 2;

    private void BindTools()
    {
        hammerBtn.onClick.AddListener(OnHammer);
        rainbowBtn.onClick.AddListener(OnRainbow);
        fillBtn.onClick.AddListener(OnFill);
    }

    private void OnHammer() => ToggleTool(hammerBtn, ref GameManager.Instance.isHammer, GameStaticData.HammerPrice);

    private void OnRainbow() => ToggleTool(rainbowBtn, ref GameManager.Instance.isRainbow, GameStaticData.RainbowPrice);

    /// <summary>
    /// Arms the tool when the board is at rest and the diamonds suffice (else the shop opens), or
    /// disarms it, which costs nothing. The other tool cannot be armed meanwhile: arming needs dragging on.
    /// </summary>
    private void ToggleTool(Button button, ref bool armed, int price)
    {
        TestExtend.PlayAudio(button);
        var game = GameManager.Instance;
        if (!game.isDrag && !armed) return;
        if (!armed && GameData.GameToken < price)
        {
            UIManager.Instance.ShowPage<UIGameShop>();
            return;
        }
        armed = !armed;
        game.isDrag = !armed;
        if (armed)
        {
            UIManager.Instance.ShowPage<UIGameMask>();
            _toolLift.Lift(button.gameObject, ToolLiftOrder);
            _boardLift.Lift(MergeFrame.gameObject, ToolLiftOrder);
        }
        else
        {
            LowerTool();
        }
    }

    /// <summary>Closes the veil and lets the tool button and the board down again; a new board starts so too.</summary>
    private void LowerTool()
    {
        if (_toolLift.IsLifted || _boardLift.IsLifted) UIManager.Instance.ClosePage<UIGameMask>();
        _toolLift.LetDown();
        _boardLift.LetDown();
    }

    /// <summary>The tap handler of every block: uses the armed tool on <paramref name="block"/>; nothing without one or after the run failed.</summary>
    public void MergeClick(MergeItemCtrl block)
    {
        var game = GameManager.Instance;
        if (game.isFinish || !OnBoard(block)) return;
        if (game.isHammer)
        {
            Pay(HammerEvent, GameStaticData.HammerPrice);
            game.isHammer = false;
            LowerTool();
            StrikeHammer(block);
        }
        else if (game.isRainbow)
        {
            Pay(RainbowEvent, GameStaticData.RainbowPrice);
            game.isRainbow = false;
            LowerTool();
            CastRainbow(block);
        }
    }

    /// <summary>A block of the current board; a released or stale one is no target.</summary>
    private static bool OnBoard(MergeItemCtrl block)
    {
        var board = GameManager.Instance.mergeItemCtrls;
        return block.gameobject is not null && block.ColumnIndex >= 0 && block.ColumnIndex < board.Count
               && board[block.ColumnIndex].Contains(block);
    }

    private static void Pay(string eventText, int price)
    {
        PlatformUtil.Instance().OnTDEvent(eventText);
        var game = GameManager.Instance;
        var before = GameData.GameToken;
        GameData.GameToken -= price;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken);
        game.SetCurToken(before);
        game.isDrag = false;
    }

    /// <summary>The burst where a block is knocked out.</summary>
    private void ShowEliminateEffect(MergeItemCtrl block) =>
        GameEntityManager.Instance.CreateEliminate(MergeEffectFrame, block.transform!.position);
}
