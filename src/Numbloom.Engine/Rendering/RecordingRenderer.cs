/*
 * Stands in for a real renderer by appending each draw and clip call to one list instead of
 * rasterising it. BeginFrame stores the size and clear colour and empties the list, and the calls
 * that follow add commands in call order. Sources, Texts and ReadPixels all work from that list,
 * so they describe the current frame until the next BeginFrame. With Recording off nothing is
 * added, but frames are still counted.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// A renderer that keeps what was drawn in the last frame, in order, for tests and tools.
/// Recording can be switched off for benchmarks, leaving a renderer that does nothing.
/// </summary>
public sealed class RecordingRenderer : IRenderer, IScreenReader
{
    private readonly List<DrawCommand> _commands = [];

    public bool Recording { get; set; } = true;

    public int FramesDrawn { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: a caller that keeps it across frames sees it emptied by the
    /// next BeginFrame, so copy it to compare frames.
    /// </summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        Width = width;
        Height = height;
        _clear = clearColor;
        _commands.Clear();
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<UIVertex> vertices, string source)
    {
        // An empty batch has to leave here: the bounds would stay at their inverted starting
        // extremes and vertices[0] below would throw.
        if (!Recording || vertices.Length == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.position);
            max = Vector2.Max(max, v.position);
        }
        _commands.Add(new DrawCommand(DrawKind.Triangles, source, texture.name, null,
            Rect.MinMax(min.X, min.Y, max.X, max.Y), vertices[0].color.ToColor(), vertices.Length));
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, Color color, string source)
    {
        if (!Recording) return;
        var w = font.Metrics.Measure(text, pixelSize);
        _commands.Add(new DrawCommand(DrawKind.Text, source, font.name, text.ToString(),
            new Rect(position.X, position.Y, w, font.Metrics.LineHeight(pixelSize)), color, 0));
    }

    public void DrawTextOutline(Font font, ReadOnlySpan<char> text, Vector2 position, float pixelSize, float rotationDegrees, float outlinePixels,
        Color color, string source)
    {
        if (!Recording) return;
        var w = font.Metrics.Measure(text, pixelSize);
        // The box grows by the outline on every side: at x 10 with a 2 pixel outline and text 30
        // wide, it starts at 8 and is 34 wide.
        _commands.Add(new DrawCommand(DrawKind.TextOutline, source, font.name, text.ToString(),
            new Rect(position.X - outlinePixels, position.Y - outlinePixels, w + 2f * outlinePixels, font.Metrics.LineHeight(pixelSize) + 2f * outlinePixels),
            color, 0));
    }

    public void PushClip(Rect screenRect)
    {
        if (Recording) _commands.Add(new DrawCommand(DrawKind.PushClip, "", "", null, screenRect, Color.clear, 0));
    }

    public void PopClip()
    {
        if (Recording) _commands.Add(new DrawCommand(DrawKind.PopClip, "", "", null, default, Color.clear, 0));
    }

    public void EndFrame() => FramesDrawn++;

    private Color _clear;

    /// <summary>
    /// A rough picture of the recorded frame: the clear colour with each triangle batch's bounds painted
    /// in its first vertex's colour. Enough to check what a capture holds, without a rasteriser.
    /// </summary>
    public Texture2D? ReadPixels(int x, int y, int width, int height)
    {
        var tex = new Texture2D(width, height, "capture");
        var px = tex.Pixels;
        px.Fill(_clear.ToColor32());
        // The band's y counts from the bottom while recorded bounds count from the top. With
        // Height 100, y 10 and height 20, top is 70, so a bound at 75 lands on row 5 of the
        // capture.
        var top = Height - (y + height);
        foreach (var c in _commands)
        {
            if (c.Kind != DrawKind.Triangles) continue;
            var col = c.Color.ToColor32();
            var x0 = Math.Max(0, (int)c.Bounds.xMin - x);
            // The far edge rounds up and the near edge down, so partly covered pixels are painted:
            // bounds from 2.3 to 4.2 with x 0 fill columns 2, 3 and 4.
            var x1 = Math.Min(width, (int)MathF.Ceiling(c.Bounds.xMax) - x);
            var y0 = Math.Max(0, (int)c.Bounds.yMin - top);
            var y1 = Math.Min(height, (int)MathF.Ceiling(c.Bounds.yMax) - top);
            for (var row = y0; row < y1; row++) px.Slice(row * width + x0, Math.Max(0, x1 - x0)).Fill(col);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>The sources in drawing order, each once per command.</summary>
    public List<string> Sources() => _commands.Where(c => c.Kind is DrawKind.Triangles or DrawKind.Text or DrawKind.TextOutline).Select(c => c.Source).ToList();

    /// <summary>
    /// Text is set for this kind of command, hence the null override. Outlined strings are left
    /// out, although Sources does list their sources.
    /// </summary>
    public IEnumerable<string> Texts() => _commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);
}
