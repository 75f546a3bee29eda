namespace Numbloom.Game;

/// <summary>
/// The fill-up: a rewarded video that refills the hand to five cards. The video is asked for with the
/// empty reward kind, which the revive page also uses, so only a video this button asked for fills the hand.
/// </summary>
public partial class UIGameRun
{
    private void OnFill()
    {
        TestExtend.PlayAudio(fillBtn);
        var game = GameManager.Instance;
        if (game.isCourse || !game.isDrag || game.FillCount < 0) return;
        if (game.cardCtrls.Count >= GameStaticData.CardCount)
        {
            UIManager.Instance.ShowPage<UIGameTips>(GameStaticData.FillTips);
            return;
        }
        _fillVideoSerial = _runSerial;
        if (!AdsControl.Instance.ShowRewardedVideo("")) _fillVideoSerial = 0;
    }

    /// <summary>A video of the empty kind has ended: if it was this page's fill-up of this run and it was watched, the hand fills.</summary>
    public void FillVideoEnded(bool watched)
    {
        var asked = _fillVideoSerial;
        _fillVideoSerial = 0;
        if (!watched || asked == 0 || asked != _runSerial || !isActive() || GameManager.Instance.isFinish) return;
        FillCallback();
    }

    /// <summary>One fill-up used: the count drops and is saved, and the hand is filled to five.</summary>
    public void FillCallback()
    {
        var game = GameManager.Instance;
        game.FillCount -= 1;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerFill, game.FillCount);
        SupplyCardFull();
    }
}
