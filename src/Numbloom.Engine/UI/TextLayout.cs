/*
 * Breaks text into lines stored as start, length and measured width, indexing the string instead
 * of copying it. Update splits at line breaks and passes each paragraph to BreakParagraph, which
 * fills lines greedily and stores them through Add. Lines is cleared and refilled in place, so a
 * reader must finish with it before the next Update.
 */
namespace Numbloom.Engine;

/// <summary>
/// Breaks a text into lines that fit a width: at explicit line breaks, then between words, and inside a
/// word only when the word alone is too wide. Keeps its results until the input changes.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<(int Start, int Length, float Width)> Lines = [];

    private string? _text;
    private float _size;
    private float _width;
    private bool _wrap;
    private IFontMetrics? _metrics;

    public bool Update(string text, IFontMetrics metrics, float size, float width, bool wrap)
    {
        // Text and metrics are compared by reference, so an equal but newly built string is laid
        // out again.
        if (ReferenceEquals(text, _text) && _size == size && _width == width && _wrap == wrap && ReferenceEquals(metrics, _metrics))
            return false;
        _text = text;
        _size = size;
        _width = width;
        _wrap = wrap;
        _metrics = metrics;
        Lines.Clear();
        var start = 0;
        // The extra step at the end closes the last paragraph. Empty text therefore yields one
        // empty line, and a trailing line break adds another.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            // Drops the carriage return of a Windows line ending, so it is neither measured nor
            // drawn.
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, start, end, metrics, size, width, wrap);
            start = i + 1;
        }
        return true;
    }

    public float WidestLine()
    {
        var w = 0f;
        foreach (var l in Lines) w = MathF.Max(w, l.Width);
        return w;
    }

    private void BreakParagraph(string text, int start, int end, IFontMetrics m, float size, float width, bool wrap)
    {
        var full = m.Measure(text.AsSpan(start, end - start), size);
        // A single character cannot be split, so it stays whole even when wider than the limit.
        if (!wrap || full <= width || end - start <= 1)
        {
            Lines.Add((start, end - start, full));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lastBreak = -1;
            var i = lineStart;
            var fitEnd = lineStart;
            while (i < end)
            {
                var next = i + 1;
                var w = m.Measure(text.AsSpan(lineStart, next - lineStart), size);
                // The first character is taken even if too wide; otherwise the line would be empty
                // and the outer loop would never advance.
                if (w > width && next - lineStart > 1) break;
                if (text[i] == ' ') lastBreak = i;
                fitEnd = next;
                i = next;
            }
            if (fitEnd >= end)
            {
                Add(text, lineStart, end, m, size);
                return;
            }
            // With one unit per character and a width of 5, "ab cde f" overflows at "e", so the
            // cut goes back to the space: "ab", then "cde f". Without a space after the line's
            // start, the word is cut at fitEnd.
            var cut = lastBreak > lineStart ? lastBreak : fitEnd;
            Add(text, lineStart, cut, m, size);
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private void Add(string text, int start, int end, IFontMetrics m, float size)
    {
        while (end > start && text[end - 1] == ' ') end--;
        // Measured again after trimming, so trailing spaces do not shift centred or right-aligned
        // lines.
        Lines.Add((start, end - start, m.Measure(text.AsSpan(start, end - start), size)));
    }
}
