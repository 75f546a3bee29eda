/*
 * Checks how animation records, named animations, page animations and the window pop-in behave
 * over simulated time. Each test opens a HeadlessHost first, builds its objects, starts an
 * animation and then steps the host, reading values between the steps. The record tests hand
 * single records from Record to a BaseUIAnimator, while the completion tests go through UIAnimator
 * or UIPageAnimator and watch a callback. The last two tests drive UIWindowOpenAnimation. Sample
 * times sit well away from the start and end of each phase, so a frame more or less doesn't change
 * a result.
 */
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Sets only the kind and the timing. The caller fills in the start and end values it needs,
    /// and the target stays at its default, which the tests rely on being the animator's own
    /// object.
    /// </summary>
    private static UIAnimatorInfo Record(UIAnimatorInfo.AniType kind, float delay, float length) =>
        new() { aniType = kind, delayTime = delay, AniTime = length };

    /// <summary>
    /// Fade appears twice because one record kind has two outcomes: it drives the CanvasGroup's
    /// alpha when the object has one, and the Image's alpha otherwise.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Move", "Scale", "Color", "FadeGroup", "FadeImage" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_record_waits_its_delay_then_sets_its_start_value_and_tweens_to_its_end(string kind)
    {
        using var host = new HeadlessHost();
        var go = GameObject.CreateUI("target");
        var image = go.AddComponent<Image>();
        image.color = Color.white;
        var group = kind == "FadeGroup" ? go.AddComponent<CanvasGroup>() : null;
        var animator = go.AddComponent<BaseUIAnimator>();
        UIAnimatorInfo info;
        Func<float> read;
        switch (kind)
        {
            case "Move":
                info = Record(UIAnimatorInfo.AniType.Move, 0.2f, 0.2f);
                // Moves the object to 1, outside the record's range of 2 to 3, so that a start
                // value written too early would be noticed.
                go.transform.localPosition = new Vector3(1, 0, 0);
                info.StartPosition = new Vector3(2, 0, 0);
                info.EndPosition = new Vector3(3, 0, 0);
                read = () => go.transform.localPosition.X;
                break;
            case "Scale":
                info = Record(UIAnimatorInfo.AniType.Scale, 0.2f, 0.2f);
                info.StartScale = new Vector3(2, 2, 1);
                info.EndScale = new Vector3(3, 3, 1);
                read = () => go.transform.localScale.X;
                break;
            case "Color":
                info = Record(UIAnimatorInfo.AniType.Color, 0.2f, 0.2f);
                info.StartColor = new Color(0.2f, 0, 0, 1);
                info.EndColor = new Color(0.6f, 0, 0, 1);
                read = () => image.color.r;
                break;
            default:
                info = Record(UIAnimatorInfo.AniType.Fade, 0.2f, 0.2f);
                info.StartFade = 0.2f;
                info.EndFade = 0.6f;
                // Reads whichever component the fade should drive, so the same asserts serve both
                // fade cases.
                read = group is null ? () => image.color.a : () => group.alpha;
                break;
        }
        // All five cases begin at 1: the position set above, the default scale, the red of white,
        // and full alpha. None of the start or end values is 1, so any change during the delay
        // shows.
        var initial = read();

        animator.RunAnimation(info);
        // With a 0.2 s delay and a 0.2 s tween, the three reads fall at 0.1 s (still waiting),
        // 0.25 s (a quarter into the tween) and 0.5 s (0.1 s past its end).
        host.StepSeconds(0.1f);
        var beforeDelay = read();
        host.StepSeconds(0.15f);
        var midway = read();
        host.StepSeconds(0.25f);

        Assert.Equal(1f, initial, 1e-4f);
        Assert.Equal(initial, beforeDelay, 1e-4f);
        var (start, end) = kind is "Move" or "Scale" ? (2f, 3f) : (0.2f, 0.6f);
        // Asks only for a value strictly between start and end, so the test holds for any easing
        // that stays within the range.
        Assert.InRange(midway, start + 1e-3f, end - 1e-3f);
        Assert.Equal(end, read(), 1e-4f);
        // The object carries both components here, so a fade that also touched the Image would
        // lower this alpha from 1.
        if (group is not null) Assert.Equal(1f, image.color.a);
    }

    [Fact]
    public void A_record_targets_Other_and_skips_a_missing_target_or_a_missing_component()
    {
        using var host = new HeadlessHost();
        var self = GameObject.CreateUI("self");
        var other = GameObject.CreateUI("other");
        var animator = self.AddComponent<BaseUIAnimator>();
        var move = Record(UIAnimatorInfo.AniType.Move, 0f, 0.1f);
        move.targetType = UIAnimatorInfo.AniTargetType.Other;
        move.Target = other;
        move.EndPosition = new Vector3(50, 0, 0);
        // Asks for Other but leaves Target unset. If the record fell back to the animator's own
        // object, self would end at X -50 instead of zero.
        var orphan = Record(UIAnimatorInfo.AniType.Move, 0f, 0.1f);
        orphan.targetType = UIAnimatorInfo.AniTargetType.Other;
        orphan.EndPosition = new Vector3(-50, 0, 0);
        // self has no Image to colour. The run must neither throw nor add one, which the last
        // assert checks.
        var colourless = Record(UIAnimatorInfo.AniType.Color, 0f, 0.1f);

        animator.RunAnimation(move);
        animator.RunAnimation(orphan);
        animator.RunAnimation(colourless);
        host.StepSeconds(0.2f);

        Assert.Equal(new Vector3(50, 0, 0), other.transform.localPosition);
        Assert.Equal(Vector3.Zero, self.transform.localPosition);
        Assert.Null(self.GetComponent<Image>());
    }

    [Fact]
    public void Playing_a_record_wakes_the_animators_inactive_object()
    {
        using var host = new HeadlessHost();
        var parent = GameObject.CreateUI("parent");
        var go = GameObject.CreateUI("part", parent.transform);
        var animator = go.AddComponent<BaseUIAnimator>();
        // Switched off before the run, so only the record itself can make activeSelf true again.
        go.SetActive(false);
        var scale = Record(UIAnimatorInfo.AniType.Scale, 0.05f, 0.1f);
        scale.StartScale = Vector3.Zero;
        scale.EndScale = new Vector3(2, 2, 2);

        animator.RunAnimation(scale);
        host.StepSeconds(0.3f);

        Assert.True(go.activeSelf);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    /// <summary>
    /// The word before the comma picks the animator class in the test. The number is the host time
    /// until completion, where 0 means the callback has run before RunAnimation returns.
    /// </summary>
    public static TheoryData<string, float?> Completions => new()
    {
        // Named animations: a record list that is empty or an unknown name completes in the same call.
        { "named, records", 0.4f },
        { "named, no records", 0f },
        { "named, unknown name", 0f },
        { "named, other case", 0f },
        // Page animations: an empty record list still waits its time; a missing entry or list does not.
        { "page, records", 0.4f },
        { "page, no records", 0.4f },
        { "page, unknown kind", 0f },
        { "page, no list", 0f },
        { "page, no data", 0f },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void An_animation_completes_after_its_AnimationTime_whatever_its_records(string setup, float? seconds)
    {
        using var host = new HeadlessHost();
        var go = GameObject.CreateUI("animated");
        var done = 0;
        void Done() => done++;
        // Far shorter than the entry's time: completion follows AnimationTime, not the records.
        var records = new List<UIAnimatorInfo> { Record(UIAnimatorInfo.AniType.Scale, 0f, 0.05f) };
        if (setup.StartsWith("named", StringComparison.Ordinal))
        {
            var animator = go.AddComponent<UIAnimator>();
            animator.DataList.Add(new UIAnimatorData
            {
                AnimatorName = "Enable",
                AnimationTime = 0.4f,
                InfoList = setup == "named, records" ? records : new List<UIAnimatorInfo>(),
            });
            // Names match by exact case, so "enable" doesn't find the "Enable" entry and is
            // treated like an unknown name.
            animator.RunAnimation(setup switch { "named, unknown name" => "Open", "named, other case" => "enable", _ => "Enable" }, Done);
        }
        else
        {
            var animator = go.AddComponent<UIPageAnimator>();
            var entry = new UIEDAnimatorData
            {
                aniType = UIEDAnimatorData.AniType.Disable,
                AnimationTime = 0.4f,
                InfoList = setup == "page, records" ? records : new List<UIAnimatorInfo>(),
            };
            animator.DataList.Add(entry);
            // Cleared after the entry was added, so this relies on DataList holding this same
            // object and not a copy.
            if (setup == "page, no list") entry.InfoList = null!;
            // The 0.4 s is passed in even though the entry is null, which shows that a time alone
            // causes no wait.
            if (setup == "page, no data") animator.RunAnimation(null, 0.4f, Done);
            else animator.RunAnimation(setup == "page, unknown kind" ? UIEDAnimatorData.AniType.Enable : UIEDAnimatorData.AniType.Disable, Done);
        }

        // No step is made before this check, so a completion put off to the next frame would fail
        // it.
        if (seconds == 0f)
        {
            Assert.Equal(1, done);
            return;
        }
        // The records finish at 0.05 s, so a callback tied to them would already show at 0.35 s.
        // The second read is at 0.45 s, just past the 0.4 s entry. These steps are fixed, so a row
        // with another non-zero time would need its own.
        host.StepSeconds(0.35f);
        Assert.Equal(0, done);
        host.StepSeconds(0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Animator_waits_count_scaled_time()
    {
        using var host = new HeadlessHost();
        var animator = GameObject.CreateUI("animated").AddComponent<UIPageAnimator>();
        var done = false;
        Time.timeScale = 0.5f;

        animator.RunAnimation(new UIEDAnimatorData { AnimationTime = 0.2f }, 0.2f, () => done = true);
        // At half speed, 0.3 s of host time counts as 0.15 s, short of the 0.2 s wait. Another
        // 0.15 s brings it to 0.225 s, and the callback has run.
        host.StepSeconds(0.3f);
        Assert.False(done);
        host.StepSeconds(0.15f);

        Assert.True(done);
    }

    [Fact]
    public void The_window_pop_in_scales_with_an_overshoot_then_darkens_its_mask_even_with_time_stopped()
    {
        using var host = new HeadlessHost();
        var window = GameObject.CreateUI("window");
        var mask = GameObject.CreateUI("Mask", window.transform).AddComponent<Image>();
        mask.color = Color.white;
        var pop = window.AddComponent<UIWindowOpenAnimation>();
        // Scaled time stands still from here on, so the pop-in can only advance on unscaled time.
        Time.timeScale = 0f;

        pop.PlayOpenAnimation();
        // Both start values are set inside PlayOpenAnimation, before any frame. X and Y drop to 0
        // while Z stays 1.
        Assert.Equal(new Vector3(0, 0, 1), window.transform.localScale);
        Assert.Equal(Color.clear, mask.color);
        host.StepSeconds(0.2f);
        Assert.True(window.transform.localScale.X > 1f);
        host.StepSeconds(0.1f);
        // At 0.3 s the scale has settled at exactly one while the mask has barely begun, so the
        // two phases run one after the other. At 0.4 s the mask is part way, and by 0.55 s it
        // rests at 165/255, about 0.65.
        Assert.Equal(Vector3.One, window.transform.localScale);
        Assert.InRange(mask.color.a, 0f, 0.1f);
        host.StepSeconds(0.1f);
        Assert.InRange(mask.color.a, 0.2f, 0.45f);
        host.StepSeconds(0.15f);

        Assert.Equal(new Color(0, 0, 0, 165f / 255f), mask.color);
    }

    [Fact]
    public void The_window_pop_in_without_a_mask_only_scales()
    {
        using var host = new HeadlessHost();
        var window = GameObject.CreateUI("window");
        var pop = window.AddComponent<UIWindowOpenAnimation>();

        pop.PlayOpenAnimation();
        host.StepSeconds(0.35f);

        Assert.Equal(Vector3.One, window.transform.localScale);
    }
}
