/*
 * Checks how board objects travel between the pools and the entity registry. A BoardVisualsFixture
 * prepares the pools, the registry's Create methods hand out controllers around pooled objects,
 * and the Recovery methods take them back. The pools and the registry are reached through static
 * members, so each test opens its own fixture before touching them and disposes it at the end. The
 * tests cover pool sizes and growth, missing templates, placement, and giving the same object back
 * twice.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The nine pools and the entity factory that takes from them and gives back to them.</summary>
public class PoolAndFactoryTests
{
    /// <summary>
    /// The numbers are, in order, the copies made up front, the copies added when the pool runs
    /// dry, and the maximum, matching initCount, reallocCount and maxCount.
    /// </summary>
    public static TheoryData<string, int, int, int> PoolSizes => new()
    {
        { "MergeItem", 25, 5, 50 },
        { "Card", 5, 1, 20 },
        { "MergeScore", 10, 5, 25 },
        { "MergeEffect", 3, 3, 10 },
        { "MergeStar", 3, 3, 10 },
        { "Hammer", 1, 1, 2 },
        { "Rainbow", 1, 1, 5 },
        { "Diamond", 1, 1, 5 },
        { "EliminateEffect", 5, 5, 20 },
    };

    /// <summary>
    /// The last arm catches EliminateEffect and also any name not listed. A new row in PoolSizes
    /// therefore needs its own arm here, or the test would compare it with the eliminate pool.
    /// </summary>
    private static BaseObjectPool? PoolOf(string template) => template switch
    {
        "MergeItem" => GamePoolManager.MergeItemPool,
        "Card" => GamePoolManager.CardPool,
        "MergeScore" => GamePoolManager.ScorePool,
        "MergeEffect" => GamePoolManager.MergeEffectPool,
        "MergeStar" => GamePoolManager.MergeStarPool,
        "Hammer" => GamePoolManager.HammerPool,
        "Rainbow" => GamePoolManager.RainbowPool,
        "Diamond" => GamePoolManager.DiamondPool,
        _ => GamePoolManager.EliminatePool,
    };

    [Theory]
    [MemberData(nameof(PoolSizes))]
    public void Each_template_gets_a_pool_of_its_sizes_filled_with_inactive_copies(string template, int init, int realloc, int max)
    {
        using var fx = new BoardVisualsFixture();
        var pool = PoolOf(template)!;

        Assert.Equal(template, pool.poolPrefab.name);
        Assert.Equal((init, realloc, max), (pool.initCount, pool.reallocCount, pool.maxCount));
        Assert.Equal(init, pool.pool.Count);
        Assert.All(pool.pool, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_26th_block_adds_five_copies_to_the_block_pool()
    {
        using var fx = new BoardVisualsFixture();
        // The pool starts with 25 copies, so the 26th request finds it empty. Five more are made
        // and one of them is handed out, which leaves 5 - 1 = 4 in the pool, with 26 distinct
        // objects in use.
        var blocks = Enumerable.Range(0, 26).Select(_ => fx.Block(1)).ToList();

        Assert.Equal(4, GamePoolManager.MergeItemPool!.pool.Count);
        Assert.Equal(26, blocks.Select(b => b.gameobject).Distinct().Count());
        Assert.Equal(26, BoardVisualsFixture.Registry.entitys.Count);
    }

    /// <summary>
    /// With the file templates left out, creation has to return null and register nothing rather
    /// than throw.
    /// </summary>
    [Fact]
    public void Without_templates_nothing_is_made_and_a_returned_object_is_destroyed()
    {
        using var fx = new BoardVisualsFixture(fileTemplates: false);

        Assert.Null(BoardVisualsFixture.Registry.CreateMergeItem(fx.Frame, 3, fx.Effects));
        Assert.Null(BoardVisualsFixture.Registry.CreateScore(fx.Effects, 30, Vector3.Zero));
        Assert.Empty(BoardVisualsFixture.Registry.entitys);
        Assert.True(fx.Logged("No board template Prefabs/MergeItem"));

        var stray = GameObject.CreateUI("Stray", fx.Frame);
        GamePoolManager.RecoverMergeItem(stray);
        // A frame runs before the check, so a destruction that waits for the end of the frame has
        // also taken effect.
        fx.Host.Step();
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void Factory_places_each_kind_resets_its_scale_and_registers_it()
    {
        using var fx = new BoardVisualsFixture();
        var registry = BoardVisualsFixture.Registry;
        var at = new Vector3(120f, -340f, 0f);
        // A copy given back while scaled comes out at scale 1.
        var used = registry.CreateScore(fx.Effects, 1, Vector3.Zero)!;
        used.transform!.localScale = new Vector3(3f, 3f, 1f);
        registry.RecoveryScore(used);

        var score = registry.CreateScore(fx.Effects, 40, at)!;
        var effect = registry.CreateMergeEffect(fx.Effects, 5, at)!;
        var diamond = registry.CreateDiamond(fx.Effects, at)!;
        var eliminate = registry.CreateEliminate(fx.Effects, at)!;
        var block = fx.Block(2, 1, 1);
        var star = registry.CreateMergeStar(block.transform!, new Vector3(10f, 20f, 0f), fx.Effects)!;
        // The cards get a fresh parent with no other children, so sibling indices 0 and 1 depend
        // on the two cards alone.
        var hand = GameObject.CreateUI("CardFrame", fx.Frame.parent).transform;
        var first = registry.CreateCard(hand, 1)!;
        var second = registry.CreateCard(hand, -1)!;

        foreach (var ctrl in new BaseCtrl[] { score, effect, diamond, eliminate })
        {
            Assert.Equal(at, ctrl.transform!.position);
            Assert.Same(fx.Effects, ctrl.transform.parent);
        }
        Assert.Equal(Vector3.One, score.transform!.localScale);
        // Unlike the four effects above, the star is placed in its parent's space: the vector is
        // an offset from the block, not a position on the board.
        Assert.Equal(new Vector3(10f, 20f, 0f), star.transform!.localPosition);
        Assert.Same(block.transform, star.transform.parent);
        // The newer card is drawn below the older one.
        Assert.Equal(0, second.transform!.GetSiblingIndex());
        Assert.Equal(1, first.transform!.GetSiblingIndex());
        // The registry keeps creation order. The score that was given back at the start must be
        // missing from it.
        Assert.Equal(new BaseCtrl[] { score, effect, diamond, eliminate, block, star, first, second }, registry.entitys);
    }

    [Fact]
    public void Recovery_unregisters_returns_the_object_detached_and_is_harmless_the_second_time()
    {
        using var fx = new BoardVisualsFixture();
        var registry = BoardVisualsFixture.Registry;
        var star = registry.CreateMergeStar(fx.Effects, Vector3.Zero, fx.Effects)!;
        // The object is kept aside because recovery clears star.gameobject, and the checks below
        // still need it.
        var obj = star.gameobject!;
        var pool = GamePoolManager.MergeStarPool!;

        registry.RecoveryMergeStar(star);
        // The repeated call is the point of the test. If it put the object into the pool again,
        // Assert.Single would find two entries, and two later owners could receive the same
        // object.
        registry.RecoveryMergeStar(star);

        Assert.Empty(registry.entitys);
        Assert.Single(pool.pool, o => ReferenceEquals(o, obj));
        Assert.False(obj.activeSelf);
        Assert.Null(obj.transform.parent);
        Assert.Null(star.gameobject);
    }
}
