using System.Buffers.Binary;

namespace Numbloom.Engine.Tests.Rendering;

/// <summary>
/// A smallest sound TrueType file (two empty-ish glyphs, a Unicode character map), built table by table
/// so that a test can damage exactly one part of it.
/// </summary>
internal sealed class TinyFont
{
    public const uint TrueType = 0x00010000;

    public uint Signature { get; set; } = TrueType;

    /// <summary>The tables by tag, in the order they are written.</summary>
    public SortedDictionary<string, byte[]> Tables { get; } = new(StringComparer.Ordinal)
    {
        ["cmap"] = CharacterMap(platform: 3, encoding: 1),
        ["glyf"] = new byte[12],
        ["head"] = Head(indexToLocFormat: 0),
        ["hhea"] = Hhea(longMetrics: 2),
        ["hmtx"] = new byte[8],
        ["loca"] = U16s(0, 0, 6), // short offsets count words: glyph 1 is the 12 bytes of 'glyf'
        ["maxp"] = [0x00, 0x00, 0x50, 0x00, 0x00, 0x02],
    };

    /// <summary>The same font with CFF outlines instead of 'glyf' and 'loca'.</summary>
    public static TinyFont Cff()
    {
        var font = new TinyFont { Signature = 0x4F54544F };
        font.Tables.Remove("glyf");
        font.Tables.Remove("loca");
        font.Tables["CFF "] = new byte[16];
        return font;
    }

    public byte[] Build()
    {
        var count = Tables.Count;
        var size = 12 + 16 * count + Tables.Values.Sum(t => Align(t.Length));
        var data = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(data, Signature);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)count);
        var record = 12;
        var offset = 12 + 16 * count;
        foreach (var (tag, table) in Tables)
        {
            for (var k = 0; k < 4; k++) data[record + k] = (byte)tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 12), (uint)table.Length);
            table.CopyTo(data, offset);
            record += 16;
            offset += Align(table.Length);
        }

        return data;
    }

    /// <summary>Where the directory says the table <paramref name="tag"/> starts in <paramref name="data"/>.</summary>
    public static int OffsetOf(byte[] data, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(RecordOf(data, tag) + 8));

    /// <summary>Where the directory record of <paramref name="tag"/> is.</summary>
    public static int RecordOf(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var at = 12 + i * 16;
            if (data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3]) return at;
        }

        throw new ArgumentException($"No table '{tag}'.", nameof(tag));
    }

    public static byte[] Head(int indexToLocFormat)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(50), (ushort)indexToLocFormat);
        return head;
    }

    public static byte[] Hhea(int longMetrics)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)longMetrics);
        return hhea;
    }

    /// <summary>A character map of one format-4 subtable that maps nothing but the end marker.</summary>
    public static byte[] CharacterMap(int platform, int encoding, uint subtableOffset = 12)
    {
        var header = U16s(0, 1, platform, encoding, 0, 0);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), subtableOffset);
        var format4 = U16s(4, 24, 0, 2, 2, 0, 0, 0xFFFF, 0, 0xFFFF, 1, 0);
        return [.. header, .. format4];
    }

    public static byte[] U16s(params int[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), (ushort)values[i]);
        return bytes;
    }

    private static int Align(int length) => (length + 3) & ~3;
}
