using System.Numerics;
using Numbloom.Engine;
using Numbloom.Testing.Boot;

namespace Numbloom.Game.Tests.BoardVisuals;

/// <summary>
/// A fresh world with the board templates filed and their pools built, a page on the UI root holding
/// a board frame of the play page's size and an effect frame, the saved game initialised and a readable log.
/// </summary>
internal sealed class BoardVisualsFixture : IDisposable
{
    public const float FrameSide = 1190f;

    public BoardVisualsFixture(HeadlessOptions? options = null, bool fileTemplates = true)
    {
        FreshLaunch.Reset();
        Host = new HeadlessHost(options);
        Log.AddSink(Logs);
        if (fileTemplates) BoardTemplates.FileAll(ResourcesLoader.instance!);
        GamePlayerPrefsManager.Instance.Init();
        GamePoolManager.LoadAllPrefabs();
        new GameObject("Ticker").AddComponent<RegistryTicker>();

        var page = GameObject.CreateUI("Page", UIManager.Instance.normalRoot);
        page.rectTransform!.Stretch();
        var canvas = page.transform;
        Frame = GameObject.CreateUI("MergeFrame", canvas).rectTransform!;
        Frame.sizeDelta = new Vector2(FrameSide);
        Frame.anchoredPosition = new Vector2(0f, 100f);
        Effects = GameObject.CreateUI("MergeEffectFrame", canvas).rectTransform!;
        Effects.Stretch();
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public RectTransform Frame { get; }
    public RectTransform Effects { get; }

    public static GameEntityManager Registry => GameEntityManager.Instance;
    public static GameManager Game => GameManager.Instance;

    /// <summary>A block of <paramref name="number"/> in the frame, resting at (column, line).</summary>
    public MergeItemCtrl Block(int number, int column = 0, int line = 0)
    {
        var block = Registry.CreateMergeItem(Frame, number, Effects)!;
        block.ColumnIndex = column;
        block.LineIndex = line;
        block.transform!.localPosition = new Vector3(-476f + 238f * column, -476f + 238f * line, 0f);
        return block;
    }

    /// <summary>A full board of the given columns (left to right, bottom up) in the run model.</summary>
    public void Board(params int[][] columns)
    {
        Game.mergeItemCtrls.Clear();
        for (var c = 0; c < columns.Length; c++)
        {
            var list = new List<MergeItemCtrl>();
            for (var l = 0; l < columns[c].Length; l++) list.Add(Block(columns[c][l], c, l));
            Game.mergeItemCtrls.Add(list);
        }
    }

    public static MergeItemSetter Look(GameObject carrier) => carrier.GetComponentInChildren<MergeItemSetter>(includeInactive: true)!;

    public bool Logged(string text) => Logs.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Host.Dispose();
    }

    /// <summary>The game's per-frame pass over the entity registry, without the rest of the boot.</summary>
    private sealed class RegistryTicker : Behaviour
    {
        protected override void Update() => GameEntityManager.Instance.Tick();
    }
}
