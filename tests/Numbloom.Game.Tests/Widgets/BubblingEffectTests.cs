/*
 * Runs UIBubblingEffect through fixed frame times and checks how bubbles move, fade and return to
 * the pool. Effect builds an inactive root with a model child and sets equal minimum and maximum
 * values, so that the results can be calculated exactly. Each test opens the host first, because
 * Effect needs UIManager's root, then activates the object and steps the frames.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Widgets;

public class BubblingEffectTests
{
    private static UIBubblingEffect Effect(float interval, float duration)
    {
        var root = GameObject.CreateUI("Bubbles", UIManager.Instance.normalRoot);
        var model = WidgetScene.Box("Prefabs", Vector2.Zero, new Vector2(80, 80), root.transform);
        model.GetComponent<Image>()!.color = Color.Hex("#80C0FF");
        // The root is switched off before the component is added, so the effect wakes with its
        // sprites and ranges already set when a test activates it.
        root.SetActive(false);
        var effect = root.AddComponent<UIBubblingEffect>();
        effect.sprites = [WidgetScene.Sprite(100, 60, "bubble")];
        (effect.intervalTime, effect.minDuration, effect.maxDuration) = (interval, duration, duration);
        (effect.minScale, effect.maxScale, effect.minAngle, effect.maxAngle) = (0.5f, 0.5f, 10f, 10f);
        return effect;
    }

    [Fact]
    public void A_bubble_rises_spins_and_fades_to_half_alpha_in_the_frame_it_is_removed()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.25f });
        var effect = Effect(interval: 100f, duration: 4f);
        effect.gameObject.SetActive(true);
        var bubble = Assert.Single(effect.effectItems);

        // The sprite's own size at half scale: 30 units high, starting just below the origin.
        Assert.Equal(new Vector2(100, 60), bubble.rectTransform.sizeDelta);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), bubble.transform.localScale);
        Assert.Equal(-30f, bubble.transform.localPosition.Y, 3);
        // The bubble covers the 2208 high page plus its sprite's 60 units in its 4 seconds, which
        // gives 567 units a second.
        Assert.Equal((2208f + 60f) / 4f, bubble.moveSpeed, 3);

        // Eight frames of 0.25 s make 2 s, half the lifetime: alpha has gone halfway from 1 to
        // 0.5, the height is -30 + 1134 = 1104, and 10 degrees a second give 20.
        host.Step(8);
        Assert.Equal(0.75f, bubble.cg.alpha, 3);
        Assert.Equal(-30f + bubble.moveSpeed * 2f, bubble.transform.localPosition.Y, 2);
        Assert.Equal(20f, bubble.transform.localEulerAngles.Z, 3);

        // Eight more frames complete the 4 s. The bubble leaves the active list and goes back to
        // the pool switched off, still holding its last alpha.
        host.Step(8);
        Assert.DoesNotContain(bubble, effect.effectItems);
        Assert.Equal(0.5f, bubble.cg.alpha, 3);
        Assert.False(bubble.gameObject.activeSelf);
        Assert.Contains(bubble, effect.imagePool);
    }

    [Fact]
    public void Bubbles_keep_coming_while_enabled_the_pool_grows_by_five_and_disabling_takes_them_all_back()
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var effect = Effect(interval: 0f, duration: 100f);
        effect.gameObject.SetActive(true);
        // Ten copies of the model when it wakes, one of them already rising.
        Assert.Equal(1 + 10, effect.transform.childCount);
        Assert.Single(effect.effectItems);

        // With no interval one bubble starts per frame, so ten frames add ten to the first. The
        // eleventh finds the ten copies used up and five more are made; the extra child in the
        // count is the model. None expires, as each lasts 100 s.
        host.Step(10);

        Assert.Equal(11, effect.effectItems.Count);
        Assert.Equal(1 + 15, effect.transform.childCount);
        Assert.All(effect.effectItems, b => Assert.True(b.gameObject.activeSelf));

        // Disabling takes effect at once, without a frame in between: the 11 rising bubbles join
        // the 4 idle ones in the pool.
        effect.enabled = false;
        Assert.Empty(effect.effectItems);
        Assert.Equal(15, effect.imagePool.Count);
        Assert.All(effect.imagePool, b => Assert.False(b.gameObject.activeSelf));
        host.Step(5);
        Assert.Empty(effect.effectItems);
    }
}
