namespace Numbloom.Game;

/// <summary>
/// A pop-up that shows for a while and closes itself: on every show it plays the level-up sound,
/// fills itself, plays its object's named animation "Enable", stays <see cref="DelayTimes"/> seconds,
/// plays "Disable" and then finishes (by default, closes).
/// </summary>
/// <remarks>
/// A show overtakes the steps still pending from an earlier one, so a pop-up shown again while it is
/// up stays its full time and closes (and finishes) once.
/// </remarks>
public abstract class SelfClosingPopUp : BaseUIPage
{
    /// <summary>Seconds the pop-up stays after its "Enable" animation.</summary>
    public const float DelayTimes = 3.0f;

    public const string EnableAnimation = "Enable";
    public const string DisableAnimation = "Disable";

    private int _showSerial;

    protected SelfClosingPopUp(UIPageType type, UIPageMode mode, UIPageCollider collider) : base(type, mode, collider)
    {
    }

    protected sealed override void Begin()
    {
        var serial = ++_showSerial;
        SoundManage.Instance.PlayMusic(SoundManage.LevelUp);
        Fill();
        RunAnimation(gameobject, EnableAnimation, () =>
        {
            if (serial != _showSerial) return;
            TimeReckonManager.Instance.CreateTimeReckon(gameobject!).StartTimerForSecond(DelayTimes, () =>
            {
                if (serial != _showSerial) return;
                StayOver();
                RunAnimation(gameobject, DisableAnimation, () =>
                {
                    if (serial == _showSerial) Finish();
                });
            });
        });
    }

    /// <summary>Writes what the pop-up shows; runs on every show, before "Enable".</summary>
    protected abstract void Fill();

    /// <summary>Runs when the stay is over, before "Disable".</summary>
    protected virtual void StayOver()
    {
    }

    /// <summary>Runs when "Disable" has ended.</summary>
    protected virtual void Finish() => UIManager.Instance.ClosePage(this);
}
