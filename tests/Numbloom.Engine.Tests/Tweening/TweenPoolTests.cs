/*
 * Checks that tweens and sequences which have ended go back to a pool once and come out again with
 * nothing left of their earlier life. The tests start tweens through a transform, an image or
 * Tweens, and time moves on only when they step the headless host by 0.1-second frames. Reuse is
 * shown by reference, and that is what gives the checks for leftover settings their meaning.
 */
using System.Numerics;

namespace Numbloom.Engine.Tests.Tweening;

public class TweenPoolTests
{
    [Fact]
    public void A_killed_tween_is_reused_fresh_and_its_old_handle_leaves_the_new_tween_alone()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Mover");
        var killedRan = 0;
        // Delay, loops and a callback are set so that one surviving the reuse would show in the
        // asserts below.
        var old = go.transform.TweenLocalPosition(new Vector3(50, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(3)
            .OnComplete(() => killedRan++);
        var stale = old.Handle;
        stale.Kill();
        host.Step();

        var fresh = go.transform.TweenScale(2f, 0.2f);
        Assert.Same(old, fresh);
        Assert.False(stale.IsActive);
        // Completing jumps a tween to its end, so a handle that still reached the reused object
        // would end the fresh tween here.
        stale.Kill(complete: true);
        Assert.True(fresh.IsActive);
        // No setting of the earlier life is left: no delay, one loop, the default ease, no callback.
        Assert.Equal((0f, 1, Tween.DefaultEase), (fresh.Delay, fresh.Loops, fresh.Ease));
        // Long enough for the 0.2-second scale alone; with the old 0.5-second delay still in force
        // it would not have begun.
        host.StepSeconds(0.3f);

        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.Equal(0, killedRan);
    }

    [Fact]
    public void A_tween_killed_from_its_own_callbacks_ends_once_and_goes_back_once()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Mover");
        var kills = 0;
        Tweener<Vector3>? self = null;
        self = go.transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => self!.Kill()).OnKill(() => kills++);
        var done = 0;
        Tweener<Vector3>? completing = null;
        // Asks for completion again from inside the completion callback: done would pass 1 if that
        // ran the callback a second time.
        completing = go.transform.TweenScale(3f, 0.1f).OnComplete(() =>
        {
            done++;
            completing!.Kill(complete: true);
        });
        host.Step(3);

        Assert.Equal((1, 1), (kills, done));
        // Ten units a second for one 0.1-second frame gives 1; the kill in OnUpdate then holds it
        // there through the other two steps.
        Assert.Equal(1f, go.transform.localPosition.X, 3);
        // Each went back to the pool once: two new tweens get the two objects, not one twice.
        var a = go.transform.TweenLocalPosition(Vector3.Zero, 1f);
        var b = go.transform.TweenScale(1f, 1f);
        Assert.NotSame(a, b);
        Assert.Equal(2, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_gives_back_its_children_and_a_reused_sequence_starts_empty()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Window");
        var log = new List<string>();
        var first = Tweens.Sequence().Append(go.transform.TweenScale(2f, 0.2f)).AppendCallback(() => log.Add("first"));
        host.StepSeconds(0.5f);

        var second = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => log.Add("second"));
        var child = go.transform.TweenLocalPosition(new Vector3(0, 5, 0), 0.1f);
        host.StepSeconds(0.5f);

        Assert.Same(first, second);
        Assert.Equal(["first", "second"], log);
        // A child left over from the first life would add its 0.2 seconds and make this 0.4.
        Assert.Equal(0.2f, second.Duration, 4);
        Assert.Equal(new Vector3(0, 5, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Tweens_of_a_turn_allocate_nothing_once_the_pool_has_them()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var go = new GameObject("Mover");
        var image = GameObject.CreateUI("Img", go.transform).AddComponent<Image>();
        // Five steps are 0.5 seconds, more than the longest tween here (0.1 delay plus 0.2), so
        // the objects are free again before the next turn. No callback is passed, since a
        // capturing lambda would itself allocate.
        void Turn()
        {
            go.transform.TweenLocalPosition(new Vector3(1, 2, 3), 0.2f).SetDelay(0.1f);
            image.TweenFade(0.5f, 0.2f);
            Tweens.Sequence().Append(go.transform.TweenScale(2f, 0.1f)).AppendInterval(0.1f);
            host.Step(5);
        }
        Turn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Turn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
