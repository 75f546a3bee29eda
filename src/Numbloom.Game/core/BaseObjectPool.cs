using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Inactive copies of one scene template, handed out in insertion order. Runs dry gracefully: it grows
/// by <see cref="reallocCount"/> copies and never refuses; <see cref="maxCount"/> is kept but not enforced.
/// </summary>
public class BaseObjectPool : BaseObject
{
    public int initCount;
    public int reallocCount;
    public int maxCount;
    public Template poolPrefab;
    public List<GameObject> pool;

    public BaseObjectPool(Template template) : this(template, 10, 5, 30)
    {
    }

    public BaseObjectPool(Template template, int initCount, int reallocCount, int maxCount)
    {
        ObjType = ObjectEnum.Data;
        poolPrefab = template;
        this.initCount = initCount;
        this.reallocCount = reallocCount;
        this.maxCount = maxCount;
        pool = [];
        CreatePoolObject(initCount);
    }

    public GameObject CreateObject()
    {
        // A copy destroyed while it waited (a scene load takes parentless objects with it) is never handed out.
        while (pool.Count > 0 && !EngineObject.IsAlive(pool[0])) pool.RemoveAt(0);
        // A growth step of zero would leave nothing to take.
        if (pool.Count == 0) CreatePoolObject(Math.Max(1, reallocCount));
        var obj = pool[0];
        pool.RemoveAt(0);
        obj.SetActive(true);
        return obj;
    }

    public void DestroyObject(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        // A second return of the same copy would let two users share it later.
        if (pool.Contains(obj)) return;
        obj.transform.SetParent(null, worldPositionStays: false);
        pool.Add(obj);
        obj.SetActive(false);
    }

    public void ClearPool()
    {
        foreach (var obj in pool) EngineObject.Destroy(obj);
        pool.Clear();
    }

    public void CreatePoolObject(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var obj = poolPrefab.Instantiate();
            obj.SetActive(false);
            pool.Add(obj);
        }
    }
}
