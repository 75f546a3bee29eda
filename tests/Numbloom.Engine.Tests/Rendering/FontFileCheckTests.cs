/*
 * Gives FontFileCheck.Problem fonts that are each damaged in one way and checks that the returned
 * reason names that damage, while sound fonts return null. BrokenFonts pairs the name of a damage
 * with a piece of the expected reason, and Damaged turns the name into bytes based on a TinyFont.
 * The name is the only link between the two, so a name without a case in Damaged yields a sound
 * font and its test fails.
 */
using System.Buffers.Binary;

namespace Numbloom.Engine.Tests.Rendering;

[Collection(nameof(FontFileCheckTests))]
public sealed class FontFileCheckTests
{
    /// <summary>
    /// The second string only has to occur in the reason, so two kinds of damage may share one, as
    /// the two bad 'loca' tables do.
    /// </summary>
    public static TheoryData<string, string> BrokenFonts() => new()
    {
        { "truncated to its first bytes", "too short to be a font" },
        { "cut off inside its tables", "lies outside the file" },
        { "a web font's tag", "does not start with a TrueType/OpenType signature" },
        { "a collection's tag", "font collection" },
        { "a directory of 200 tables", "table directory runs past the end" },
        { "no tables", "table directory is empty" },
        { "a table far past the end", "the table 'hmtx' lies outside the file" },
        { "no 'hmtx'", "the required table 'hmtx' is missing" },
        { "no 'cmap'", "the required table 'cmap' is missing" },
        { "neither glyf nor CFF", "neither 'glyf' with 'loca' nor 'CFF '" },
        { "a glyph past the glyph table", "'loca' points outside the glyph table" },
        { "glyph offsets going backwards", "'loca' points outside the glyph table" },
        { "a short 'loca'", "the table 'loca' is too short" },
        { "an unknown glyph index format", "unknown glyph index format" },
        { "no glyphs", "has no glyphs" },
        { "more metrics than glyphs", "wrong number of metrics" },
        { "a short 'head'", "the table 'head' is too short" },
        { "a character map with no Unicode subtable", "no Unicode character map" },
        { "a character map subtable outside the map", "'cmap' points outside itself" },
        { "a character map counting more segments than it holds", "format 4 subtable of 'cmap' counts more entries" },
        { "a glyph whose points run past its bytes", "glyph 1 is cut short" },
        { "a glyph shorter than its header", "glyph 1 is cut short" },
        { "a composite glyph made of itself", "glyph 1 is made of itself" },
        { "a composite glyph of a glyph that does not exist", "glyph 1 names a glyph that does not exist" },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_damaged_or_foreign_file_is_refused_with_the_reason(string damage, string reason)
    {
        var data = Damaged(damage);

        var problem = FontFileCheck.Problem(data);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Sound_TrueType_and_CFF_fonts_pass()
    {
        Assert.Null(FontFileCheck.Problem(new TinyFont().Build()));
        Assert.Null(FontFileCheck.Problem(TinyFont.Cff().Build()));
        var longOffsets = new TinyFont();
        longOffsets.Tables["head"] = TinyFont.Head(indexToLocFormat: 1);
        // Format 1 stores offsets as four-byte big-endian numbers. These are 0, 0 and 12: glyph 0
        // is empty and glyph 1 takes bytes 0 to 11.
        longOffsets.Tables["loca"] = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 12];
        Assert.Null(FontFileCheck.Problem(longOffsets.Build()));
    }

    [Fact]
    public void Every_font_file_of_this_system_passes()
    {
        // Refusing a real font would cost a player their font; the check must only stop damage.
        var folders = new[] { "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", @"C:\Windows\Fonts" };
        // Collections (.ttc) are not picked up, since the check refuses them on purpose. The limit
        // of 400 files bounds the running time.
        var files = folders.Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Take(400)
            .ToList();
        Skip.If(files.Count == 0, "No font files on this system.");

        // Collects the refusals before asserting, so that one run names each refused file with its
        // reason.
        var refused = files.Select(f => (File: f, Problem: FontFileCheck.Problem(File.ReadAllBytes(f)))).Where(r => r.Problem is not null).ToList();

        Assert.True(refused.Count == 0, string.Join("\n", refused.Select(r => $"{r.File}: {r.Problem}")));
    }

    /// <summary>
    /// Works in two stages. Changes to a table's content come before Build, so that the directory
    /// still describes the tables correctly and only the content is wrong. Damage to the header,
    /// the directory or the file length has to be patched into the built bytes.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        var font = new TinyFont();
        switch (damage)
        {
            case "a web font's tag":
                font.Signature = 0x774F4646;
                break;
            case "a collection's tag":
                font.Signature = 0x74746366;
                break;
            case "no 'hmtx'":
                font.Tables.Remove("hmtx");
                break;
            case "no 'cmap'":
                font.Tables.Remove("cmap");
                break;
            case "neither glyf nor CFF":
                font.Tables.Remove("glyf");
                font.Tables.Remove("loca");
                break;
            case "a glyph past the glyph table":
                // Short 'loca' entries hold half the byte offset, so 0x7000 means byte 57344, far
                // beyond this small glyph table.
                font.Tables["loca"] = TinyFont.U16s(0, 0, 0x7000);
                break;
            case "glyph offsets going backwards":
                // Glyph 1 would start at byte 12 and end at byte 4. Both lie within the glyph
                // table, so only their order is wrong.
                font.Tables["loca"] = TinyFont.U16s(0, 6, 2);
                break;
            case "a short 'loca'":
                // Two glyphs need three entries, one start each and a final end; here the end is
                // missing.
                font.Tables["loca"] = TinyFont.U16s(0, 6);
                break;
            case "an unknown glyph index format":
                font.Tables["head"] = TinyFont.Head(indexToLocFormat: 7);
                break;
            case "no glyphs":
                // The last two bytes are the glyph count, which is zero.
                font.Tables["maxp"] = [0x00, 0x00, 0x50, 0x00, 0x00, 0x00];
                break;
            case "more metrics than glyphs":
                font.Tables["hhea"] = TinyFont.Hhea(longMetrics: 3);
                break;
            case "a short 'head'":
                // The index format sits at byte 50 of 'head', so it can't be read from 20 bytes.
                font.Tables["head"] = new byte[20];
                break;
            case "a character map with no Unicode subtable":
                // Platform 1 is Macintosh, whose encoding 0 is not Unicode.
                font.Tables["cmap"] = TinyFont.CharacterMap(platform: 1, encoding: 0);
                break;
            case "a character map subtable outside the map":
                // Platform 3 with encoding 1 is Windows Unicode, an accepted kind, so only the
                // offset can be the reason for refusal.
                font.Tables["cmap"] = TinyFont.CharacterMap(platform: 3, encoding: 1, subtableOffset: 4000);
                break;
            case "a glyph whose points run past its bytes":
                // One contour ending at point 100, no instructions, then one flag repeated 255 more times
                // whose points each take two words: far more than the glyph's 16 bytes.
                Glyph(font, [.. TinyFont.U16s(1, 0, 0, 0, 0, 100, 0), 0x08, 0xFF]);
                break;
            case "a glyph shorter than its header":
                // Four words make 8 bytes, while a glyph header takes 10: the contour count and
                // four bounds.
                Glyph(font, TinyFont.U16s(1, 0, 0, 0));
                break;
            case "a composite glyph made of itself":
                // 0xFFFF is a contour count of -1, which marks a composite. After the four bounds
                // come flags of 0 and the component's glyph index, here 1, the glyph itself. With
                // these flags the two offsets are single bytes, which gives 16 bytes in all.
                Glyph(font, [.. TinyFont.U16s(0xFFFF, 0, 0, 0, 0, 0, 1), 0, 0]);
                break;
            case "a composite glyph of a glyph that does not exist":
                Glyph(font, [.. TinyFont.U16s(0xFFFF, 0, 0, 0, 0, 0, 5), 0, 0]);
                break;
        }

        var data = font.Build();
        switch (damage)
        {
            case "truncated to its first bytes":
                // The header alone takes 12 bytes, so ten can't hold it.
                return data[..10];
            case "cut off inside its tables":
                return data[..^8];
            case "a directory of 200 tables":
                // The table count is at byte 4. 200 records of 16 bytes would need 3200 bytes
                // after the header.
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 200);
                break;
            case "no tables":
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 0);
                break;
            case "a character map counting more segments than it holds":
                // The subtable starts 12 bytes into 'cmap', after a 4-byte header and one 8-byte
                // record. Its byte 6 holds twice the segment count, so 400 claims 200 segments.
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(TinyFont.OffsetOf(data, "cmap") + 12 + 6), 400);
                break;
            case "a table far past the end":
                // The offset is at byte 8 of a directory record, after the tag and the checksum.
                // Read as a signed int this value would be -16 and could slip past a plain upper
                // bound.
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(TinyFont.RecordOf(data, "hmtx") + 8), 0xFFFFFFF0);
                break;
        }

        return data;
    }

    /// <summary>Makes <paramref name="bytes"/> (an even count) glyph 1.</summary>
    private static void Glyph(TinyFont font, byte[] bytes)
    {
        font.Tables["glyf"] = bytes;
        // Glyph 0 stays empty and glyph 1 covers the whole table. Entries are halved offsets, so
        // 16 bytes are written as 8, and an odd length would lose its last byte.
        font.Tables["loca"] = TinyFont.U16s(0, 0, bytes.Length / 2);
    }
}
