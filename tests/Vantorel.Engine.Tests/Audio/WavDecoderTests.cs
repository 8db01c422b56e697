/*
 * Builds small WAV images in memory and decodes them, so the tests need no sound files. The helper
 * writes a header around the given sample bytes, and the tests vary the coding, the sample width
 * or the length to reach either a clip or an `InvalidDataException`.
 */
using System.Buffers.Binary;

namespace Vantorel.Engine.Tests;

/// <summary>WAV images as the bundle's audio assets carry them: each sample width read to the same level, other codings refused.</summary>
public sealed class WavDecoderTests
{
    private static byte[] Wav(int format, int bits, int channels, byte[] data)
    {
        // The 44 bytes are 12 for the RIFF header, 24 for the format chunk and 8 for the data
        // chunk's name and length.
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF length leaves out its own first 8 bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    [Theory]
    [InlineData(1, 8, new byte[] { 128, 192, 64 })]
    [InlineData(1, 16, new byte[] { 0, 0, 0, 64, 0, 192 })]
    [InlineData(1, 24, new byte[] { 0, 0, 0, 0, 0, 64, 0, 0, 192 })]
    [InlineData(1, 32, new byte[] { 0, 0, 0, 0, 0, 0, 0, 64, 0, 0, 0, 192 })]
    [InlineData(3, 32, new byte[] { 0, 0, 0, 0, 0, 0, 0, 63, 0, 0, 0, 191 })]
    public void Every_sample_width_reads_as_silence_half_up_and_half_down(int format, int bits, byte[] data)
    {
        AudioClip clip = WavDecoder.Decode("w", Wav(format, bits, 1, data));

        Assert.Equal((1, 8000), (clip.channels, clip.frequency));
        // 8-bit samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5; 16-bit ones
        // are signed, so bytes 0, 64 give 16384 / 32768 = 0.5.
        Assert.Equal([0f, 0.5f, -0.5f], clip.Data);
    }

    [Theory]
    [InlineData(2, 4, "WAV format 2 with 4 bits is not supported")]
    [InlineData(3, 64, "WAV format 3 with 64 bits is not supported")]
    public void Compressed_or_unusual_codings_are_refused_with_what_was_found(int format, int bits, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("w", Wav(format, bits, 1, new byte[8])));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_file_without_its_chunks_is_refused()
    {
        // Twelve bytes keep the RIFF and WAVE marks but no chunk, so the decoder gets past the
        // file check and fails on the missing format.
        byte[] header = Wav(1, 16, 1, [])[..12];
        Assert.Equal("WAV file has no format chunk", Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("w", header)).Message);
        Assert.StartsWith("not a WAV file", Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("w", "RIFX"u8.ToArray())).Message);
    }
}
