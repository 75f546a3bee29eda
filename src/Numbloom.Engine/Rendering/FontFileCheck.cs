using System.Buffers.Binary;

namespace Numbloom.Engine;

/// <summary>
/// Checks the structure of a TrueType/OpenType file before a native rasteriser sees it. The native
/// loaders trust every offset in the file, so a damaged or foreign file would crash the process.
/// </summary>
/// <remarks>
/// The checks cover what the rasteriser reads on its own: the table directory, the required tables and
/// their sizes, the glyph index (every glyph inside the glyph table), every outline (see
/// <see cref="GlyphOutlineCheck"/>) and the character map's subtables.
/// </remarks>
public static class FontFileCheck
{
    /// <summary>Larger files are refused unread: no real UI font comes near this.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const uint Collection = 0x74746366; // 'ttcf'

    private const int DirectoryHeaderBytes = 12;
    private const int TableRecordBytes = 16;

    /// <summary>Null when <paramref name="data"/> is a font the rasteriser can read safely, else the reason.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < DirectoryHeaderBytes) return $"the file is too short to be a font ({data.Length} bytes)";

        var tag = U32(data, 0);
        if (tag == Collection) return "it is a font collection; only single TrueType/OpenType fonts can be loaded";
        if (tag is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) return "it does not start with a TrueType/OpenType signature";

        int tables = U16(data, 4);
        if (tables == 0) return "its table directory is empty";
        if (DirectoryHeaderBytes + (long)tables * TableRecordBytes > data.Length) return "its table directory runs past the end of the file";

        var directory = new Directory(data, tables);
        var outOfBounds = directory.FirstOutOfBounds();
        if (outOfBounds is not null) return $"the table '{outOfBounds}' lies outside the file";

        foreach (var required in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (directory.Find(required) is null) return $"the required table '{required}' is missing";
        }

        var head = directory.Find("head")!.Value;
        var hhea = directory.Find("hhea")!.Value;
        var maxp = directory.Find("maxp")!.Value;
        if (head.Length < 54) return "the table 'head' is too short";
        if (hhea.Length < 36) return "the table 'hhea' is too short";
        if (maxp.Length < 6) return "the table 'maxp' is too short";

        int glyphs = U16(data, maxp.Offset + 4);
        if (glyphs == 0) return "the font has no glyphs";
        int longMetrics = U16(data, hhea.Offset + 34);
        if (longMetrics == 0 || longMetrics > glyphs) return "the table 'hhea' gives a wrong number of metrics";
        if (directory.Find("hmtx")!.Value.Length < 4L * longMetrics + 2L * (glyphs - longMetrics)) return "the table 'hmtx' is too short";

        var outlines = CheckOutlines(data, directory, head, glyphs);
        return outlines ?? CheckCharacterMap(data, directory.Find("cmap")!.Value);
    }

    private static string? CheckOutlines(ReadOnlySpan<byte> data, Directory directory, Table head, int glyphs)
    {
        if (directory.Find("CFF ") is not null) return null;
        var glyf = directory.Find("glyf");
        var loca = directory.Find("loca");
        if (glyf is null || loca is null) return "the font has neither 'glyf' with 'loca' nor 'CFF ' outlines";

        var longOffsets = U16(data, head.Offset + 50) switch { 0 => false, 1 => true, _ => (bool?)null };
        if (longOffsets is null) return "the table 'head' gives an unknown glyph index format";
        var entryBytes = longOffsets.Value ? 4 : 2;
        if (loca.Value.Length < (long)(glyphs + 1) * entryBytes) return "the table 'loca' is too short";

        // Every glyph must start where the previous one ends at the latest and end inside 'glyf'.
        var starts = new int[glyphs + 1];
        var previous = 0L;
        for (var i = 0; i <= glyphs; i++)
        {
            var at = loca.Value.Offset + i * entryBytes;
            var offset = longOffsets.Value ? U32(data, at) : U16(data, at) * 2L;
            if (offset < previous || offset > glyf.Value.Length) return "the table 'loca' points outside the glyph table";
            starts[i] = (int)offset;
            previous = offset;
        }

        return GlyphOutlineCheck.Problem(data.Slice(glyf.Value.Offset, (int)glyf.Value.Length), starts);
    }

    private static string? CheckCharacterMap(ReadOnlySpan<byte> data, Table cmap)
    {
        if (cmap.Length < 4) return "the table 'cmap' is too short";
        int records = U16(data, cmap.Offset + 2);
        if (4 + records * 8L > cmap.Length) return "the table 'cmap' lists more subtables than it holds";

        var usable = false;
        for (var i = 0; i < records; i++)
        {
            var at = cmap.Offset + 4 + i * 8;
            int platform = U16(data, at);
            int encoding = U16(data, at + 2);
            var offset = U32(data, at + 4);
            if (offset + 4L > cmap.Length) return "the table 'cmap' points outside itself";

            var sub = cmap.Offset + (int)offset;
            int format = U16(data, sub);
            // Formats 8 and above hold a 32-bit length (after a reserved word, except format 14).
            if (format >= 8 && offset + 8L > cmap.Length) return "a subtable of 'cmap' runs past its end";
            var length = format >= 8 ? U32(data, sub + (format == 14 ? 2 : 4)) : U16(data, sub + 2);
            if (offset + (long)length > cmap.Length) return "a subtable of 'cmap' runs past its end";
            // The rasteriser sizes its reads by the subtable's own counts; a 16-bit length may have wrapped.
            if (!CountsFit(format, data[sub..(cmap.Offset + (int)cmap.Length)])) return $"a format {format} subtable of 'cmap' counts more entries than it holds";

            // The Unicode maps the rasteriser picks from.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) usable = true;
        }

        return usable ? null : "the table 'cmap' has no Unicode character map";
    }

    private static bool CountsFit(int format, ReadOnlySpan<byte> sub)
    {
        switch (format)
        {
            case 0:
                return sub.Length >= 262;
            case 4:
            {
                if (sub.Length < 14) return false;
                var segments = U16(sub, 6) / 2;
                if (16 + 8L * segments > sub.Length) return false;
                // A segment that maps through the glyph array must stay inside the subtable.
                var rangeOffsets = 16 + 6 * segments;
                for (var i = 0; i < segments; i++)
                {
                    int end = U16(sub, 14 + 2 * i);
                    int start = U16(sub, 16 + 2 * segments + 2 * i);
                    int rangeOffset = U16(sub, rangeOffsets + 2 * i);
                    if (rangeOffset == 0 || end < start) continue;
                    if (rangeOffsets + 2L * i + rangeOffset + 2L * (end - start) + 2 > sub.Length) return false;
                }

                return true;
            }

            case 6:
                return sub.Length >= 10 && 10 + 2L * U16(sub, 8) <= sub.Length;
            case 12 or 13:
                return sub.Length >= 16 && 16 + 12L * U32(sub, 12) <= sub.Length;
            default:
                return true;
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private readonly record struct Table(string Tag, int Offset, uint Length);

    private readonly ref struct Directory(ReadOnlySpan<byte> data, int count)
    {
        private readonly ReadOnlySpan<byte> _data = data;

        public Table? Find(string tag)
        {
            for (var i = 0; i < count; i++)
            {
                var t = At(i);
                if (t.Tag == tag) return t;
            }

            return null;
        }

        /// <summary>The tag of the first table that is not wholly inside the file, or null.</summary>
        public string? FirstOutOfBounds()
        {
            for (var i = 0; i < count; i++)
            {
                var at = DirectoryHeaderBytes + i * TableRecordBytes;
                var offset = U32(_data, at + 8);
                var length = U32(_data, at + 12);
                if ((long)offset + length > _data.Length) return At(i).Tag;
            }

            return null;
        }

        private Table At(int i)
        {
            var at = DirectoryHeaderBytes + i * TableRecordBytes;
            Span<char> tag = stackalloc char[4];
            for (var k = 0; k < 4; k++) tag[k] = (char)_data[at + k];
            // Read once FirstOutOfBounds found every table inside the file, so the offset fits an int.
            return new Table(new string(tag), (int)U32(_data, at + 8), U32(_data, at + 12));
        }
    }
}
