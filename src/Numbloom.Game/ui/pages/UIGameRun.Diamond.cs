using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Collecting a block's diamond: it is credited at once, then flies to the counter, which counts up when it lands.</summary>
/// <remarks>
/// The balance and the run's collected diamonds change at collection, not when the flight lands: a
/// last card that ends the run can reach the end of the run before the diamond lands, and the
/// end-of-run offer to double the collected diamonds must already count it; a page hidden meanwhile
/// would otherwise stop the flight and lose the diamond in memory.
/// </remarks>
public partial class UIGameRun
{
    public const float DiamondMoveTime = 0.5f;

    /// <summary>Collects the diamond of a block that is changed, merged or removed; nothing for a plain block.</summary>
    public void DetectionDiamond(MergeItemCtrl block)
    {
        if (!block.isDiamond) return;
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        var before = GameData.GameToken;
        GameData.GameToken += 1;
        game.rewardDiamond += 1;
        prefs.SaveData(SaveKeys.PlayerToken, GameData.GameToken);
        prefs.SaveData(SaveKeys.RewardDiamond, game.rewardDiamond);
        FlyDiamond(block.transform!.position, before);
        block.SetDiamond(false);
        game.isHaveDiamond = false;
        game.mergeStep = 0;
        game.diamondNeedStep = Dice.Range(GameStaticData.DiamondMinStep, GameStaticData.DiamondMaxStep);
        game.SaveDiamondMerge();
    }

    /// <summary>The diamond appears at the block and flies to the counter, which then counts up from <paramref name="shownBefore"/>.</summary>
    private void FlyDiamond(System.Numerics.Vector3 from, int shownBefore)
    {
        var diamond = GameEntityManager.Instance.CreateDiamond(MergeEffectFrame, from);
        if (diamond is null)
        {
            GameManager.Instance.SetCurToken(shownBefore);
            return;
        }
        diamond.RunAnimation("Appear", () =>
            diamond.transform!.TweenPosition(diamondIcon.position, DiamondMoveTime).OnComplete(() =>
            {
                GameManager.Instance.SetCurToken(shownBefore);
                GameEntityManager.Instance.RecoveryDiamond(diamond);
            }));
    }
}
