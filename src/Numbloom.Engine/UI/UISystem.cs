using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Lays out and draws every canvas, and routes the pointer. Drawing and hit testing share one order:
/// layers by sorting order (ties in the order met), inside a layer depth first, parents before children,
/// siblings by index. What is drawn last is hit first.
/// </summary>
internal sealed partial class UISystem
{
    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private readonly UIDrawContext _ctx;
    private readonly List<Rect> _clipStack = [];
    private readonly List<(RectTransform Mask, int Parent)> _clips = [];
    // Groups met while building, each after the group around it, and the alpha each gives the graphics under it.
    private readonly List<(CanvasGroup Group, int Parent)> _groups = [];
    private readonly List<float> _groupAlphas = [];
    private int _builtAlphas = -1;
    private int _builtHierarchy = -1;
    private int _builtDrawList = -1;
    private int _clipTransforms = -1;
    private Matrix3x2 _clipMatrix;
    private int _layerSeq;
    private static readonly Comparison<Entry> ByDrawOrder = CompareEntries;

    public UISystem(World world)
    {
        _world = world;
        _ctx = new UIDrawContext(this);
    }

    public EventSystem? CurrentEventSystem { get; set; }

    /// <summary>Layout units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The root canvas's size in layout units; zero until the first layout.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>World (canvas) space to screen pixels with a top-left origin, as renderers take them.</summary>
    public Matrix3x2 WorldToScreenMatrix { get; private set; } = Matrix3x2.Identity;

    public Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>Where the graphics keep their triangles between frames.</summary>
    internal VertexStore Vertices { get; } = new();

    internal int DrawnGraphics => _entries.Count;

    private struct Entry
    {
        public Graphic Graphic;
        public float Alpha;
        public int Group;
        public bool Raycast;
        public int ClipIndex;
        public int Order;
        public int Layer;
        public int Index;
    }

    private static int CompareEntries(Entry x, Entry y)
    {
        var c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        c = x.Layer.CompareTo(y.Layer);
        return c != 0 ? c : x.Index.CompareTo(y.Index);
    }

    /// <summary>Fits the canvas to the screen: the first root canvas scaler decides the scale.</summary>
    private void Fit()
    {
        var screen = _world.Screen;
        var scale = 1f;
        CanvasScaler? scaler = null;
        foreach (var root in _world.Roots)
        {
            if (!root.activeInHierarchy) continue;
            scaler = root.GetComponent<CanvasScaler>();
            if (scaler is not null) break;
        }
        if (scaler is not null) scale = scaler.ScaleFor(screen.width, screen.height);
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        ScaleFactor = scale;
        CanvasSize = new Vector2(screen.width / scale, screen.height / scale);
        WorldToScreenMatrix = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screen.width / 2f, screen.height / 2f);
        foreach (var root in _world.Roots)
        {
            if (root.GetComponent<Canvas>() is null || root.rectTransform is not { } rt) continue;
            if (rt.sizeDelta != CanvasSize) rt.sizeDelta = CanvasSize;
            if (rt.anchoredPosition != Vector2.Zero) rt.anchoredPosition = Vector2.Zero;
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector2(p.X, _world.Screen.height - p.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
        return Vector2.Transform(new Vector2(screen.X, _world.Screen.height - screen.Y), inv);
    }

    private void Rebuild()
    {
        Fit();
        _entries.Clear();
        _clipStack.Clear();
        _clips.Clear();
        _groups.Clear();
        _layerSeq = 0;
        foreach (var root in _world.Roots)
        {
            if (!root.activeInHierarchy) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null || !canvas.enabled) continue;
            var raycast = root.GetComponent<GraphicRaycaster>() is { enabled: true };
            Visit(root, canvas.sortingOrder, _layerSeq++, -1, raycast, -1);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries).Sort(ByDrawOrder);
        RefreshAlphas();
        _builtHierarchy = _world.HierarchyVersion;
        _builtDrawList = _world.DrawListVersion;
        _clipTransforms = _world.TransformVersion;
        _clipMatrix = WorldToScreenMatrix;
    }

    /// <summary>
    /// Group alphas change without a rebuild of the list (fades run every frame): each group's alpha is worked out
    /// from the one around it, and each entry takes its group's.
    /// </summary>
    private void RefreshAlphas()
    {
        _groupAlphas.Clear();
        foreach (var (group, parent) in _groups)
            _groupAlphas.Add(group.ignoreParentGroups || parent < 0 ? group.alpha : _groupAlphas[parent] * group.alpha);
        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < entries.Length; i++) entries[i].Alpha = entries[i].Group < 0 ? 1f : _groupAlphas[entries[i].Group];
        _builtAlphas = _world.GroupAlphaVersion;
    }

    /// <summary>Masks' rectangles follow their layout; the list itself only changes with the hierarchy.</summary>
    private void RefreshClips()
    {
        if (_clipTransforms == _world.TransformVersion && _clipMatrix == WorldToScreenMatrix) return;
        for (var i = 0; i < _clips.Count; i++)
        {
            var (mask, parent) = _clips[i];
            var r = ScreenRect(mask);
            _clipStack[i] = parent >= 0 ? r.Intersect(_clipStack[parent]) : r;
        }
        _clipTransforms = _world.TransformVersion;
        _clipMatrix = WorldToScreenMatrix;
    }

    private void Visit(GameObject go, int order, int layer, int group, bool raycast, int clip)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        Graphic? graphic = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { enabled: true, overrideSorting: true } nested when nested.transform.ParentNode is not null:
                    order = nested.sortingOrder;
                    layer = _layerSeq++;
                    raycast = go.GetComponent<GraphicRaycaster>() is { enabled: true } || raycast;
                    // A layer of its own is not clipped by masks above it (a dropdown list inside a scroll view).
                    clip = -1;
                    break;
                case CanvasGroup { enabled: true } canvasGroup:
                    _groups.Add((canvasGroup, group));
                    group = _groups.Count - 1;
                    raycast &= canvasGroup.blocksRaycasts;
                    break;
                case Graphic { enabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        if (graphic is not null)
            _entries.Add(new Entry { Graphic = graphic, Group = group, Raycast = raycast && graphic.raycastTarget, ClipIndex = clip, Order = order, Layer = layer, Index = _entries.Count });
        if (go.GetComponent<RectMask2D>() is { enabled: true } && go.rectTransform is { } rt)
        {
            var r = ScreenRect(rt);
            if (clip >= 0) r = r.Intersect(_clipStack[clip]);
            _clipStack.Add(r);
            _clips.Add((rt, clip));
            clip = _clipStack.Count - 1;
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject, order, layer, group, raycast, clip);
    }

    /// <summary>A node's rectangle on screen (top-left origin), as the box around its corners.</summary>
    private Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(new Vector2(c.X, c.Y), WorldToScreenMatrix);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    public void LayoutAndDraw()
    {
        EnsureBuilt();
        var renderer = _world.Renderer;
        var screen = _world.Screen;
        renderer.BeginFrame(screen.width, screen.height, ClearColor);
        _ctx.Renderer = renderer;
        var activeClip = -1;
        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = FirstVisible(); i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Graphic.IsDestroyed) continue;
            if (e.ClipIndex != activeClip)
            {
                if (activeClip >= 0) renderer.PopClip();
                if (e.ClipIndex >= 0) renderer.PushClip(_clipStack[e.ClipIndex]);
                activeClip = e.ClipIndex;
            }
            if (e.Alpha <= 0f) continue;
            _ctx.Alpha = e.Alpha;
            try
            {
                e.Graphic.Draw(_ctx);
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, $"Drawing {e.Graphic.gameObject.name}");
            }
        }
        if (activeClip >= 0) renderer.PopClip();
        renderer.EndFrame();
    }

    /// <summary>
    /// The first entry that shows: the front-most one that hides the whole screen under it (a full page's
    /// opaque ground, a full-window ad), or the first of all.
    /// </summary>
    private int FirstVisible()
    {
        var screen = Rect.MinMax(0f, 0f, _world.Screen.width, _world.Screen.height);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = _entries.Count - 1; i > 0; i--)
        {
            var e = _entries[i];
            var g = e.Graphic;
            if (e.Alpha < 1f || e.ClipIndex >= 0 || g.IsDestroyed || !g.CoversRectOpaquely) continue;
            // Corners bottom-left, top-left, top-right, bottom-right: a turned rectangle leaves gaps.
            g.rectTransform.GetWorldCorners(corners);
            if (corners[0].X != corners[1].X || corners[1].Y != corners[2].Y || corners[2].X != corners[3].X || corners[3].Y != corners[0].Y) continue;
            var r = ScreenRect(g.rectTransform);
            if (r.xMin <= screen.xMin && r.yMin <= screen.yMin && r.xMax >= screen.xMax && r.yMax >= screen.yMax) return i;
        }

        return 0;
    }

    /// <summary>The front-most raycastable graphic under a screen point (bottom-left origin).</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        EnsureBuilt();
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (Hits(_entries[i], screenPoint, out var result)) return result;
        return default;
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        EnsureBuilt();
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (Hits(_entries[i], screenPoint, out var result)) results.Add(result);
    }

    /// <summary>The draw list is rebuilt and sorted only when the hierarchy or a setting it holds changed; group alphas are refreshed in place.</summary>
    private void EnsureBuilt()
    {
        if (_builtHierarchy != _world.HierarchyVersion || _builtDrawList != _world.DrawListVersion)
        {
            Rebuild();
            return;
        }
        Fit();
        RefreshClips();
        if (_builtAlphas != _world.GroupAlphaVersion) RefreshAlphas();
    }

    private bool Hits(in Entry e, Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        var g = e.Graphic;
        if (!e.Raycast || g.IsDestroyed || !g.isActiveAndEnabled) return false;
        var topLeft = new Vector2(screenPoint.X, _world.Screen.height - screenPoint.Y);
        if (e.ClipIndex >= 0 && !_clipStack[e.ClipIndex].Contains(topLeft)) return false;
        var world = ScreenToWorld(screenPoint);
        var local = g.transform.InverseTransformPoint(new Vector3(world, 0));
        if (!g.HitTest(new Vector2(local.X, local.Y))) return false;
        result = new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screenPoint, worldPosition = new Vector3(world, 0) };
        return true;
    }

    /// <summary>The graphics in drawing order, for tests.</summary>
    public List<Graphic> DrawOrder()
    {
        EnsureBuilt();
        return _entries.ConvertAll(e => e.Graphic);
    }
}
