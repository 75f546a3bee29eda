namespace Numbloom.Game;

/// <summary>The registry of live board entities, in creation order; ticks them and recovers them.</summary>
public partial class GameEntityManager : Singletion<GameEntityManager>
{
    public List<BaseCtrl> entitys = [];

    // The passes walk by index against the list's current length, so an entity created during a pass is ticked in it.
    public void Tick()
    {
        if (GameManager.Instance.isPause) return;
        for (var i = 0; i < entitys.Count; i++) entitys[i].Tick();
    }

    public void FixedTick()
    {
        if (GameManager.Instance.isPause) return;
        for (var i = 0; i < entitys.Count; i++) entitys[i].FixedTick();
    }

    public void LateTick()
    {
        if (GameManager.Instance.isPause) return;
        for (var i = 0; i < entitys.Count; i++) entitys[i].LateTick();
    }

    public void AllPause()
    {
        for (var i = 0; i < entitys.Count; i++) entitys[i].OnPause();
    }

    public void AllContinue()
    {
        for (var i = 0; i < entitys.Count; i++) entitys[i].OnContinue();
    }

    /// <summary>Destroys the controller even when it is no longer registered: a second recovery must still be safe.</summary>
    public void RecoveryEntity(BaseCtrl ctrl)
    {
        entitys.Remove(ctrl);
        ctrl.Destroy();
    }
}
