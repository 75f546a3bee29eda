using System.Numerics;

namespace Numbloom.Game;

/// <summary>The star that carries a merge's earned card into the hand.</summary>
public partial class UIGameRun
{
    /// <summary>Plays the star on the merge target; at its end the waiting card is revealed and the tool hints updated.</summary>
    private void ShowStar(MergeItemCtrl target)
    {
        var star = GameEntityManager.Instance.CreateMergeStar(target.transform!, Vector3.Zero, MergeEffectFrame);
        var serial = _runSerial;
        if (star is null)
        {
            RevealCard(serial);
            return;
        }
        _stars.Add(star);
        star.RunAnimation(() =>
        {
            _stars.Remove(star);
            GameEntityManager.Instance.RecoveryMergeStar(star);
            RevealCard(serial);
        });
    }

    private void RevealCard(int serial)
    {
        if (serial != _runSerial) return;
        SoundManage.Instance.PlayMusic(SoundManage.Fill);
        CardAppear();
        UpdateToolHints();
    }

    /// <summary>Ends every star of the last run; their cards belong to a hand that is gone.</summary>
    private void ClearStars()
    {
        for (var i = _stars.Count - 1; i >= 0; i--) GameEntityManager.Instance.RecoveryMergeStar(_stars[i]);
        _stars.Clear();
    }
}
