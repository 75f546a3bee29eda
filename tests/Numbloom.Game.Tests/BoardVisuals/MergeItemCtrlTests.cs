/*
 * Follows a block through its life: created by the fixture, switched and tapped, recovered to its
 * pool and reused, and merged in two ways. MergeNumber with a card adds the card's value and
 * animates before it runs the action, while the form without a card adds one and runs the action
 * at once. Number is the model's value and changes immediately; the look can lag behind it.
 * Reaching a new run maximum also saves it and may open the max box.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>The block: what a new one looks like, what a reused one forgets, and how its number changes.</summary>
public class MergeItemCtrlTests
{
    [Fact]
    public void A_new_block_shows_its_number_points_its_drop_target_back_and_has_no_highlight_or_diamond()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(3);

        Assert.Equal(3, block.Number);
        Assert.Equal("3", BoardVisualsFixture.Look(block.gameobject!)._text!.text);
        // The raycast component is what a drop hits, so it must lead back to the controller that
        // owns the object now.
        Assert.Same(block, block.gameobject!.GetComponent<MergeRaycast>()!.mergeItem);
        Assert.False(block.highLight!.gameObject.activeSelf);
        Assert.False(block.diamond!.activeSelf);
        Assert.False(block.isDiamond);
        Assert.Same(fx.Effects, block.effectFrame);
    }

    [Fact]
    public void Highlight_and_diamond_follow_their_switches()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(3);

        block.SetHighLight(true);
        block.SetDiamond(true);
        Assert.True(block.highLight!.gameObject.activeSelf);
        Assert.True(block.diamond!.activeSelf);
        Assert.True(block.isDiamond);

        block.SetHighLight(false);
        block.SetDiamond(false);
        Assert.False(block.highLight.gameObject.activeSelf);
        Assert.False(block.diamond.activeSelf);
        Assert.False(block.isDiamond);
    }

    [Fact]
    public void A_reused_block_keeps_nothing_of_its_last_life()
    {
        using var fx = new BoardVisualsFixture();
        var old = fx.Block(4);
        var taps = 0;
        // The first life is given a listener, a highlight, a diamond, a half-played removal and a
        // running slide, so that there is something to clean up of each kind.
        old.SetButtonClick(() => taps++);
        old.SetHighLight(true);
        old.SetDiamond(true);
        // Recovered in the middle of a removal and of a slide.
        old.RunAnimation("Eliminate", null);
        fx.Host.Step(5);
        // The slide lasts a full second and is cut off by the recovery right after it. If it
        // survived, it would drag the reused block towards (0, 900).
        old.transform!.TweenLocalPosition(new Vector3(0f, 900f, 0f), 1f);
        var obj = old.gameobject!;
        old.MergeRecovery();
        // Take every other copy first, so the next block gets the same object.
        while (GamePoolManager.MergeItemPool!.pool.Count > 1) GamePoolManager.MergeItemPool.CreateObject();

        var reused = fx.Block(2);
        var rest = reused.transform!.localPosition;
        // Waiting the slide's whole second gives leftover animations and tweens the time to show
        // themselves.
        fx.Host.StepSeconds(1f);

        Assert.Same(obj, reused.gameobject);
        Assert.Equal(rest, reused.transform.localPosition);
        Assert.Equal(Vector3.One, reused.transform.localScale);
        Assert.Equal(1f, obj.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(reused.highLight!.gameObject.activeSelf);
        Assert.False(reused.diamond!.activeSelf);
        // Reuse has to redirect the existing component; adding another would leave one that points
        // at the old controller.
        Assert.Same(reused, Assert.Single(Raycasts(obj)).mergeItem);
        reused.button!.Press();
        Assert.Equal(0, taps);
    }

    [Fact]
    public void An_animation_asked_of_a_released_block_completes_at_once_and_leaves_its_copy_in_the_pool()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(4);
        var obj = block.gameobject!;
        block.MergeRecovery();
        var done = 0;

        // The block has no object to animate any more, but the action must still run, or a caller
        // waiting for it would never go on. It must not wake the pooled copy either.
        block.RunAnimation("Eliminate", () => done++);
        fx.Host.StepSeconds(0.5f);

        Assert.Equal(1, done);
        Assert.False(obj.activeSelf);
        Assert.Contains(obj, GamePoolManager.MergeItemPool!.pool);
    }

    [Fact]
    public void A_tap_on_a_block_runs_its_listeners()
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(4);
        var tapped = new List<MergeItemCtrl>();
        block.SetButtonClick(() => tapped.Add(block));

        // A frame has to pass first so that the block is laid out and can be hit at its position.
        fx.Host.Step();
        var at = block.transform!.position;
        fx.Host.Click(new Vector2(at.X, at.Y));

        Assert.Equal([block], tapped);
    }

    [Fact]
    public void A_card_squeezes_the_block_shows_the_new_number_with_its_burst_and_springs_it_back_before_the_action()
    {
        using var fx = new BoardVisualsFixture();
        // A run maximum of 5 lies above the 4 reached here, which keeps the saving and the max box
        // out of this test.
        BoardVisualsFixture.Game.curMaxNumber = 5;
        var block = fx.Block(3);
        var done = 0;

        block.MergeNumber(1, () => done++);

        // The number is already 4 before a frame has run, while 0.05 seconds later the squeezed
        // block still shows 3. The picture changes only when the squeeze is over, so the model and
        // the look must not be taken as equal in between.
        Assert.Equal(4, block.Number);
        fx.Host.StepSeconds(0.05f);
        Assert.Equal("3", BoardVisualsFixture.Look(block.gameobject!)._text!.text);
        Assert.True(block.transform!.localScale.X < 1f);
        // The limit of 60 frames makes a lost action fail the test instead of hanging it.
        Assert.True(fx.Host.StepUntil(() => done > 0, 60));
        Assert.Equal("4", BoardVisualsFixture.Look(block.gameobject!)._text!.text);
        // The spring's records start a frame after the call, so they land a frame after the action.
        fx.Host.Step();
        Assert.Equal(Vector3.One, block.transform.localScale);
        var burst = Assert.Single(BoardVisualsFixture.Registry.entitys.OfType<MergeEffectCtrl>());
        // The burst hangs in the effect frame and not on the block, so the block's scale and
        // recovery do not touch it.
        Assert.Same(fx.Effects, burst.transform!.parent);
        Assert.Equal(block.transform.position, burst.transform.position);
        Assert.Equal("4", BoardVisualsFixture.Look(burst.gameobject!)._text!.text);
        fx.Host.StepSeconds(1f);
        // Running on shows that neither the spring nor the burst calls the action a second time.
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(2, -2)]
    [InlineData(1, -1)]
    public void A_card_that_takes_a_block_to_zero_runs_the_action_at_once_and_leaves_the_look(int number, int card)
    {
        using var fx = new BoardVisualsFixture();
        var block = fx.Block(number);
        var done = 0;

        block.MergeNumber(card, () => done++);

        // No frame has been stepped yet: at zero the action runs inside the call, without squeeze
        // or burst.
        Assert.Equal(1, done);
        Assert.Equal(0, block.Number);
        fx.Host.StepSeconds(0.5f);
        // The block still shows its old number, for example 2 after 2 - 2, so no look for 0
        // appears on a block that is due for removal.
        Assert.Equal(number.ToString(), BoardVisualsFixture.Look(block.gameobject!)._text!.text);
        Assert.Empty(BoardVisualsFixture.Registry.entitys.OfType<MergeEffectCtrl>());
    }

    [Fact]
    public void A_merge_raises_the_number_by_one_with_its_new_look_and_then_runs_the_action()
    {
        using var fx = new BoardVisualsFixture();
        BoardVisualsFixture.Game.curMaxNumber = 9;
        var block = fx.Block(7);
        var seen = -1;

        // The action reads the number itself, which shows that it runs after the raise and not
        // before.
        block.MergeNumber(() => seen = block.Number);

        Assert.Equal(8, seen);
        Assert.Equal("8", BoardVisualsFixture.Look(block.gameobject!)._text!.text);
        // Reaching 8 does not touch a maximum of 9; it only ever goes up.
        Assert.Equal(9, BoardVisualsFixture.Game.curMaxNumber);
    }

    /// <summary>
    /// The box needs a new run maximum, a milestone and a number above the record, all at once. 14
    /// beats both maximum and record but is no milestone, 15 after 15 is no new maximum, and 20
    /// only equals the record.
    /// </summary>
    public static TheoryData<int, int, int, bool> Maxima => new()
    {
        // run maximum before, lasting record, number reached, max box shown
        { 14, 12, 15, true },
        { 13, 12, 14, false },
        { 15, 15, 15, false },
        { 19, 20, 20, false },
        { 49, 40, 50, true },
    };

    [Theory]
    [MemberData(nameof(Maxima))]
    public void A_new_run_maximum_is_saved_and_a_milestone_above_the_record_opens_the_max_box(int before, int record, int reached, bool shown)
    {
        using var fx = new BoardVisualsFixture();
        // The fixture files the board templates only, so the page templates have to be added
        // before the max box can open.
        PageTemplates.FileAll(ResourcesLoader.instance!);
        BoardVisualsFixture.Game.curMaxNumber = before;
        GameData.MaxNumber = record;
        // The block starts one below the number to reach, because a merge without a card adds
        // exactly one.
        var block = fx.Block(reached - 1);

        block.MergeNumber(null);

        Assert.Equal(Math.Max(before, reached), BoardVisualsFixture.Game.curMaxNumber);
        // Only a new maximum is written.
        Assert.Equal(reached > before ? reached : 0, GamePlayerPrefsManager.Instance.GetIntData(SaveKeys.GameMaxNumber));
        // A box that was never opened may have no page at all, and that counts as not shown.
        Assert.Equal(shown, UIManager.Instance.GetPage<UIGameMaxBox>()?.isActived ?? false);
    }

    private static List<MergeRaycast> Raycasts(GameObject obj)
    {
        // Collects all the components of the type, where GetComponent would return one and hide a
        // duplicate.
        var list = new List<MergeRaycast>();
        obj.GetComponents(list);
        return list;
    }
}
