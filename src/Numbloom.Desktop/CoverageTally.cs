using System.Globalization;
using System.Numerics;
using System.Text;

namespace Numbloom.Desktop;

/// <summary>
/// Pixels covered per frame, summed by the graphic each draw comes from: on a software rasteriser every
/// covered pixel costs, transparent ones included. The game's meter and the bare reference (which
/// compiles this same file) count the same way and print the same lines.
/// </summary>
internal sealed class CoverageTally(string program, string scene)
{
    public const string LinePrefix = "coverage";

    /// <summary>Sources listed by name at the end; the rest are summed on one line.</summary>
    public const int TopSources = 12;

    /// <summary>The source of a clear of the whole frame.</summary>
    public const string Clear = "(clear)";

    private readonly Dictionary<string, double> _bySource = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _frame = new(StringComparer.Ordinal);
    private double _windowArea;
    private int _frames;

    /// <summary>Adds <paramref name="pixels"/> covered this frame by a draw from <paramref name="source"/>.</summary>
    public void Add(string source, double pixels)
    {
        if (!(pixels > 0)) return;
        ref var total = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_frame, source, out _);
        total += pixels;
    }

    /// <summary>Ends a frame of <paramref name="width"/> x <paramref name="height"/> pixels; only <paramref name="counted"/> frames go into the figures.</summary>
    public void FrameEnd(int width, int height, bool counted)
    {
        if (counted)
        {
            foreach (var (source, pixels) in _frame)
            {
                ref var total = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_bySource, source, out _);
                total += pixels;
            }

            _windowArea += (double)width * height;
            _frames++;
        }

        _frame.Clear();
    }

    /// <summary>
    /// The figures over the counted frames: the total as a multiple of the window's area, then the sources
    /// covering most, each with its share of the window.
    /// </summary>
    public string Report()
    {
        var window = _windowArea / Math.Max(1, _frames);
        double Share(double pixels) => pixels / Math.Max(1, _frames) / Math.Max(1, window);
        var sorted = _bySource.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
        var total = sorted.Sum(p => p.Value);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{LinePrefix} program={program} scene={scene} frames={_frames} window-px={window:F0} total-windows={Share(total):F2} sources={sorted.Count}");
        foreach (var (source, pixels) in sorted.Take(TopSources))
            text.Append(CultureInfo.InvariantCulture, $"\n{LinePrefix}   {Share(pixels),6:F3}  {source}");
        if (sorted.Count > TopSources)
            text.Append(CultureInfo.InvariantCulture, $"\n{LinePrefix}   {Share(sorted.Skip(TopSources).Sum(p => p.Value)),6:F3}  ({sorted.Count - TopSources} others)");
        return text.ToString();
    }

    /// <summary>Area of the convex polygon <paramref name="points"/> inside the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float ClippedArea(ReadOnlySpan<Vector2> points, Vector2 min, Vector2 max)
    {
        if (points.Length < 3 || max.X <= min.X || max.Y <= min.Y) return 0f;
        // Each edge of the clip adds at most one vertex.
        Span<Vector2> a = stackalloc Vector2[points.Length + 4];
        Span<Vector2> b = stackalloc Vector2[points.Length + 4];
        points.CopyTo(a);
        var n = points.Length;
        n = ClipEdge(a[..n], b, 0, min.X, keepAbove: true);
        n = ClipEdge(b[..n], a, 0, max.X, keepAbove: false);
        n = ClipEdge(a[..n], b, 1, min.Y, keepAbove: true);
        n = ClipEdge(b[..n], a, 1, max.Y, keepAbove: false);
        var twice = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
        }

        return MathF.Abs(twice) / 2f;
    }

    /// <summary>One step of polygon clipping: keeps the part of <paramref name="from"/> on one side of a line x = c or y = c.</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> from, Span<Vector2> to, int axis, float c, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % from.Length];
            var pv = axis == 0 ? p.X : p.Y;
            var qv = axis == 0 ? q.X : q.Y;
            var pIn = keepAbove ? pv >= c : pv <= c;
            var qIn = keepAbove ? qv >= c : qv <= c;
            if (pIn) to[n++] = p;
            if (pIn != qIn) to[n++] = Vector2.Lerp(p, q, (c - pv) / (qv - pv));
        }

        return n;
    }
}
