/*
 * Builds small PNG files in memory and checks the pixels or the refusal that PngDecoder.Decode
 * gives for them. Png filters the rows, compresses them and wraps them in chunks with Chunk, so a
 * test states plain pixel bytes and compares them with the decoded colours. It does not validate
 * its arguments, which lets the refusal test ask for a wrong depth, a missing palette or
 * interlacing. Expected pixels are listed bottom row first, while the rows handed to Png run top
 * first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Engine.Tests;

/// <summary>PNG images as the bundle's texture assets carry them: every row filter, the colour types, rows turned so row 0 is the bottom.</summary>
public sealed class PngDecoderTests
{
    /// <summary>A PNG of <paramref name="rows"/> (top first, each row's bytes unfiltered), each row stored with the filter given for it.</summary>
    private static byte[] Png(int width, int type, int depth, byte[][] rows, int[] filters, int step, byte[]? palette = null, byte[]? alpha = null, int interlace = 0)
    {
        var raw = new MemoryStream();
        // The row above the first one counts as all zeros, which is what this fresh array
        // supplies.
        var previous = new byte[rows[0].Length];
        for (int y = 0; y < rows.Length; y++)
        {
            byte[] row = rows[y];
            raw.WriteByte((byte)filters[y]);
            for (int i = 0; i < row.Length; i++)
            {
                // Neighbours are taken one whole pixel back, step bytes, so red is predicted from
                // red. Left of the first pixel they count as zero. Images with less than a byte
                // per pixel use a step of 1.
                int left = i >= step ? row[i - step] : 0, up = previous[i], corner = i >= step ? previous[i - step] : 0;
                int predicted = filters[y] switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => PaethOf(left, up, corner),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256: a byte of 3 predicted as 5 is stored
                // as 254, and adding 5 back wraps round to 3.
                raw.WriteByte((byte)(row[i] - predicted));
            }
            // Prediction works from the plain bytes, not the filtered ones, because those are what
            // a decoder has restored by the time it reaches the next row.
            previous = row;
        }
        var idat = new MemoryStream();
        // Disposing the compressor writes out the end of its data, so this must finish before idat
        // is read below.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        header[8] = (byte)depth;
        header[9] = (byte)type;
        header[12] = (byte)interlace;
        Chunk(file, "IHDR", header);
        if (palette is not null) Chunk(file, "PLTE", palette);
        if (alpha is not null) Chunk(file, "tRNS", alpha);
        Chunk(file, "IDAT", idat.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 6, 12 and 10 the
    /// estimate is 8, the distances are 2, 4 and 2, and the result is 6.
    /// </summary>
    private static int PaethOf(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the body alone, without the four id bytes or the checksum.
    /// </summary>
    private static void Chunk(Stream s, string id, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(id));
        s.Write(body);
        s.Write(new byte[4]); // the checksum is not checked
    }

    private static Color32 C(byte r, byte g, byte b, byte a) => new(r, g, b, a);

    [Fact]
    public void An_rgba_image_reads_through_every_row_filter_with_the_top_row_last()
    {
        // Five rows of two pixels, one per filter: none, left, up, average, Paeth.
        byte[][] rows = Enumerable.Range(0, 5).Select(y => new byte[] { (byte)(10 * y), 200, (byte)(250 - y), 255, (byte)(30 * y + 7), 3, 128, (byte)(40 * y) }).ToArray();

        Texture2D t = PngDecoder.Decode("p", Png(2, 6, 8, rows, [0, 1, 2, 3, 4], step: 4));

        Assert.Equal((2, 5), (t.width, t.height));
        for (int y = 0; y < 5; y++)
        {
            Color32[] px = t.GetPixels32();
            // Row 0 of the file lands in the last two of the ten pixels, at 8 and 9, and row 4 at
            // 0 and 1.
            Assert.Equal(C(rows[y][0], rows[y][1], rows[y][2], rows[y][3]), px[(4 - y) * 2]);
            Assert.Equal(C(rows[y][4], rows[y][5], rows[y][6], rows[y][7]), px[(4 - y) * 2 + 1]);
        }
    }

    [Fact]
    public void Palette_grey_and_sixteen_bit_images_read_to_their_colours()
    {
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // The alpha list covers only indices 0 and 1, so index 2, blue, comes out fully opaque.
        Texture2D indexed = PngDecoder.Decode("p", Png(3, 3, 8, [[2, 1, 0]], [1], 1, palette, alpha: [0, 128]));
        Assert.Equal([C(0, 0, 255, 255), C(0, 255, 0, 128), C(255, 0, 0, 0)], indexed.GetPixels32());

        // Four pixels at two bits an index: 0b00_01_10_00.
        Texture2D packed = PngDecoder.Decode("p", Png(4, 3, 2, [[0b0001_1000]], [0], 1, palette));
        Assert.Equal([C(255, 0, 0, 255), C(0, 255, 0, 255), C(0, 0, 255, 255), C(255, 0, 0, 255)], packed.GetPixels32());

        // One-bit grey stretches to the full range, 1 to 255 and 0 to 0; the five bits after the
        // third pixel are padding.
        Texture2D bits = PngDecoder.Decode("p", Png(3, 0, 1, [[0b1010_0000]], [0], 1));
        Assert.Equal([C(255, 255, 255, 255), C(0, 0, 0, 255), C(255, 255, 255, 255)], bits.GetPixels32());

        // Sixteen-bit channels keep their high byte, so 0x1234 reads as 0x12.
        Texture2D wide = PngDecoder.Decode("p", Png(1, 6, 16, [[0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC, 0xDE, 0xF0]], [2], 8));
        Assert.Equal([C(0x12, 0x56, 0x9A, 0xDE)], wide.GetPixels32());

        Texture2D greyAlpha = PngDecoder.Decode("p", Png(1, 4, 8, [[90, 30]], [0], 2));
        Assert.Equal([C(90, 90, 90, 30)], greyAlpha.GetPixels32());
    }

    /// <summary>The header claims three rows; the data holds one.</summary>
    private static byte[] TallerThanItsData(byte[] png)
    {
        // The height sits at byte 20, after the 8-byte signature, the chunk's length and id, and
        // the width. The array is changed in place.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 3);
        return png;
    }

    [Theory]
    [InlineData("interlaced", "interlaced PNG images are not supported")]
    [InlineData("no palette", "PNG palette image has no palette")]
    [InlineData("bad depth", "PNG colour type 2 with 4 bits is not supported")]
    [InlineData("short data", "PNG image data is shorter than its size needs")]
    [InlineData("not png", "not a PNG file (no PNG signature)")]
    public void Images_it_cannot_read_are_refused_with_what_was_found(string fault, string message)
    {
        byte[] file = fault switch
        {
            "interlaced" => Png(1, 6, 8, [[1, 2, 3, 4]], [0], 4, interlace: 1),
            "no palette" => Png(1, 3, 8, [[0]], [0], 1),
            "bad depth" => Png(2, 2, 4, [[1, 2, 3]], [0], 1),
            "short data" => TallerThanItsData(Png(1, 6, 8, [[1, 2, 3, 4]], [0], 4)),
            _ => "GIF89a......"u8.ToArray(),
        };

        var e = Assert.ThrowsAny<InvalidDataException>(() => PngDecoder.Decode("p", file));
        Assert.Equal(message, e.Message);
    }
}
