using System.Buffers.Binary;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// Writes float samples as a 16-bit PCM WAV file image: the form raylib streams music from memory in,
/// which lets a looping clip play through a stream that wraps around without a gap.
/// </summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the file image for that many interleaved samples.</summary>
    public static int SizeOf(int interleavedSamples) => HeaderSize + interleavedSamples * 2;

    /// <summary>Writes the file image into <paramref name="destination"/> (at least <see cref="SizeOf"/> bytes); returns its length.</summary>
    public static int Write(Span<byte> destination, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A WAV needs channels and a sample rate.");
        int dataBytes = interleaved.Length * 2;
        int total = HeaderSize + dataBytes;
        if (destination.Length < total) throw new ArgumentException("The buffer is too small for the WAV image.", nameof(destination));

        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], total - 8);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        Span<byte> data = destination.Slice(HeaderSize, dataBytes);
        for (int i = 0; i < interleaved.Length; i++)
        {
            float s = interleaved[i];
            // NaN from a broken synthesiser must not become a full-scale click.
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], v);
        }
        return total;
    }
}
