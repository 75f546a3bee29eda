/*
 * Lays out and draws a label. PlainText strips the markup, Layout picks a size and has TextLayout
 * break the lines, and Draw places each line by the alignment and splits it where the colour
 * changes. The layout is pulled on demand: the size, height and line getters and Draw call Layout
 * first, and the caches below it make repeated calls cheap. _layoutSize, _layout and _rich are
 * therefore current just after a Layout call.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>A label: text in its rectangle with size, colour, alignment, line breaks, an optional outline and simple markup.</summary>
public class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly RichText _rich = new();
    private string _text = "";
    /// <summary>
    /// The values that the cached _fitSize is looked up by; while they compare equal, BestFit skips
    /// its search.
    /// </summary>
    private (string? Text, float W, float H, int Min, int Max, IFontMetrics? M) _fitKey;
    private float _fitSize;

    public string text
    {
        get => _text;
        // Null becomes the empty string, so the rest of the class can read _text without a check.
        set => _text = value ?? "";
    }

    /// <summary>Null uses the world's default font.</summary>
    public Font? font { get; set; }

    public float fontSize { get; set; } = 48f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public float lineSpacing { get; set; } = 1f;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public bool supportRichText { get; set; } = true;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 48;

    /// <summary>Outline thickness in layout units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.black;

    public Font EffectiveFont => font ?? World.Require.DefaultFont;

    /// <summary>The size the text is laid out at (smaller than <see cref="fontSize"/> under best fit).</summary>
    public float EffectiveSize
    {
        get
        {
            Layout();
            return _layoutSize;
        }
    }

    public float preferredWidth
    {
        get
        {
            // Measures at fontSize and splits at explicit line breaks alone, so neither wrapping
            // nor best fit changes this width.
            var m = EffectiveFont.Metrics;
            var t = PlainText;
            var w = 0f;
            var start = 0;
            // Runs one step past the end so that the last line, which has no line break after it,
            // is measured too.
            for (var i = 0; i <= t.Length; i++)
            {
                if (i < t.Length && t[i] != '\n') continue;
                w = MathF.Max(w, m.Measure(t.AsSpan(start, i - start), fontSize));
                start = i + 1;
            }
            return w;
        }
    }

    public float preferredHeight
    {
        get
        {
            // Layout must come first, as it sets both the line count and _layoutSize.
            Layout();
            return _layout.Lines.Count * EffectiveFont.Metrics.LineHeight(_layoutSize) * lineSpacing;
        }
    }

    /// <summary>The lines as laid out now, for tests and tools.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            Layout();
            var t = PlainText;
            // Copied into a list at once, because the next layout clears and refills the shared
            // line list.
            return _layout.Lines.Select(l => t.Substring(l.Start, l.Length)).ToList();
        }
    }

    /// <summary>
    /// The size chosen by the last Layout call; 0 until the first one.
    /// </summary>
    private float _layoutSize;

    private string PlainText
    {
        get
        {
            if (!supportRichText) return _text;
            // Cheap to repeat, as RichText returns early for the same string object. With markup
            // off it is not called, and its runs must then not be used.
            _rich.Update(_text);
            return _rich.Plain;
        }
    }

    public override bool HitTest(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>
    /// Adds no geometry: the glyphs go straight to the renderer in Draw.
    /// </summary>
    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
    }

    private void Layout()
    {
        var r = rectTransform.rect;
        var m = EffectiveFont.Metrics;
        var plain = PlainText;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var size = fontSize;
        // Best fit replaces fontSize outright, so the result lies between the minimum and maximum
        // sizes whatever fontSize says.
        if (resizeTextForBestFit) size = BestFit(plain, m, r, wrap);
        _layoutSize = size;
        // Needed after BestFit too, as its last trial may have left the lines broken for another
        // size.
        _layout.Update(plain, m, size, r.width, wrap);
    }

    private float BestFit(string plain, IFontMetrics m, Rect r, bool wrap)
    {
        var key = (plain, r.width, r.height, resizeTextMinSize, resizeTextMaxSize, m);
        if (_fitKey == key) return _fitSize;
        // A maximum below the minimum is raised to it, which leaves a single candidate.
        int lo = resizeTextMinSize, hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        while (lo < hi)
        {
            // Rounds up so that the range always shrinks: with lo 10 and hi 11, rounding down
            // would try 10 and set lo to 10 again for ever. From 10 to 48 the first trial is 29,
            // which leaves 29 to 48 if it fits and 10 to 28 if not.
            var mid = (lo + hi + 1) / 2;
            _layout.Update(plain, m, mid, r.width, wrap);
            var h = _layout.Lines.Count * m.LineHeight(mid) * lineSpacing;
            // The 0.01 absorbs float rounding when the text fills the rectangle exactly. The
            // search relies on smaller sizes fitting whenever a larger one does.
            if (h <= r.height + 0.01f && _layout.WidestLine() <= r.width + 0.01f) lo = mid;
            else hi = mid - 1;
        }
        _fitKey = key;
        _fitSize = lo;
        // The minimum is returned even when it does not fit, so the text can still overflow.
        return lo;
    }

    internal override void Draw(UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        // Also refreshes the markup through PlainText, so the colour runs read below match the
        // lines.
        Layout();
        var f = EffectiveFont;
        var m = f.Metrics;
        var r = rectTransform.rect;
        var size = _layoutSize;
        var lineH = m.LineHeight(size) * lineSpacing;
        var total = _layout.Lines.Count * lineH;
        // The anchor counts along rows of three: value 5 gives row 1 and column 2, the middle
        // right.
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        // Y grows upwards and top is the upper edge of the first line. Three lines of height 20
        // centred on 0 total 60, so they start at 30, 10 and -10.
        var top = vertical switch
        {
            0 => r.yMax,
            1 => r.center.Y + total / 2f,
            _ => r.yMin + total,
        };
        var toScreen = ctx.LocalToScreen(transform);
        // The length of a local unit step along X on screen, which stays right under rotation;
        // font size and outline width both scale by it.
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var pixelSize = size * scale;
        var rotation = -transform.WorldRotationZ;
        var plain = PlainText;
        var baseColor = DrawColor;
        // A clear outline has zero alpha, which skips the outline pass and keeps fillHidden false.
        var outline = OutlineWidth > 0f ? OutlineColor * StateTint : Color.clear;
        // An opaque outline in the fill's own colour, a pixel and a half wide or more, already paints every pixel
        // the fill would (the glyphs' insides included): the fill would only cost its pixels again.
        var fillHidden = outline.a * ctx.Alpha >= 1f && baseColor == outline && OutlineWidth * scale >= 1.5f
            && !(supportRichText && _rich.Runs.Count > 0);

        for (var li = 0; li < _layout.Lines.Count; li++)
        {
            var (start, length, width) = _layout.Lines[li];
            // Uses the line's own width, so each line is aligned separately.
            var x = horizontal switch
            {
                0 => r.xMin,
                1 => r.center.X - width / 2f,
                _ => r.xMax - width,
            };
            var y = top - li * lineH;
            // Drawn before the fill so that the fill lies on top.
            if (outline.a > 0f)
            {
                var c = outline with { a = outline.a * ctx.Alpha };
                ctx.Renderer.DrawTextOutline(f, plain.AsSpan(start, length), Vector2.Transform(new Vector2(x, y), toScreen), pixelSize, rotation,
                    OutlineWidth * scale, c, gameObject.name);
            }
            if (!fillHidden) DrawLine(ctx, f, plain, start, length, new Vector2(x, y), toScreen, pixelSize, rotation, baseColor);
        }
    }

    private void DrawLine(UIDrawContext ctx, Font f, string plain, int start, int length, Vector2 localTopLeft, Matrix3x2 toScreen,
        float pixelSize, float rotation, Color color)
    {
        var alpha = ctx.Alpha;
        var name = gameObject.name;
        // Runs may be left over from when markup was on, so they count only while it is enabled.
        var runs = supportRichText ? _rich.Runs : null;
        if (runs is null || runs.Count == 0)
        {
            var c = color with { a = color.a * alpha };
            ctx.Renderer.DrawText(f, plain.AsSpan(start, length), Vector2.Transform(localTopLeft, toScreen), pixelSize, rotation, c, name);
            return;
        }
        // Split the line where the markup changes colour.
        var end = start + length;
        // Positions index the whole plain text, as the runs do, so a colour opened on an earlier
        // line carries on here.
        var pos = start;
        var x = localTopLeft.X;
        while (pos < end)
        {
            Color? runColor = null;
            var next = end;
            // Runs are in ascending order of Start. The last one at or before pos sets the colour,
            // and the first one after it ends the piece. For "abcd" with a red run at 2, "ab" is
            // drawn in the label's colour and then "cd" in red.
            foreach (var (s, c) in runs)
            {
                if (s <= pos) runColor = c;
                else if (s < next) { next = s; break; }
            }
            var piece = plain.AsSpan(pos, next - pos);
            // A run replaces the label's red, green and blue but is still faded by the label's
            // alpha.
            var col = runColor is { } rc ? rc with { a = rc.a * color.a } : color;
            col = col with { a = col.a * alpha };
            ctx.Renderer.DrawText(f, piece, Vector2.Transform(new Vector2(x, localTopLeft.Y), toScreen), pixelSize, rotation, col, name);
            // Advances by the width at the laid-out size, in local units, since the conversion to
            // screen comes later.
            x += f.Metrics.Measure(piece, fontSize == _layoutSize ? fontSize : _layoutSize);
            pos = next;
        }
    }
}
