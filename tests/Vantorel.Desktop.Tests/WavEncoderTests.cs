/*
 * Pins the byte layout and the sample conversion of WavEncoder. SizeOf gives the buffer length for
 * a sample count, Write fills the buffer and returns the bytes used, and the tests read the fields
 * back as little-endian numbers.
 */
using System.Buffers.Binary;
using System.Text;
using Vantorel.Desktop.Audio;

namespace Vantorel.Desktop.Tests;

public sealed class WavEncoderTests
{
    [Fact]
    public void The_header_describes_16_bit_pcm_of_the_clip_format()
    {
        float[] samples = new float[10];
        var buffer = new byte[WavEncoder.SizeOf(samples.Length)];

        int written = WavEncoder.Write(buffer, samples, channels: 2, frequency: 22050);

        // The ten floats count both channels together, so they make five stereo frames: 10 samples
        // of 2 bytes after a 44-byte header.
        Assert.Equal(44 + 20, written);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(buffer, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves: 64 - 8 = 56.
        Assert.Equal(written - 8, BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(buffer, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(24)));
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(buffer, 36, 4));
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(40)));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half of it, 16383.5,
    /// comes out as 16384, and NaN has to become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_are_scaled_and_held_inside_full_scale(float sample, short expected)
    {
        var buffer = new byte[WavEncoder.SizeOf(1)];

        WavEncoder.Write(buffer, [sample], 1, 44100);

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(WavEncoder.HeaderSize)));
    }

    [Fact]
    public void A_buffer_too_small_for_the_image_is_refused()
    {
        // One byte short of SizeOf, so the test sits right on the boundary.
        var buffer = new byte[WavEncoder.SizeOf(4) - 1];

        Assert.Throws<ArgumentException>(() => WavEncoder.Write(buffer, new float[4], 1, 44100));
    }
}
