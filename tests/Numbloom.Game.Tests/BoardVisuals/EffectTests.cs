/*
 * Plays the short-lived effects through the registry and checks their timing by stepping the
 * headless host. An effect is created, runs for its time while the fixture's ticker drives the
 * registry, and is then recovered, which clears its gameobject. For that reason tests that check
 * the pool keep the object in a local before stepping. Times are checked a little before and after
 * the expected end, because steps are whole frames.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The effects a merge spawns: how long each lives, where it goes and that it returns to its pool.</summary>
public class EffectTests
{
    [Fact]
    public void A_floating_score_rises_200_units_in_its_03_seconds_then_goes_back_to_its_pool()
    {
        using var fx = new BoardVisualsFixture();
        var start = new Vector3(50f, 60f, 0f);
        var score = BoardVisualsFixture.Registry.CreateScore(fx.Effects, 40, start)!;
        var obj = score.gameobject!;
        Assert.Equal("40", score.scoreText!.text);

        fx.Host.StepSeconds(0.15f);
        // Half of the 0.3 seconds should give about 100 of the 200 units, and the range leaves
        // room for a frame either way.
        Assert.InRange(obj.transform.position.Y - start.Y, 90f, 110f);
        fx.Host.StepSeconds(0.2f);

        // After 0.35 seconds the controller has let go of its object, the object is back in the
        // pool, and the registry no longer holds the entity.
        Assert.Null(score.gameobject);
        Assert.Contains(obj, GamePoolManager.ScorePool!.pool);
        Assert.Empty(BoardVisualsFixture.Registry.entitys);
    }

    [Fact]
    public void A_paused_board_holds_its_floating_scores_still()
    {
        using var fx = new BoardVisualsFixture();
        var score = BoardVisualsFixture.Registry.CreateScore(fx.Effects, 40, Vector3.Zero)!;
        BoardVisualsFixture.Game.isPause = true;

        // An unpaused score would have risen about 67 units by now, so a position still at zero
        // shows that the pause is respected.
        fx.Host.StepSeconds(0.1f);

        Assert.Equal(Vector3.Zero, score.transform!.position);
    }

    [Fact]
    public void A_merge_effect_shows_its_number_runs_its_action_and_then_returns_to_its_pool()
    {
        using var fx = new BoardVisualsFixture();
        var effect = BoardVisualsFixture.Registry.CreateMergeEffect(fx.Effects, 6, Vector3.Zero)!;
        var obj = effect.gameobject!;
        // It starts false and takes the object's state at the moment the action runs, so it ends
        // true only if the action ran before the copy went back to the pool.
        var stillOut = false;
        Assert.Equal("6", BoardVisualsFixture.Look(obj)._text!.text);
        Assert.True(effect.image!.color.a < 0.01f);

        effect.RunAnimation("Eliminate", () => stillOut = obj.activeSelf);
        fx.Host.StepSeconds(0.2f);
        Assert.True(obj.activeSelf);
        fx.Host.StepSeconds(0.3f);

        Assert.True(stillOut);
        Assert.Contains(obj, GamePoolManager.MergeEffectPool!.pool);
    }

    [Fact]
    public void An_elimination_burst_stays_out_for_09_seconds()
    {
        using var fx = new BoardVisualsFixture();
        // Nothing else starts the burst: creating it is enough to set its lifetime running.
        var burst = BoardVisualsFixture.Registry.CreateEliminate(fx.Effects, Vector3.Zero)!;
        var obj = burst.gameobject!;

        fx.Host.StepSeconds(0.85f);
        Assert.True(obj.activeSelf);
        fx.Host.StepSeconds(0.1f);

        Assert.Contains(obj, GamePoolManager.EliminatePool!.pool);
    }

    [Fact]
    public void The_star_flies_its_four_sparkles_to_its_frame_leaves_its_block_on_the_way_and_ends_once()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(5, 2, 2);
        var target = GameObject.CreateUI("Hand", fx.Effects).transform;
        // The target lies away from the block, so a move to the new parent that did not keep the
        // world position would show up as a jump.
        target.localPosition = new Vector3(-400f, -800f, 0f);
        var star = BoardVisualsFixture.Registry.CreateMergeStar(block.transform!, Vector3.Zero, target)!;
        var obj = star.gameobject!;
        var ends = 0;

        star.RunAnimation(() => ends++);
        fx.Host.StepSeconds(0.5f);
        // At 0.5 seconds the star still hangs on its block, and by 0.8 it has moved under the
        // target. It has to leave on the way, because the block can be recovered while the
        // sparkles are still flying.
        Assert.Same(block.transform, obj.transform.parent);
        var world = obj.transform.position;
        fx.Host.StepSeconds(0.3f);
        Assert.Same(target, obj.transform.parent);
        Assert.Equal(world, obj.transform.position);
        // The last sparkle starts at 0.45 s, pops for 0.3 s and flies for 0.5 s.
        fx.Host.StepSeconds(0.4f);
        // The end is due at 0.45 + 0.3 + 0.5 = 1.25 seconds. The clock stands at 1.2 here and at
        // 1.3 after the next step.
        Assert.Equal(0, ends);
        fx.Host.StepSeconds(0.1f);

        Assert.Equal(1, ends);
        Assert.Contains(obj, GamePoolManager.MergeStarPool!.pool);
        Assert.DoesNotContain(star, BoardVisualsFixture.Registry.entitys);
        // The extra second would expose a late sparkle ending the star again; four sparkles must
        // give one end.
        fx.Host.StepSeconds(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_reused_star_starts_hidden_with_its_sparkles_back_in_place()
    {
        using var fx = new BoardVisualsFixture();
        var target = GameObject.CreateUI("Hand", fx.Effects).transform;
        target.localPosition = new Vector3(-400f, -800f, 0f);
        var first = BoardVisualsFixture.Registry.CreateMergeStar(fx.Effects, Vector3.Zero, target)!;
        // The places are read before the run, since the flight carries the sparkles off to the
        // target.
        var places = Sparkles(first).Select(i => i.transform.localPosition).ToArray();
        first.RunAnimation(null);
        // This outlasts the 1.25 seconds of the flight, so the first star has been recovered
        // before the next one is made.
        fx.Host.StepSeconds(1.5f);
        while (GamePoolManager.MergeStarPool!.pool.Count > 1) GamePoolManager.MergeStarPool.CreateObject();

        var again = BoardVisualsFixture.Registry.CreateMergeStar(fx.Effects, Vector3.Zero, target)!;
        fx.Host.Step();

        Assert.Same(first.gameobject ?? again.gameobject, again.gameobject);
        Assert.Equal(places, Sparkles(again).Select(i => i.transform.localPosition));
        // No animation has been asked of this star, so its sparkles must have no size and no
        // opacity, or they would flash up before their turn.
        Assert.All(Sparkles(again), i => Assert.Equal(new Vector3(0f, 0f, 1f), i.transform.localScale));
        Assert.All(Sparkles(again), i => Assert.Equal(0f, i.GetComponent<CanvasGroup>()!.alpha));
    }

    [Fact]
    public void A_collected_diamond_pops_out_and_then_hands_over()
    {
        using var fx = new BoardVisualsFixture();
        var diamond = BoardVisualsFixture.Registry.CreateDiamond(fx.Effects, Vector3.Zero)!;
        var popped = false;

        diamond.RunAnimation("Appear", () => popped = true);
        fx.Host.StepSeconds(0.2f);
        // The pop ends between 0.2 and 0.3 seconds, and the action must not run before it does.
        Assert.False(popped);
        fx.Host.StepSeconds(0.1f);

        Assert.True(popped);
        fx.Host.Step();
        // The diamond still has its transform here: unlike the other effects it does not recover
        // itself, and whoever takes over decides what follows.
        Assert.Equal(Vector3.One, diamond.transform!.localScale);
    }

    private static Image[] Sparkles(MergeStarCtrl star) => [star.image01!, star.image02!, star.image03!, star.image04!];
}
