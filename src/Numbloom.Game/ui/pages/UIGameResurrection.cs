using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The revive offer when a run has no move left. The first offer of a run is a revive for a video or
/// for <see cref="GameStaticData.FirstRevivePrice"/> diamonds, a later one for
/// <see cref="GameStaticData.SecondRevivePrice"/>. The close button comes up after
/// <see cref="GameStaticData.ReviceCloseTimes"/> seconds; the page never closes by itself.
/// </summary>
public partial class UIGameResurrection : BaseUIPage
{
    // Frame times are floats: 120 frames of 1/60 s sum to a hair under 2.
    private const float TimeTolerance = 1e-4f;

    public Button? revive1Btn;
    public Button? revive2Btn;
    public Button? revive3Btn;
    public Button? refuseBtn;

    /// <summary>Seconds the countdown runs.</summary>
    public float reviceCountdown;

    /// <summary>The countdown, from 1 down to 0.</summary>
    public float curCountdown;

    /// <summary>Seconds since the page was shown, while the countdown runs.</summary>
    public float curTime;

    // Set once this offer is taken or refused: a late reward or a second press while the page fades
    // out must not revive twice, charge twice or end the run after a revive.
    private bool _answered;

    public UIGameResurrection() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameResurrection);

    protected override void Prepare()
    {
        revive1Btn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_WatchAds");
        revive2Btn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_FirstBuyRes");
        revive3Btn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_SecondBuyRes");
        refuseBtn = PageParts.Find<Button>(this, "Static_Image_Bg/Button_Close");
        BindButtons();
    }

    protected override void Begin()
    {
        _answered = false;
        SetShown(refuseBtn, false);
        reviceCountdown = GameStaticData.ReviceTimes;
        curCountdown = 1f;
        curTime = 0f;
        SetShown(revive1Btn, false);
        SetShown(revive2Btn, false);
        SetShown(revive3Btn, false);
        var game = GameManager.Instance;
        if (game.ReviveCount == GameStaticData.ReviveCount)
        {
            SetShown(revive1Btn, true);
            SetShown(revive2Btn, true);
        }
        else
        {
            SetShown(revive3Btn, true);
        }
        game.isRevice = true;
    }

    public override void Tick()
    {
        CountDown();
    }

    protected override Button? BackKeyButton => refuseBtn;

    protected override Button? MainKeyButton => MainButton();

    /// <summary>Grants a revive: the run goes on with the same board and a full hand. Also reached by the rewarded-video handler.</summary>
    public void ReviveCallback()
    {
        if (_answered)
        {
            Log.Warning("[UI] UIGameResurrection: this revive offer was already answered; no second revive.");
            return;
        }
        _answered = true;
        UIManager.Instance.ClosePage<UIGameResurrection>();
        var prefs = GamePlayerPrefsManager.Instance;
        prefs.SaveData(SaveKeys.HaveGame, 1);
        prefs.DelectData(SaveKeys.ReviveOffer);
        var game = GameManager.Instance;
        // A late reward must not drive the saved allowance below zero.
        game.ReviveCount = Math.Max(0, game.ReviveCount - 1);
        prefs.SaveData(SaveKeys.PlayerRevive, game.ReviveCount);
        game.isFinish = false;
        // Only a play page on screen has a hand to fill.
        var run = UIManager.Instance.GetPage<UIGameRun>();
        if (run is not null && run.isActive()) run.SupplyCardFull();
        game.isDrag = true;
    }

    private void CountDown()
    {
        if (!GameManager.Instance.isRevice || curCountdown <= 0f) return;
        var dt = Time.deltaTime;
        curCountdown -= dt / reviceCountdown;
        curTime += dt;
        if (curTime >= GameStaticData.ReviceCloseTimes - TimeTolerance && refuseBtn is not null && !refuseBtn.gameObject.activeSelf)
            SetShown(refuseBtn, true);
    }

    private static void SetShown(Button? button, bool show)
    {
        if (button is not null) TestExtend.SetActive(button, show);
    }
}
