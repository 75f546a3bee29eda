/*
 * Keeps one object pool per board template and hands out and takes back the game objects that the
 * board's controllers wrap. LoadAllPrefabs has to run before the first Create call, because a pool
 * field is null until its template is built. Each public Create or Recover method only picks a
 * pool field and passes it to the shared private method, where the null and destroyed cases are
 * handled. Controllers give their object back from Release, after stopping whatever could still
 * act on it.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The pools of the nine board templates, built at boot from "Prefabs/" + name. A missing template
/// leaves its pool out: creating from it yields nothing and recovering into it destroys the object.
/// </summary>
public static class GamePoolManager
{
    public const string PrefabFolder = "Prefabs";

    /// <summary>
    /// Null both before loading and after a failed load; Create and Recover treat the two cases
    /// alike.
    /// </summary>
    public static BaseObjectPool? MergeItemPool;
    public static BaseObjectPool? CardPool;
    public static BaseObjectPool? ScorePool;
    public static BaseObjectPool? MergeEffectPool;
    public static BaseObjectPool? MergeStarPool;
    public static BaseObjectPool? HammerPool;
    public static BaseObjectPool? RainbowPool;
    public static BaseObjectPool? DiamondPool;
    public static BaseObjectPool? EliminatePool;

    /// <summary>Loads the templates in table order and builds their pools afresh (a scene load took the old copies).</summary>
    public static void LoadAllPrefabs()
    {
        // The loads do not depend on one another: a template that fails is logged in Build, its
        // field becomes null, and the next load still runs.
        LoadMergeItemPrefabs();
        LoadCardPrefabs();
        LoadScorePrefabs();
        LoadMergeEffectPrefabs();
        LoadMergeStarPrefabs();
        LoadHammerPrefab();
        LoadRainbowPrefab();
        LoadDiamondPrefab();
        LoadEliminatePrefab();
    }

    /// <summary>
    /// The numbers are the initial, reallocation and maximum counts, in that order, handed
    /// unchanged to the pool; here 25, 5 and 50.
    /// </summary>
    public static void LoadMergeItemPrefabs() => MergeItemPool = Build("MergeItem", 25, 5, 50);

    public static void LoadCardPrefabs() => CardPool = Build("Card", 5, 1, 20);

    /// <summary>
    /// The template name need not match the field: this one loads "Prefabs/MergeScore".
    /// </summary>
    public static void LoadScorePrefabs() => ScorePool = Build("MergeScore", 10, 5, 25);

    public static void LoadMergeEffectPrefabs() => MergeEffectPool = Build("MergeEffect", 3, 3, 10);

    public static void LoadMergeStarPrefabs() => MergeStarPool = Build("MergeStar", 3, 3, 10);

    public static void LoadHammerPrefab() => HammerPool = Build("Hammer", 1, 1, 2);

    public static void LoadRainbowPrefab() => RainbowPool = Build("Rainbow", 1, 1, 5);

    public static void LoadDiamondPrefab() => DiamondPool = Build("Diamond", 1, 1, 5);

    public static void LoadEliminatePrefab() => EliminatePool = Build("EliminateEffect", 5, 5, 20);

    /// <summary>
    /// Callers must expect null, which is the result when the template failed to load.
    /// </summary>
    public static GameObject? CreateMergeItem(Transform parent) => Create(MergeItemPool, parent);

    public static GameObject? CreateCard(Transform parent) => Create(CardPool, parent);

    public static GameObject? CreateScore(Transform parent) => Create(ScorePool, parent);

    public static GameObject? CreateMergeEffect(Transform parent) => Create(MergeEffectPool, parent);

    public static GameObject? CreateMergeStar(Transform parent) => Create(MergeStarPool, parent);

    public static GameObject? CreateHammer(Transform parent) => Create(HammerPool, parent);

    public static GameObject? CreateRainbow(Transform parent) => Create(RainbowPool, parent);

    public static GameObject? CreateDiamond(Transform parent) => Create(DiamondPool, parent);

    public static GameObject? CreateEliminate(Transform parent) => Create(EliminatePool, parent);

    /// <summary>
    /// Nothing checks which pool an object came from, so a caller must pair this with
    /// CreateMergeItem.
    /// </summary>
    public static void RecoverMergeItem(GameObject? obj) => Recover(MergeItemPool, obj);

    public static void RecoverCard(GameObject? obj) => Recover(CardPool, obj);

    public static void RecoverScore(GameObject? obj) => Recover(ScorePool, obj);

    public static void RecoverMergeEffect(GameObject? obj) => Recover(MergeEffectPool, obj);

    public static void RecoverMergeStar(GameObject? obj) => Recover(MergeStarPool, obj);

    public static void RecoverHammer(GameObject? obj) => Recover(HammerPool, obj);

    public static void RecoverRainbow(GameObject? obj) => Recover(RainbowPool, obj);

    public static void RecoverDiamond(GameObject? obj) => Recover(DiamondPool, obj);

    public static void RecoverEliminate(GameObject? obj) => Recover(EliminatePool, obj);

    /// <summary>Forgets every pool; a test's new world starts without the last one's copies.</summary>
    internal static void ResetForTests()
    {
        // Only the references are dropped here; objects already handed out are not touched.
        MergeItemPool = CardPool = ScorePool = MergeEffectPool = MergeStarPool = null;
        HammerPool = RainbowPool = DiamondPool = EliminatePool = null;
    }

    private static BaseObjectPool? Build(string name, int initCount, int reallocCount, int maxCount)
    {
        // With no ResourcesLoader instance the template is null as well, so that case ends in the
        // same error and null pool.
        var template = ResourcesLoader.instance?.Load<Template>(PrefabFolder + "/" + name);
        if (template is null)
        {
            Log.Error("No board template " + PrefabFolder + "/" + name);
            return null;
        }
        return new BaseObjectPool(template, initCount, reallocCount, maxCount);
    }

    private static GameObject? Create(BaseObjectPool? pool, Transform parent)
    {
        if (pool is null) return null;
        var obj = pool.CreateObject();
        obj.transform.SetParent(parent, false);
        return obj;
    }

    private static void Recover(BaseObjectPool? pool, GameObject? obj)
    {
        // An object may have been destroyed while its controller still held it; returning early
        // keeps it from being pooled and handed out again.
        if (obj is null || obj.IsDestroyed) return;
        // An object can outlive its pool, for example when a later load of the template failed and
        // set the field to null.
        if (pool is null)
        {
            EngineObject.Destroy(obj);
            return;
        }
        // The object goes to the pool now in the field, even if an earlier one created it before a
        // reload.
        pool.DestroyObject(obj);
    }
}
