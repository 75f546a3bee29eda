using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The entity factory: each Create… takes an object from its pool under the parent, resets its scale,
/// places it, wraps it in its controller and registers it; each Recovery… unregisters and releases.
/// Without a pool (its template did not load) a Create… yields none.
/// </summary>
public partial class GameEntityManager
{
    public MergeItemCtrl? CreateMergeItem(Transform parent, int num, Transform? effParent)
    {
        var obj = Take(GamePoolManager.CreateMergeItem(parent));
        return obj is null ? null : Register(new MergeItemCtrl(obj, num, effParent));
    }

    /// <summary>The new card is drawn below the others: it becomes the first of its siblings.</summary>
    public CardCtrl? CreateCard(Transform parent, int num)
    {
        var obj = Take(GamePoolManager.CreateCard(parent));
        if (obj is null) return null;
        obj.transform.SetAsFirstSibling();
        return Register(new CardCtrl(obj, num));
    }

    public MergeScoreCtrl? CreateScore(Transform parent, int num, Vector3 pos)
    {
        var obj = Take(GamePoolManager.CreateScore(parent));
        if (obj is null) return null;
        obj.transform.position = pos;
        return Register(new MergeScoreCtrl(obj, num));
    }

    public MergeEffectCtrl? CreateMergeEffect(Transform parent, int num, Vector3 pos)
    {
        var obj = Take(GamePoolManager.CreateMergeEffect(parent));
        if (obj is null) return null;
        obj.transform.position = pos;
        return Register(new MergeEffectCtrl(obj, num));
    }

    public MergeStarCtrl? CreateMergeStar(Transform parent, Vector3 pos, Transform? effParent)
    {
        var obj = Take(GamePoolManager.CreateMergeStar(parent));
        if (obj is null) return null;
        obj.transform.localPosition = pos;
        return Register(new MergeStarCtrl(obj, effParent));
    }

    public DiamondCtrl? CreateDiamond(Transform parent, Vector3 pos)
    {
        var obj = Take(GamePoolManager.CreateDiamond(parent));
        if (obj is null) return null;
        obj.transform.position = pos;
        return Register(new DiamondCtrl(obj));
    }

    public EliminateEffectCtrl? CreateEliminate(Transform parent, Vector3 pos)
    {
        var obj = Take(GamePoolManager.CreateEliminate(parent));
        if (obj is null) return null;
        obj.transform.position = pos;
        return Register(new EliminateEffectCtrl(obj));
    }

    public void RecoveryMergeItem(MergeItemCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryCard(CardCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryScore(MergeScoreCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryMergeEffect(MergeEffectCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryMergeStar(MergeStarCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryDiamond(DiamondCtrl ctrl) => RecoveryEntity(ctrl);

    public void RecoveryEliminate(EliminateEffectCtrl ctrl) => RecoveryEntity(ctrl);

    private static GameObject? Take(GameObject? obj)
    {
        if (obj is not null) obj.transform.localScale = Vector3.One;
        return obj;
    }

    private T Register<T>(T ctrl) where T : BaseCtrl
    {
        entitys.Add(ctrl);
        return ctrl;
    }
}
