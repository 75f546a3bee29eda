using RlFont = Raylib_cs.Font;

namespace Numbloom.Desktop;

/// <summary>
/// Distance fields made on the thread pool for the glyphs outlined texts most likely use (printable
/// ASCII: titles, buttons and numbers), so that the first frame's titles only upload theirs. A glyph
/// whose field is not made yet when asked for is left to the asker.
/// </summary>
internal sealed class OutlineFields
{
    private const int Workers = 3;

    private readonly byte[]?[] _fields;
    private readonly Task _making;

    /// <summary>Starts making the fields of <paramref name="glyphs"/> of <paramref name="font"/>, which must live until <see cref="Finish"/>.</summary>
    public OutlineFields(RlFont font, int[] glyphs)
    {
        _fields = new byte[]?[font.GlyphCount];
        // A few workers only: the window opening meanwhile needs the cores more than these fields do.
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        _making = Task.Run(() => Parallel.ForEach(glyphs, workers, g => Volatile.Write(ref _fields[g], OutlineAtlas.FieldOf(font, g))));
    }

    /// <summary>The field of <paramref name="glyph"/> if it is made, handed over once; else null.</summary>
    public byte[]? Take(int glyph) => Interlocked.Exchange(ref _fields[glyph], null);

    /// <summary>Waits until no field is being made any more, before the font's glyphs may be freed.</summary>
    public void Finish() => _making.GetAwaiter().GetResult();

    /// <summary>Whether a code point is one whose field is made ahead.</summary>
    public static bool IsLikely(int codepoint) => codepoint is > 0x20 and < 0x7F;
}
