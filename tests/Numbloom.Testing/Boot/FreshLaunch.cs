using Numbloom.Game;
using VyrLocalization;

namespace Numbloom.Testing.Boot;

/// <summary>
/// Puts back every value the game keeps for the whole process, so the next world starts as a fresh
/// launch would. State held per world (the scene singletons, the page manager, the cached save, the ad
/// check) starts clean with each new world by itself and is not listed here.
/// </summary>
public static class FreshLaunch
{
    public static void Reset()
    {
        GameLogic.isStart = 0;
        GameLogic.isStarted = false;
        GameLogic.fromType = FromType.None;
        GameData.ResetForTests();
        GameStaticDataManager.ResetForTests();
        GameStateManager.ResetForTests();
        Singletion<GameManager>.ResetForTests();
        Singletion<GameEntityManager>.ResetForTests();
        Singletion<TimeReckonManager>.ResetForTests();
        Singletion<DynamicUISpriteManager>.ResetForTests();
        GamePoolManager.ResetForTests();
        AdNetworksManager.ResetForTests();
        AdsIntervals.ResetForTests();
        IntervalsSettings.ResetForTests();
        CardCtrl.adsTime = 0f;
        LocalizationController.ResetForTests();
        LanguageController.ResetForTests();
        DeviceLanguage.ResetForTests();
        GDPRConsent.ResetForTests();
        ConsentPlugin.Script = null;
        FacebookLogin.Script = null;
        RemoteConfigStandIn.ScriptedFetch = null;
        FirebaseAppStandIn.ScriptedStatuses = [];
        MobileNativePopupsController.isShowingNow = false;
        NativePopupPackage.ResetForTests();
        RateUsPopupController.ResetForTests();
        GAIDGetter.ResetForTests();
        NetworkInterfaces.Scripted = null;
        VpnCheckerController.StartPassed = false;
    }
}
