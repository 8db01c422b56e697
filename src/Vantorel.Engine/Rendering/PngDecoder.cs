/*
 * Turns the bytes of a PNG file into a texture in one pass over its chunks and one over its rows.
 * Decode gathers header, palette, transparency and compressed data first, and checks size and
 * format before it allocates pixels. Inflate then unpacks the data, Unfilter restores each row
 * with the help of the row above, and Pixel converts its samples to colours. Rows must be handled
 * top to bottom because of that dependence. Faults it detects are raised as InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// Reads a PNG image into a <see cref="Texture2D"/> (row 0 at the bottom, as textures keep it): grey,
/// grey with alpha, RGB, RGBA and palette images, not interlaced, 8 or 16 bits a channel (1, 2, 4 or 8 for
/// grey and palette). Anything else is refused with a message saying what was found.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Keeps width * height at 268,435,456 or less, which fits an int.
    /// </summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture2D Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (no PNG signature)");
        int width = 0, height = 0, depth = 0, type = -1;
        Color32[]? palette = null;
        byte[]? paletteAlpha = null;
        var compressed = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (at + 8 <= file.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // Twelve bytes surround each body: length, type and checksum, four each. The sum is
            // made in long so that a huge length can't wrap past the test, and a length with its
            // top bit set reads as negative.
            if (length < 0 || at + 12 + (long)length > file.Length) throw new InvalidDataException("PNG chunk runs past the end of the file");
            ReadOnlySpan<byte> id = file.Slice(at + 4, 4);
            ReadOnlySpan<byte> body = file.Slice(at + 8, length);
            if (id.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("PNG header chunk is too short");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8];
                type = body[9];
                if (body[12] != 0) throw new InvalidDataException("interlaced PNG images are not supported");
            }
            else if (id.SequenceEqual("PLTE"u8))
            {
                // Entries start opaque; Indexed applies the tRNS alpha when a pixel is looked up,
                // so that chunk is simply kept here.
                palette = new Color32[length / 3];
                for (int i = 0; i < palette.Length; i++) palette[i] = new Color32(body[i * 3], body[i * 3 + 1], body[i * 3 + 2], 255);
            }
            else if (id.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (id.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (id.SequenceEqual("IEND"u8)) ended = true;
            // Image data may be split over several IDAT chunks; their bodies are joined in file
            // order into one compressed stream.
            at += 12 + length;
        }
        if (type < 0) throw new InvalidDataException("PNG file has no header chunk");
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"PNG size {width}x{height} is outside 1..{MaxSide}");
        // Samples per pixel. A palette image has one, the index, and an unknown type gives 0,
        // which is refused below.
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthOk = type is 0 or 3 ? depth is 1 or 2 or 4 or 8 || (type == 0 && depth == 16) : depth is 8 or 16;
        if (channels == 0 || !depthOk) throw new InvalidDataException($"PNG colour type {type} with {depth} bits is not supported");
        if (type == 3 && palette is null) throw new InvalidDataException("PNG palette image has no palette");

        int bitsPerPixel = channels * depth;
        // Rounds up to whole bytes: 10 pixels of 1 bit take 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the same sample of the pixel on the left, as the filters need it: 3
        // for 8-bit RGB, and 1 where pixels are smaller than a byte.
        int step = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one filter byte, hence stride + 1.
        byte[] raw = Inflate(compressed, (long)(stride + 1) * height);
        var pixels = new Color32[width * height];
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            Unfilter(raw[start], raw.AsSpan(start + 1, stride), previous, row, step);
            // PNG stores the top row first and the texture the bottom row first, so in an image 4
            // high row 0 goes to row 3.
            int target = (height - 1 - y) * width;
            for (int x = 0; x < width; x++) pixels[target + x] = Pixel(row, x, type, depth, palette, paletteAlpha);
            (previous, row) = (row, previous);
        }
        var texture = new Texture2D(width, height, pixels) { name = name };
        texture.Apply();
        return texture;
    }

    private static byte[] Inflate(MemoryStream compressed, long expected)
    {
        // Writing left the position at the end; without the rewind nothing would be read.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new byte[expected];
        // One Read may return fewer bytes than asked, so reading repeats until the buffer is full
        // or the stream ends.
        int have = 0;
        int n;
        while (have < raw.Length && (n = z.Read(raw, have, raw.Length - have)) > 0) have += n;
        if (have < raw.Length) throw new InvalidDataException("PNG image data is shorter than its size needs");
        return raw;
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] previous, byte[] row, int step)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // Neighbours come from bytes already restored, not from the filtered line, and count
            // as 0 left of the first pixel.
            int left = i >= step ? row[i - step] : 0;
            int up = previous[i];
            int corner = i >= step ? previous[i - step] : 0;
            // The sum keeps its low 8 bits, as the filters require: 200 + 100 gives 44.
            row[i] = (byte)(line[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => throw new InvalidDataException($"PNG row filter {filter} is unknown"),
            });
        }
    }

    /// <summary>
    /// Returns the neighbour (left, up or corner) closest to a + b - c, with ties going to a, then
    /// b. For 50, 60 and 52 the estimate is 58, so 60 is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color32 Pixel(byte[] row, int x, int type, int depth, Color32[]? palette, byte[]? alpha)
    {
        if (depth < 8)
        {
            int perByte = 8 / depth;
            // The leftmost pixel sits in the highest bits. At depth 2, x = 5 is in byte 1, shifted
            // right by 4 and masked with 3.
            int v = (row[x / perByte] >> ((perByte - 1 - x % perByte) * depth)) & ((1 << depth) - 1);
            if (type == 3) return Indexed(v, palette!, alpha);
            // Stretches the grey range to 0..255: at depth 2, value 2 becomes 170.
            byte g = (byte)(v * 255 / ((1 << depth) - 1));
            return new Color32(g, g, g, 255);
        }
        int b = depth / 8;
        // Takes the first byte of the sample, which at 16 bits is the high one, so the low byte is
        // dropped.
        byte Channel(int c) => row[(x * Channels(type) + c) * b];
        return type switch
        {
            0 => new Color32(Channel(0), Channel(0), Channel(0), 255),
            2 => new Color32(Channel(0), Channel(1), Channel(2), 255),
            3 => Indexed(row[x], palette!, alpha),
            4 => new Color32(Channel(0), Channel(0), Channel(0), Channel(1)),
            _ => new Color32(Channel(0), Channel(1), Channel(2), Channel(3)),
        };
    }

    private static int Channels(int type) => type switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    private static Color32 Indexed(int index, Color32[] palette, byte[]? alpha)
    {
        if (index >= palette.Length) throw new InvalidDataException($"PNG pixel names palette entry {index} of {palette.Length}");
        Color32 c = palette[index];
        // The alpha table may be shorter than the palette; entries beyond it stay opaque.
        if (alpha is not null && index < alpha.Length) c.a = alpha[index];
        return c;
    }
}
