/*
 * Follows a page through its life under UIManager: loading its template, preparing, showing,
 * hiding and being shown again. Each test opens a HeadlessHost, files a template for a small page
 * class with File, shows the page and only then fetches it with GetPage. The hide tests differ
 * mainly in where Timed puts an animation entry, on the root or on a child, and of which kind,
 * because that decides whether ClosePage hides at once or after a wait. Asserts made without a
 * step after ClosePage demand that the hide is finished within that call.
 */
using System.Numerics;
using Numbloom.Engine;
using static Numbloom.Game.Tests.UI.TestTemplates;

namespace Numbloom.Game.Tests.UI;

public class PageBaseTests
{
    /// <summary>A template whose root scales from 0.5 to 1 over 0.2 s when enabled.</summary>
    private static GameObject Growing()
    {
        var go = Panel("panel");
        var animator = go.AddComponent<UIPageAnimator>();
        var entry = new UIEDAnimatorData { aniType = UIEDAnimatorData.AniType.Enable, AnimationTime = 0.2f };
        // Starting at half size lets a single frame tell the cases apart: a scale below 1 means
        // the animation is playing, exactly 1 means it has ended.
        entry.InfoList.Add(new UIAnimatorInfo
        {
            aniType = UIAnimatorInfo.AniType.Scale,
            AniTime = 0.2f,
            StartScale = new Vector3(0.5f, 0.5f, 1f),
            EndScale = Vector3.One,
        });
        animator.DataList.Add(entry);
        return go;
    }

    [Fact]
    public void A_page_shown_twice_prepares_once_and_runs_refresh_begin_and_the_enable_animations_again()
    {
        using var host = new HeadlessHost();
        File<HomePage>(Growing);
        var ui = UIManager.Instance;

        ui.ShowPage<HomePage>();
        var page = ui.GetPage<HomePage>()!;
        var firstObject = page.gameobject;
        // One frame of a 0.2 s animation, so the scale must have started but not arrived.
        host.Step();
        Assert.InRange(page.transform!.localScale.X, 0.5f, 0.99f);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, page.transform.localScale);

        // Shown again with no close in between, so the page is still active and its scale rests at
        // 1. Only a replayed enable animation can bring it below 1 again.
        ui.ShowPage<HomePage>();
        host.Step();

        // Prepare belongs to the loading of the object and runs once; Refresh and Begin run at
        // every show. The object is kept too, as the next assert checks.
        Assert.Equal(["Prepare", "Refresh", "Begin", "Refresh", "Begin"], page.Calls);
        Assert.Same(firstObject, page.gameobject);
        Assert.InRange(page.transform.localScale.X, 0.5f, 0.99f);
        Assert.Equal((true, true), page.SeenInBegin);
    }

    [Fact]
    public void A_missing_template_logs_and_the_next_show_tries_again()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The sink is registered on the static Log, so it has to come off even when an assert
        // fails, or it would go on collecting lines from later tests.
        try
        {
            var ui = UIManager.Instance;

            // Nothing is filed for HomePage yet. The show logs an error instead of throwing, and
            // leaves a registered page that has no object, isn't active and isn't the top page.
            ui.ShowPage<HomePage>();
            var page = ui.GetPage<HomePage>()!;
            Assert.Contains((LogLevel.Error, "[UI] Cant sync load your ui prefab."), log.Lines);
            Assert.Null(page.gameobject);
            Assert.False(page.isActive());
            Assert.Null(ui.GetTopPage());
            Assert.Empty(page.Calls);

            // Filing the template is enough to recover. The page object from the failed show is
            // used again, and since that show made no calls, Prepare still runs now.
            File<HomePage>();
            ui.ShowPage<HomePage>();

            Assert.NotNull(page.gameobject);
            Assert.True(page.isActive());
            Assert.Same(page, ui.GetTopPage());
            Assert.Equal(["Prepare", "Refresh", "Begin"], page.Calls);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The flag picks the template: true builds a UI object with a rect transform, false a plain
    /// object without one. The three classes cover the normal, fixed and popup roots.
    /// </summary>
    public static TheoryData<string, bool> Layers => new()
    {
        { nameof(SidePage), true },
        { nameof(BannerPage), true },
        { nameof(PopupPage), true },
        { nameof(PopupPage), false },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_first_show_hangs_the_object_under_its_layer_root_without_moving_resizing_or_rescaling_it(string pageClass, bool rect)
    {
        using var host = new HeadlessHost();
        GameObject Build()
        {
            GameObject go;
            if (rect)
            {
                go = GameObject.CreateUI("panel");
                var t = go.rectTransform!;
                // Anchors, pivot, offset, size and the scale set below all differ from plain
                // values, so a reset during reparenting would be seen.
                t.anchorMin = new Vector2(0.5f, 1f);
                t.anchorMax = new Vector2(0.5f, 1f);
                t.pivot = new Vector2(0.5f, 1f);
                t.anchoredPosition = new Vector2(30, -40);
                t.sizeDelta = new Vector2(600, 250);
            }
            else
            {
                // Made with the constructor and not CreateUI, so there is no rect transform. The
                // page's rectTransform must then be null, and the position is checked through
                // localPosition.
                go = new GameObject("plain");
                go.transform.localPosition = new Vector3(12, -7, 0);
            }
            go.transform.localScale = new Vector3(0.8f, 0.6f, 1f);
            return go;
        }
        var ui = UIManager.Instance;
        BaseUIPage page;
        Transform expectedParent;
        switch (pageClass)
        {
            case nameof(SidePage):
                File<SidePage>(Build);
                ui.ShowPage<SidePage>();
                page = ui.GetPage<SidePage>()!;
                expectedParent = ui.normalRoot;
                break;
            case nameof(BannerPage):
                File<BannerPage>(Build);
                ui.ShowPage<BannerPage>();
                page = ui.GetPage<BannerPage>()!;
                expectedParent = ui.fixedRoot;
                break;
            default:
                File<PopupPage>(Build);
                ui.ShowPage<PopupPage>();
                page = ui.GetPage<PopupPage>()!;
                expectedParent = ui.popupRoot;
                break;
        }

        Assert.Same(expectedParent, page.transform!.parent);
        Assert.Equal(new Vector3(0.8f, 0.6f, 1f), page.transform.localScale);
        if (rect)
        {
            Assert.Same(page.transform, page.rectTransform);
            Assert.Equal(new Vector2(30, -40), page.rectTransform!.anchoredPosition);
            Assert.Equal(new Vector2(600, 250), page.rectTransform.sizeDelta);
        }
        else
        {
            Assert.Null(page.rectTransform);
            Assert.Equal(new Vector3(12, -7, 0), page.transform.localPosition);
        }
    }

    [Fact]
    public void A_page_without_page_animators_hides_at_once_and_forgets_its_data()
    {
        using var host = new HeadlessHost();
        File<DialogPage>();
        var ui = UIManager.Instance;
        // The 42 is the page's data, given only so that there is something to forget on hiding.
        ui.ShowPage<DialogPage>(42);
        var page = ui.GetPage<DialogPage>()!;

        ui.ClosePage(page);

        // No frame has passed since ClosePage, so the object must be off and the data gone by the
        // time that call returns.
        Assert.False(page.isActive());
        Assert.False(page.isActived);
        Assert.False(page.gameobject!.activeSelf);
        Assert.Null(page.data);
    }

    [Fact]
    public void A_root_Disable_entry_with_no_records_hides_after_its_time_and_the_page_counts_as_active_until_then()
    {
        using var host = new HeadlessHost();
        File<DialogPage>(() =>
        {
            var go = Panel("panel");
            Timed(go, UIEDAnimatorData.AniType.Disable, 0.5f);
            return go;
        });
        var ui = UIManager.Instance;
        ui.ShowPage<DialogPage>("kept");
        var page = ui.GetPage<DialogPage>()!;

        ui.ClosePage(page);
        // At 0.4 s the 0.5 s entry is still waiting, so the page is active and keeps its data. At
        // 0.55 s both are gone, so the data is dropped at the end of the hide and not at its
        // start.
        host.StepSeconds(0.4f);

        Assert.True(page.isActive());
        Assert.Equal("kept", page.data);
        host.StepSeconds(0.15f);
        Assert.False(page.isActive());
        Assert.Null(page.data);
    }

    /// <summary>
    /// In the first row the child is done at 0.1 s, yet at 0.3 s the page waits for the root's 0.5
    /// s. In the second the root ends at 0.1 s, so the page is hidden at 0.3 s although the child's
    /// entry lasts 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0.3f, true)]
    [InlineData(0.1f, 1.0f, 0.3f, false)]
    public void Only_the_root_objects_disable_animation_ends_the_hide(float rootSeconds, float childSeconds, float after, bool stillActive)
    {
        using var host = new HeadlessHost();
        File<DialogPage>(() =>
        {
            var go = Panel("panel");
            Timed(go, UIEDAnimatorData.AniType.Disable, rootSeconds);
            Timed(Panel("child", go.transform), UIEDAnimatorData.AniType.Disable, childSeconds);
            return go;
        });
        var ui = UIManager.Instance;
        ui.ShowPage<DialogPage>();
        var page = ui.GetPage<DialogPage>()!;

        ui.ClosePage(page);
        host.StepSeconds(after);

        Assert.Equal(stillActive, page.isActive());
    }

    [Fact]
    public void A_page_with_page_animators_only_on_its_parts_hides_at_once()
    {
        using var host = new HeadlessHost();
        File<DialogPage>(() =>
        {
            var go = Panel("panel");
            // The child's 0.5 s entry must not hold the page back, because the root has no page
            // animator to wait for.
            Timed(Panel("child", go.transform), UIEDAnimatorData.AniType.Disable, 0.5f);
            return go;
        });
        var ui = UIManager.Instance;
        ui.ShowPage<DialogPage>();
        var page = ui.GetPage<DialogPage>()!;

        ui.ClosePage(page);

        Assert.False(page.isActive());
    }

    [Fact]
    public void A_root_animator_without_a_Disable_entry_lets_the_page_hide_at_once()
    {
        using var host = new HeadlessHost();
        File<DialogPage>(() =>
        {
            var go = Panel("panel");
            // The root has an animator, but only for Enable. With no Disable entry to play, the
            // 0.5 s here must not delay the hide.
            Timed(go, UIEDAnimatorData.AniType.Enable, 0.5f);
            return go;
        });
        var ui = UIManager.Instance;
        ui.ShowPage<DialogPage>();
        var page = ui.GetPage<DialogPage>()!;

        ui.ClosePage(page);

        Assert.False(page.isActive());
    }

    [Fact]
    public void A_show_during_the_hide_keeps_the_page_shown()
    {
        using var host = new HeadlessHost();
        File<DialogPage>(() =>
        {
            var go = Panel("panel");
            Timed(go, UIEDAnimatorData.AniType.Disable, 0.3f);
            return go;
        });
        var ui = UIManager.Instance;
        ui.ShowPage<DialogPage>();
        var page = ui.GetPage<DialogPage>()!;
        ui.ClosePage(page);
        // Stops 0.1 s into a 0.3 s hide, so the hide's ending is still pending when the page is
        // shown again.
        host.StepSeconds(0.1f);

        ui.ShowPage<DialogPage>("fresh");
        // Runs well past the moment the first hide would have ended. If that ending still took
        // effect, the object would be off and "fresh" cleared.
        host.StepSeconds(0.5f);

        Assert.True(page.gameobject!.activeSelf);
        Assert.Equal("fresh", page.data);
    }

    [Fact]
    public void Enable_animations_play_on_active_parts_only()
    {
        using var host = new HeadlessHost();
        File<PopupPage>(() =>
        {
            var go = Panel("panel");
            var shown = Panel("shown", go.transform);
            var hidden = Panel("hidden", go.transform);
            // Playing a record wakes an inactive object, so the show has to skip this part or it
            // would appear uninvited.
            hidden.SetActive(false);
            foreach (var part in new[] { shown, hidden })
            {
                var animator = part.AddComponent<UITriggerAnimator>();
                var entry = new UIEDAnimatorData { aniType = UIEDAnimatorData.AniType.Enable, AnimationTime = 0.1f };
                // The end position keeps its default, so the part travels from Y -100 up to 0.
                // After one frame a playing part is below 0, while one left alone is still at 0.
                entry.InfoList.Add(new UIAnimatorInfo { aniType = UIAnimatorInfo.AniType.Move, AniTime = 0.1f, StartPosition = new Vector3(0, -100, 0) });
                animator.DataList.Add(entry);
            }
            return go;
        });
        var ui = UIManager.Instance;

        ui.ShowPage<PopupPage>();
        host.Step();

        var root = ui.GetPage<PopupPage>()!.transform!;
        Assert.True(root.Find("shown")!.localPosition.Y < 0);
        Assert.False(root.Find("hidden")!.gameObject.activeSelf);
        Assert.Equal(0f, root.Find("hidden")!.localPosition.Y);
    }

    [Fact]
    public void RunAnimation_on_an_object_without_a_UIAnimator_completes_at_once()
    {
        using var host = new HeadlessHost();
        var calls = 0;

        BaseUIPage.RunAnimation(new GameObject("bare"), "Enable", () => calls++);
        // The cast gives the null a type, so this call covers a missing Transform as the one above
        // covers an object without the component. Both callbacks must run without a frame passing.
        BaseUIPage.RunAnimation((Transform?)null, "Enable", () => calls++);

        Assert.Equal(2, calls);
    }
}
