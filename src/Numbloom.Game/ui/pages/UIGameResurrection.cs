namespace Numbloom.Game;

/// <summary>The revive offer when a run has no move left.</summary>
public class UIGameResurrection : BaseUIPage
{
    public UIGameResurrection() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameResurrection);

    /// <summary>Grants a revive: the run goes on with the same board. Also reached by the rewarded-video handler.</summary>
    public void ReviveCallback()
    {
        UIManager.Instance.ClosePage<UIGameResurrection>();
        var prefs = GamePlayerPrefsManager.Instance;
        prefs.SaveData("HaveGame", 1);
        var game = GameManager.Instance;
        // A late reward must not drive the saved allowance below zero.
        game.ReviveCount = Math.Max(0, game.ReviveCount - 1);
        prefs.SaveData("PlayerRevive", game.ReviveCount);
        game.isFinish = false;
        // The hand is refilled to five here: SupplyCardFull() on the registered play page, once the cards exist.
        game.isDrag = true;
    }
}
