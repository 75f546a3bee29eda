using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Collecting a block's diamond: it flies to the counter, and the balance is saved before it lands.</summary>
public partial class UIGameRun
{
    public const float DiamondMoveTime = 0.5f;

    /// <summary>Collects the diamond of a block that is changed, merged or removed; nothing for a plain block.</summary>
    public void DetectionDiamond(MergeItemCtrl block)
    {
        if (!block.isDiamond) return;
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        FlyDiamond(block.transform!.position);
        // Stored now, so quitting during the flight keeps the diamond.
        prefs.SaveData("PlayerToken", GameData.GameToken + 1);
        block.SetDiamond(false);
        game.isHaveDiamond = false;
        game.mergeStep = 0;
        game.diamondNeedStep = Dice.Range(GameStaticData.DiamondMinStep, GameStaticData.DiamondMaxStep);
        game.SaveDiamondMerge();
    }

    // Not tied to the run: a diamond already saved to the balance must reach it in memory too.
    private void FlyDiamond(System.Numerics.Vector3 from)
    {
        var diamond = GameEntityManager.Instance.CreateDiamond(MergeEffectFrame, from);
        if (diamond is null)
        {
            Credit();
            return;
        }
        diamond.RunAnimation("Appear", () =>
            diamond.transform!.TweenPosition(diamondIcon.position, DiamondMoveTime).OnComplete(() =>
            {
                Credit();
                GameEntityManager.Instance.RecoveryDiamond(diamond);
            }));
    }

    private static void Credit()
    {
        var game = GameManager.Instance;
        var prefs = GamePlayerPrefsManager.Instance;
        var before = GameData.GameToken;
        GameData.GameToken += 1;
        game.rewardDiamond += 1;
        prefs.SaveData("PlayerToken", GameData.GameToken);
        prefs.SaveData("RewardDiamond", game.rewardDiamond);
        game.SetCurToken(before);
    }
}
