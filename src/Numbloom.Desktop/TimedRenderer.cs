using System.Diagnostics;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// The window bench's renderer: passes every call on and adds up the wall time spent in them, so that the
/// draw phase splits into the engine's own work (layout, meshes) and the backend's (batching, the driver).
/// The calls that hand the batch to the driver (frame start and end, clips) are counted apart as well.
/// </summary>
internal sealed class TimedRenderer(IRenderer inner) : IRenderer
{
    private long _ticks;
    private long _flushTicks;

    /// <summary>Whether calls are being timed now.</summary>
    public bool Timing { get; set; }

    public double TotalMilliseconds => (_ticks + _flushTicks) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Of <see cref="TotalMilliseconds"/>, the calls that flush the batch.</summary>
    public double FlushMilliseconds => _flushTicks * 1000.0 / Stopwatch.Frequency;

    public void BeginFrame(int width, int height, Color clearColor)
    {
        var start = Stopwatch.GetTimestamp();
        inner.BeginFrame(width, height, clearColor);
        AddFlush(start);
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source)
    {
        var start = Stopwatch.GetTimestamp();
        inner.DrawTriangles(texture, vertices, source);
        Add(start);
    }

    public void DrawText(Engine.Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source)
    {
        var start = Stopwatch.GetTimestamp();
        inner.DrawText(font, text, position, pixelSize, rotationDegrees, color, source);
        Add(start);
    }

    public void DrawTextOutline(Engine.Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source)
    {
        var start = Stopwatch.GetTimestamp();
        inner.DrawTextOutline(font, text, position, pixelSize, rotationDegrees, outlinePixels, color, source);
        Add(start);
    }

    public void PushClip(Rect screenRect)
    {
        var start = Stopwatch.GetTimestamp();
        inner.PushClip(screenRect);
        AddFlush(start);
    }

    public void PopClip()
    {
        var start = Stopwatch.GetTimestamp();
        inner.PopClip();
        AddFlush(start);
    }

    public void EndFrame()
    {
        var start = Stopwatch.GetTimestamp();
        inner.EndFrame();
        AddFlush(start);
    }

    private void Add(long start)
    {
        if (Timing) _ticks += Stopwatch.GetTimestamp() - start;
    }

    private void AddFlush(long start)
    {
        if (Timing) _flushTicks += Stopwatch.GetTimestamp() - start;
    }
}
