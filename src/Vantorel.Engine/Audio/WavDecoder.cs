/*
 * Walks the chunks of a WAV image once, noting the format fields and a slice of the sample bytes.
 * Both are checked only after the walk, so the two chunks may come in either order. The samples
 * are then scaled into a new float array, which the returned clip wraps without copying.
 */
using System.Buffers.Binary;

namespace Vantorel.Engine;

/// <summary>
/// Reads a RIFF/WAVE file image into an <see cref="AudioClip"/>: integer PCM of 8, 16, 24 or 32 bits and
/// 32-bit float, any number of channels. Anything else is refused with a message saying what was found.
/// </summary>
public static class WavDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            // A size running past the end is cut to the bytes left, so a truncated file still
            // yields the samples it has.
            int length = (int)Math.Min(size, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (length < 16) throw new InvalidDataException("WAV format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = file.Slice(body, length);
                haveData = true;
            }
            // Chunk bodies are padded to an even length: a 5-byte body moves on by 6.
            at = body + length + (length & 1);
        }
        // A format chunk that gives zero channels also stops here, ahead of the division by
        // channels below.
        if (channels == 0 || rate <= 0) throw new InvalidDataException("WAV file has no format chunk");
        if (!haveData) throw new InvalidDataException("WAV file has no data chunk");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        if (!pcm && !ieee) throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported (integer PCM or 32-bit float only)");

        int step = bits / 8;
        // Integer division drops a partial last frame: 11 bytes of 16-bit stereo hold 5 whole
        // samples, of which 4 are kept.
        int count = data.Length / step / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * step, step);
            // 8-bit samples are unsigned around 128, so 0 becomes -1. For 24 bits, shifting up and
            // back down by 8 copies the sign bit into the top byte: FF FF FF becomes -1, not
            // 16777215. Float samples pass through unclamped.
            samples[i] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.FromSamples(name, samples, channels, rate);
    }
}
