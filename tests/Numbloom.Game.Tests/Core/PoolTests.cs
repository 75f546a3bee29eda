/*
 * Checks how BaseObjectPool builds, hands out and takes back objects made from a template.
 * CreateObject takes the first idle object and activates it, building more when none is left, and
 * DestroyObject puts the object back at the end of the list. CountingTemplate counts the builds,
 * which tells reused objects from new ones. Each test keeps a HeadlessHost open while it works
 * with engine objects.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class PoolTests
{
    /// <summary>
    /// Built is a function because an int in the tuple would be copied as 0 on return; the closure
    /// reads the current count.
    /// </summary>
    private static (Template Template, Func<int> Built) CountingTemplate()
    {
        var built = 0;
        var template = new Template("Block", () =>
        {
            built++;
            return new GameObject("Block");
        });
        return (template, () => built);
    }

    [Fact]
    public void A_dry_pool_grows_in_steps_of_realloc_count_past_its_maximum()
    {
        using var host = new HeadlessHost();
        var (template, built) = CountingTemplate();
        var pool = new BaseObjectPool(template, initCount: 2, reallocCount: 3, maxCount: 4);

        Assert.Equal(ObjectEnum.Data, pool.ObjType);
        Assert.Equal(2, built());
        Assert.All(pool.pool, o => Assert.False(o.activeSelf));
        Assert.All(pool.pool, o => Assert.Null(o.transform.parent));

        var taken = Enumerable.Range(0, 6).Select(_ => pool.CreateObject()).ToList();

        // 2 at build, 3 when the third was asked for, 3 more for the sixth: nothing caps it at 4.
        Assert.Equal(8, built());
        // 8 built less 6 taken leaves 2 idle, since the list holds just the objects that are not
        // handed out.
        Assert.Equal(2, pool.pool.Count);
        Assert.All(taken, o => Assert.True(o.activeSelf));
        Assert.Equal(6, taken.Distinct().Count());
    }

    [Fact]
    public void The_one_argument_pool_holds_ten_and_grows_by_five()
    {
        using var host = new HeadlessHost();
        var (template, built) = CountingTemplate();
        var pool = new BaseObjectPool(template);

        Assert.Equal((10, 5, 30), (pool.initCount, pool.reallocCount, pool.maxCount));
        // The eleventh request finds the first ten used up and adds five, which makes 15.
        for (var i = 0; i < 11; i++) pool.CreateObject();
        Assert.Equal(15, built());
    }

    [Fact]
    public void Returned_objects_are_detached_deactivated_and_reused_in_order()
    {
        using var host = new HeadlessHost();
        var (template, _) = CountingTemplate();
        var pool = new BaseObjectPool(template, 2, 1, 5);
        var parent = new GameObject("Board");
        var a = pool.CreateObject();
        var b = pool.CreateObject();
        a.transform.SetParent(parent.transform);
        b.transform.SetParent(parent.transform);

        pool.DestroyObject(b);
        pool.DestroyObject(a);
        // A second return of the same object is ignored; listed twice, it could be handed to two
        // callers. Null is ignored as well.
        pool.DestroyObject(a);
        pool.DestroyObject(null);

        Assert.Equal([b, a], pool.pool);
        Assert.Equal(0, parent.transform.childCount);
        Assert.False(a.activeSelf);
        // b was returned first and comes out first, so the pool works as a queue and not as a
        // stack.
        Assert.Same(b, pool.CreateObject());
        Assert.Same(a, pool.CreateObject());
    }

    [Fact]
    public void Dead_copies_are_skipped_and_a_zero_step_still_yields_an_object()
    {
        using var host = new HeadlessHost();
        var (template, built) = CountingTemplate();
        var pool = new BaseObjectPool(template, 1, 0, 1);
        // This leaves a dead entry in the list. CreateObject has to pass over it and, although
        // reallocCount is 0, build one object, which brings the count to 2.
        EngineObject.DestroyImmediate(pool.pool[0]);

        var obj = pool.CreateObject();

        Assert.True(EngineObject.IsAlive(obj));
        Assert.Equal(2, built());
        pool.DestroyObject(obj);
        pool.ClearPool();
        // Gives the destruction started by ClearPool a frame to finish before IsDestroyed is read.
        host.Step();
        Assert.Empty(pool.pool);
        Assert.True(obj.IsDestroyed);
    }
}
