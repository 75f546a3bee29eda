using System.Buffers.Binary;

namespace Numbloom.Engine;

/// <summary>
/// Walks every TrueType outline the way a rasteriser reads it: a simple glyph's points must fit in its
/// bytes, and a composite glyph may only name existing glyphs and never itself, directly or through
/// others (the rasteriser would recurse until the stack ran out).
/// </summary>
internal static class GlyphOutlineCheck
{
    /// <summary>Composites nested deeper than this are damage, not design.</summary>
    private const int MaxNesting = 32;

    private const string MadeOfItself = "is made of itself";

    private const byte Visiting = 1;
    private const byte Sound = 2;

    // Simple glyph point flags.
    private const byte XShort = 0x02;
    private const byte YShort = 0x04;
    private const byte Repeat = 0x08;
    private const byte XSameOrPositive = 0x10;
    private const byte YSameOrPositive = 0x20;

    // Composite component flags.
    private const ushort ArgsAreWords = 0x0001;
    private const ushort HasScale = 0x0008;
    private const ushort MoreComponents = 0x0020;
    private const ushort HasXYScale = 0x0040;
    private const ushort HasTwoByTwo = 0x0080;

    /// <param name="glyf">The glyph table.</param>
    /// <param name="starts">Where each glyph starts in it, with one more entry for the end of the last.</param>
    public static string? Problem(ReadOnlySpan<byte> glyf, int[] starts)
    {
        var state = new byte[starts.Length - 1];
        for (var g = 0; g < state.Length; g++)
        {
            var problem = Check(glyf, starts, state, g, 0);
            if (problem is not null) return $"glyph {g} {problem}";
        }

        return null;
    }

    private static string? Check(ReadOnlySpan<byte> glyf, int[] starts, byte[] state, int glyph, int depth)
    {
        if (state[glyph] == Sound) return null;
        if (state[glyph] == Visiting) return MadeOfItself;
        if (depth > MaxNesting) return "nests its parts too deep";

        var bytes = glyf[starts[glyph]..starts[glyph + 1]];
        if (bytes.Length == 0)
        {
            state[glyph] = Sound;
            return null;
        }

        if (bytes.Length < 10) return "is cut short";
        var contours = BinaryPrimitives.ReadInt16BigEndian(bytes);
        state[glyph] = Visiting;
        var problem = contours >= 0 ? CheckSimple(bytes, contours) : CheckComposite(glyf, starts, state, bytes, depth);
        if (problem is not null) return problem;
        state[glyph] = Sound;
        return null;
    }

    private static string? CheckSimple(ReadOnlySpan<byte> bytes, int contours)
    {
        var at = 10;
        if (at + 2L * contours + 2 > bytes.Length) return "is cut short";
        var points = contours == 0 ? 0 : U16(bytes, at + 2 * (contours - 1)) + 1;
        at += 2 * contours;
        at += 2 + U16(bytes, at); // the instructions
        if (at > bytes.Length) return "is cut short";

        // Flags (with repeats), then the x and the y coordinates each one or two bytes or none.
        var coordinateBytes = 0L;
        for (var p = 0; p < points;)
        {
            if (at >= bytes.Length) return "is cut short";
            var flag = bytes[at++];
            var times = 1;
            if ((flag & Repeat) != 0)
            {
                if (at >= bytes.Length) return "is cut short";
                times += bytes[at++];
            }

            var each = ((flag & XShort) != 0 ? 1 : (flag & XSameOrPositive) != 0 ? 0 : 2)
                + ((flag & YShort) != 0 ? 1 : (flag & YSameOrPositive) != 0 ? 0 : 2);
            coordinateBytes += (long)each * times;
            p += times;
        }

        return at + coordinateBytes > bytes.Length ? "is cut short" : null;
    }

    private static string? CheckComposite(ReadOnlySpan<byte> glyf, int[] starts, byte[] state, ReadOnlySpan<byte> bytes, int depth)
    {
        var at = 10;
        ushort flags;
        do
        {
            if (at + 4 > bytes.Length) return "is cut short";
            flags = U16(bytes, at);
            int part = U16(bytes, at + 2);
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXYScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            if (at > bytes.Length) return "is cut short";
            if (part >= state.Length) return "names a glyph that does not exist";

            var problem = Check(glyf, starts, state, part, depth + 1);
            // A loop makes every glyph on it made of itself.
            if (problem is not null) return problem == MadeOfItself ? problem : $"has a bad part: glyph {part} {problem}";
        }
        while ((flags & MoreComponents) != 0);

        return null;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
