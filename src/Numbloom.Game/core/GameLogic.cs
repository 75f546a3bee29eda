using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The game scene's entry component: runs the boot once per scene load, drives the game core each
/// frame and forwards the app's pause and resume notifications (the first one after launch is swallowed).
/// </summary>
public class GameLogic : Behaviour
{
    /// <summary>Why the app last went to the background; cleared on every return.</summary>
    public static FromType fromType;

    /// <summary>0 until the first pause/resume notification after launch has been swallowed, then 1.</summary>
    public static int isStart;

    /// <summary>Set once the first boot of this process has finished.</summary>
    public static bool isStarted;

    /// <summary>True while this component's boot has run; frame work waits for it.</summary>
    private bool _booted;

    protected override void Start()
    {
        Boot();
        _booted = true;
    }

    private static void Boot()
    {
        GameStaticDataManager.LoadData();
        GamePoolManager.LoadAllPrefabs();
        DynamicUISpriteManager.Instance.LoadSprite();
        GamePlayerPrefsManager.Instance.Init();
        _ = GameSdkManager.Instance;
        FirstLoginDefaults();
        StartGift();
        GameManager.Instance.GetGameData();
        SoundManage.Instance.Init();
        InitLoad();
        if (!isStarted)
        {
            RateUsPopupController.instance!.OpinionDialogShow(true, 0f);
            isStarted = true;
            UIGameSaveNotice.ShowIfUnsaved();
        }
    }

    private static void FirstLoginDefaults()
    {
        var save = GamePlayerPrefsManager.Instance;
        if (save.GetIntData(SaveKeys.FirstLogin) != 1) return;
        save.SaveData(SaveKeys.FirstLogin, 0);
        save.SaveData(SaveKeys.PlayerCode, Application.deviceUniqueIdentifier);
        save.SaveData(SaveKeys.PlayerToken, 40);
        save.SaveData(SaveKeys.GiveToken, 1);
        save.SaveData(SaveKeys.PlayerLevel, 1);
        save.SaveData(SaveKeys.PlayerExp, 0);
        save.SaveData(SaveKeys.PlayerMaxNumber, 5);
    }

    private static void StartGift()
    {
        var save = GamePlayerPrefsManager.Instance;
        if (save.GetIntData(SaveKeys.GiveToken) != 0) return;
        save.SaveData(SaveKeys.PlayerToken, 40);
        save.SaveData(SaveKeys.GiveToken, 1);
    }

    private static void InitLoad()
    {
        GameStateManager.Instance.Init();
        var platform = PlatformUtil.Instance();
        platform.OnTDLevel(GameData.Level);
        platform.OnUploadGameCenter(GameStaticData.ScoreGameCenter, GameData.MaxGameScore);
        platform.OnUploadGameCenter(GameStaticData.NumberGameCenter, GameData.MaxNumber);
    }

    protected override void Update()
    {
        if (!_booted) return;
        GameStateManager.Instance.Tick();
        GameEntityManager.Instance.Tick();
    }

    protected override void FixedUpdate()
    {
        if (_booted) GameEntityManager.Instance.FixedTick();
    }

    protected override void LateUpdate()
    {
        if (_booted) GameEntityManager.Instance.LateTick();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isStart == 0)
        {
            isStart = 1;
            return;
        }
        GameStateManager.Instance.OnAppPause(paused);
    }
}
