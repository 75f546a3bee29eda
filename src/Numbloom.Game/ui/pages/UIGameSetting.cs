using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

/// <summary>
/// The settings screen: the background track ("SoundOpen"), the sound effects ("MusicOpen") and
/// vibration ("ShockOpen"), each with an "Open" button shown while it is on and a "Close" button shown
/// while it is off; the language row, which works by itself; the ads switch (<see cref="AdsSwitch"/>),
/// a pair like the first three; the advertising id's reset, which asks first; and the privacy row, which
/// opens the consent plug-in's choices again. A change is saved and heard at once.
/// </summary>
public class UIGameSetting : BaseUIPage
{
    public Button? closeBtn;
    public Button? soundOpen;
    public Button? soundClose;
    public Button? musicOpen;
    public Button? musicClose;
    public Button? shockOpen;
    public Button? shockClose;
    public Button? adsOpen;
    public Button? adsClose;
    public Button? resetGaidBtn;
    public Button? privacyBtn;

    public UIGameSetting() : base(UIPageType.Normal, UIPageMode.HideOther, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameSetting);

    protected override void Prepare()
    {
        closeBtn = PageParts.Find<Button>(this, "BG/Button_Black");
        soundOpen = PageParts.Find<Button>(this, "Button_SoundOpen");
        soundClose = PageParts.Find<Button>(this, "Button_SoundClose");
        musicOpen = PageParts.Find<Button>(this, "Button_MusicOpen");
        musicClose = PageParts.Find<Button>(this, "Button_MusicClose");
        shockOpen = PageParts.Find<Button>(this, "Button_ShockOpen");
        shockClose = PageParts.Find<Button>(this, "Button_ShockClose");
        adsOpen = PageParts.Find<Button>(this, "Button_AdsOpen");
        adsClose = PageParts.Find<Button>(this, "Button_AdsClose");
        resetGaidBtn = PageParts.Find<Button>(this, "Button_ResetGaid");
        privacyBtn = PageParts.Find<Button>(this, "BG/Static_Image_Panel/Button_Privacy");
        closeBtn?.onClick.AddListener(OnClose);
        privacyBtn?.onClick.AddListener(OnPrivacy);
        // The click plays before the switch, so it is silent while the effects are being switched on.
        Bind(soundOpen, () => SetSoundState(0));
        Bind(soundClose, () => SetSoundState(1));
        Bind(musicOpen, () => SetMusicState(0));
        Bind(musicClose, () => SetMusicState(1));
        Bind(shockOpen, () => SetShockState(0));
        Bind(shockClose, () => SetShockState(1));
        Bind(adsOpen, () => SetAdsState(0));
        Bind(adsClose, () => SetAdsState(1));
        Bind(resetGaidBtn, AskResetGaid);
    }

    /// <summary>Shows the button of each setting's saved state; a missing key counts as off.</summary>
    protected override void Begin()
    {
        var prefs = GamePlayerPrefsManager.Instance;
        ShowPair(soundOpen, soundClose, prefs.GetIntData(SaveKeys.SoundOpen));
        ShowPair(musicOpen, musicClose, prefs.GetIntData(SaveKeys.MusicOpen));
        ShowPair(shockOpen, shockClose, prefs.GetIntData(SaveKeys.ShockOpen));
        ShowPair(adsOpen, adsClose, AdsSwitch.IsOn ? 1 : 0);
    }

    protected override Button? BackKeyButton => closeBtn;

    /// <summary>Switches the background track: 1 on, 0 off.</summary>
    public void SetSoundState(int state)
    {
        ShowPair(soundOpen, soundClose, state);
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.SoundOpen, state);
        SoundManage.Instance.SetSoundOpen(state == 1);
    }

    /// <summary>Switches the sound effects: 1 on, 0 off.</summary>
    public void SetMusicState(int state)
    {
        ShowPair(musicOpen, musicClose, state);
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.MusicOpen, state);
        SoundManage.Instance.SetMusicOpen(state == 1);
    }

    /// <summary>Switches vibration: 1 on, 0 off.</summary>
    public void SetShockState(int state)
    {
        ShowPair(shockOpen, shockClose, state);
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.ShockOpen, state);
        SoundManage.Instance.isOpenShock = state == 1;
    }

    /// <summary>Switches all ads: 1 on, 0 off.</summary>
    public void SetAdsState(int state)
    {
        ShowPair(adsOpen, adsClose, state);
        AdsSwitch.Set(state == 1);
    }

    /// <summary>Asks before the advertising id is replaced, then says the new one is in use.</summary>
    private static void AskResetGaid()
    {
        var popups = MobileNativePopupsController.Instance;
        popups.ShowDialog(Text("gaid_reset_title"), Text("gaid_reset_message"), Text("cancel"), Text("gaid_reset_confirm"), null, () =>
        {
            GAIDGetter.ResetGaid();
            popups.ShowMessage("", Text("gaid_reset_done"), Text("ok"), null, null);
        }, null);
    }

    private static string Text(string key) => LocalizationController.GetLocalizedString(key);

    private static void Bind(Button? button, Action change) => button?.onClick.AddListener(() =>
    {
        TestExtend.PlayAudio(button);
        change();
    });

    private static void ShowPair(Button? open, Button? close, int state)
    {
        if (open is not null) TestExtend.SetActive(open, state == 1);
        if (close is not null) TestExtend.SetActive(close, state != 1);
    }

    /// <summary>The consent plug-in's dialog again; what the player changes reaches the consent component.</summary>
    private void OnPrivacy()
    {
        TestExtend.PlayAudio(privacyBtn!);
        ConsentPlugin.ShowChoices(GDPRConsent.instance!.gameObject.name);
    }

    private void OnClose()
    {
        TestExtend.PlayAudio(closeBtn!);
        // A second press while the page fades out would close the home page under it.
        var ui = UIManager.Instance;
        if (ReferenceEquals(ui.GetTopPage(), this)) ui.ClosePage();
    }
}
