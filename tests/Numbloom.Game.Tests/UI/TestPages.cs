using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.UI;

/// <summary>A page that records its hooks; its template is filed under its class name.</summary>
internal abstract class RecordingPage(UIPageType type, UIPageMode mode) : BaseUIPage(type, mode, UIPageCollider.None)
{
    public readonly List<string> Calls = new();
    public int Ticks;

    /// <summary>What the page saw of itself when <see cref="Begin"/> ran.</summary>
    public (bool Active, bool OnTop)? SeenInBegin;

    protected override string PrefabPathName => "Prefabs/UI/" + GetType().Name;

    protected override void Prepare() => Calls.Add("Prepare");

    public override void Refresh() => Calls.Add("Refresh");

    protected override void Begin()
    {
        Calls.Add("Begin");
        SeenInBegin = (gameobject!.activeSelf && isActived, ReferenceEquals(UIManager.Instance.GetTopPage(), this));
    }

    public override void Tick() => Ticks++;

    public int Count(string call) => Calls.Count(c => c == call);
}

internal sealed class HomePage() : RecordingPage(UIPageType.Normal, UIPageMode.HideOther);

internal sealed class PlayPage() : RecordingPage(UIPageType.Normal, UIPageMode.HideOther);

internal sealed class SidePage() : RecordingPage(UIPageType.Normal, UIPageMode.DoNothing);

internal sealed class DialogPage() : RecordingPage(UIPageType.Normal, UIPageMode.NeedBack);

internal sealed class BannerPage() : RecordingPage(UIPageType.Fixed, UIPageMode.NeedBack);

internal sealed class PopupPage() : RecordingPage(UIPageType.PopUp, UIPageMode.NeedBack);

internal static class TestTemplates
{
    /// <summary>Files a template for page class <typeparamref name="T"/>; by default a full-screen white image.</summary>
    public static void File<T>(Func<GameObject>? build = null) where T : BaseUIPage =>
        ResourcesLoader.instance!.Store("Prefabs/UI", new Template(typeof(T).Name, build ?? (() => Panel("panel"))));

    public static void FileAll()
    {
        File<HomePage>();
        File<PlayPage>();
        File<SidePage>();
        File<DialogPage>();
        File<BannerPage>();
        File<PopupPage>();
    }

    public static GameObject Panel(string name, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.sizeDelta = new Vector2(400, 400);
        go.AddComponent<Image>().color = Color.white;
        return go;
    }

    /// <summary>A page animator whose entry of <paramref name="kind"/> has no records and completes after <paramref name="seconds"/>.</summary>
    public static UIPageAnimator Timed(GameObject go, UIEDAnimatorData.AniType kind, float seconds)
    {
        var animator = go.GetComponent<UIPageAnimator>() ?? go.AddComponent<UIPageAnimator>();
        animator.DataList.Add(new UIEDAnimatorData { aniType = kind, AnimationTime = seconds });
        return animator;
    }
}
