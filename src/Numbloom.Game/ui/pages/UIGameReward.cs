using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The reward screen; its page data is the amount granted (an int). Diamonds fly from the middle to
/// the diamond counter, and the amount is added to the balance in memory: on arrival for a single
/// diamond, after <see cref="CreditTime"/> for any other amount (four diamonds fly whatever it is).
/// The player cannot close it; it closes itself.
/// </summary>
/// <remarks>
/// Whoever opens the page has already stored the new balance; the page brings the balance in memory
/// level with it and starts the counter's count-up.
/// </remarks>
public class UIGameReward : BaseUIPage
{
    public const float DiamondMoveTime = 0.5f;
    public const float DiamondDelayTime = 0.1f;

    /// <summary>Diamonds that fly for any amount but 1.</summary>
    public const int FlightCount = 4;

    /// <summary>Seconds after the show at which an amount other than 1 is added.</summary>
    public const float CreditTime = 1.0f;

    /// <summary>Seconds after the show at which the page closes for an amount other than 1.</summary>
    public const float CloseTime = 1.4f;

    /// <summary>The diamond counter's node, where the diamonds land.</summary>
    public Transform? diamondTrans;

    // Counts shows: a close left over from an earlier show must not cut a newer one short.
    private int _showSerial;

    public UIGameReward() : base(UIPageType.Normal, UIPageMode.NeedBack, UIPageCollider.None)
    {
    }

    protected override string PrefabPathName => "Prefabs/UI/" + nameof(UIGameReward);

    protected override void Prepare() => diamondTrans = PageParts.Find<Transform>(this, "Anchors_UpRight/Diamond");

    protected override void Begin()
    {
        var serial = ++_showSerial;
        var amount = Amount();
        if (amount == 1)
        {
            FlyOne(serial);
            return;
        }
        for (var i = 0; i < FlightCount; i++) FlyLater(i * DiamondDelayTime);
        var timers = TimeReckonManager.Instance;
        timers.CreateTimeReckon(gameobject!).StartTimerForSecond(CreditTime, () => Credit(amount));
        timers.CreateTimeReckon(gameobject!).StartTimerForSecond(CloseTime, () => Close(serial));
    }

    private int Amount()
    {
        if (data is int amount) return amount;
        Log.Error("[UI] UIGameReward needs the amount as an int, not " + (data?.GetType().Name ?? "nothing") + "; nothing is added.");
        return 0;
    }

    private void FlyOne(int serial)
    {
        var diamond = GameEntityManager.Instance.CreateDiamond(transform!, transform!.position);
        if (diamond is null)
        {
            Credit(1);
            Close(serial);
            return;
        }
        Fly(diamond, () =>
        {
            Credit(1);
            Close(serial);
        });
    }

    /// <summary>A diamond that waits, unseen, for <paramref name="delay"/> seconds (a timer bound to it) before it flies.</summary>
    private void FlyLater(float delay)
    {
        var diamond = GameEntityManager.Instance.CreateDiamond(transform!, transform!.position);
        if (diamond is null) return;
        diamond.transform!.localScale = Vector3.Zero;
        TimeReckonManager.Instance.CreateTimeReckon(diamond.gameobject!).StartTimerForSecond(delay, () => Fly(diamond, null));
    }

    /// <summary>"Appear", then the flight to the counter; on arrival <paramref name="arrived"/> runs and the diamond goes back to its pool.</summary>
    private void Fly(DiamondCtrl diamond, Action? arrived)
    {
        diamond.RunAnimation("Appear", () =>
        {
            var target = diamondTrans?.position ?? diamond.transform!.position;
            diamond.transform!.TweenPosition(target, DiamondMoveTime).OnComplete(() =>
            {
                arrived?.Invoke();
                GameEntityManager.Instance.RecoveryDiamond(diamond);
            });
        });
    }

    private static void Credit(int amount)
    {
        var before = GameData.GameToken;
        GameData.GameToken += amount;
        GamePlayerPrefsManager.Instance.SaveData(SaveKeys.PlayerToken, GameData.GameToken);
        GameManager.Instance.SetCurToken(before);
    }

    private void Close(int serial)
    {
        if (serial == _showSerial) UIManager.Instance.ClosePage<UIGameReward>();
    }
}
