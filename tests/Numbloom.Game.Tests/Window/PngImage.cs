/*
 * Decodes a PNG into RGBA bytes and offers the pixel reads, colour counts and comparisons that
 * screenshot checks need. Load reads the file and Decode walks its chunks, taking the size and
 * format from the header and joining the compressed data. At the end chunk, Build inflates that
 * data, undoes each row's filter through Unfilter and widens RGB to RGBA. Input that is not a PNG,
 * or uses another format, raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Numbloom.Game.Tests.Window;

/// <summary>
/// A decoded PNG: 8-bit RGB or RGBA, not interlaced (what Raylib writes), as RGBA bytes, rows from the top.
/// Enough to check screenshots without an imaging package.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Four bytes per pixel, rows from the top: in an image 10 wide, pixel (2, 1) starts at byte
    /// (10 + 2) * 4 = 48. Reading big-endian puts red in the highest byte and alpha in the lowest.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>
    /// Alpha is part of the packed value, so two pixels that differ only in alpha count as two
    /// colours.
    /// </summary>
    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => Pixel(i % Width, i / Width)).Distinct().Count();

    /// <summary>Pixels where some channel differs by more than <paramref name="tolerance"/>.</summary>
    public int CountDifferentPixels(PngImage other, int tolerance)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The images differ in size.");
        var n = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                // Bytes are subtracted as ints, so nothing wraps. With a tolerance of 24, 100
                // against 124 is still alike and 100 against 125 is not.
                if (Math.Abs(Rgba[i + c] - other.Rgba[i + c]) > tolerance)
                {
                    // Leaving the channel loop here counts a pixel once, however many of its
                    // channels differ.
                    n++;
                    break;
                }
            }
        }

        return n;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");

        int width = 0, height = 0, channels = 0;
        // A PNG may split one compressed stream over several IDAT chunks, so their bodies are
        // joined in file order before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk has 12 bytes besides its body: length, type and checksum, 4 each. With fewer
        // left, no further chunk can follow.
        while (pos + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos, 4));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    var (depth, colourType, interlace) = (body[8], body[9], body[12]);
                    if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}.");
                    // Colour type 6 is RGBA and 2 is RGB. The count stays 0 until a header is
                    // read, which is how Build notices a missing one.
                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    return Build(width, height, channels, idat.ToArray());
            }

            pos += 12 + length;
        }

        throw new InvalidDataException("The PNG has no end chunk.");
    }

    private static PngImage Build(int width, int height, int channels, byte[] compressed)
    {
        if (channels == 0) throw new InvalidDataException("The PNG has no header chunk.");
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter: an RGB row 540 wide takes 1620 + 1
        // bytes.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress))
            z.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what PNG prescribes as the row above the first. The two
        // buffers swap after each row, so the row just decoded becomes the next one's reference.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            // Must come before the copy below, since the stored bytes are only differences until
            // the filter is undone.
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so the bytes it looks back at in the row are already
    /// decoded.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // The neighbours are the same channel one pixel to the left, above, and above left;
            // those left of the first pixel count as 0.
            var a = i >= bpp ? row[i - bpp] : 0;
            int b = up[i];
            var c = i >= bpp ? up[i - bpp] : 0;
            // The sums are made as ints and cut to a byte, wrapping as PNG requires: 250 + 10
            // gives 4.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + (a + b) / 2),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b; another order
        // would decode wrong bytes. For a = 10, b = 20, c = 15 the estimate is 15, so c is
        // returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
