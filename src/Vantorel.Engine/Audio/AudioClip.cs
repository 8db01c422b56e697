namespace Vantorel.Engine;

/// <summary>Sound samples in memory: interleaved floats in [-1, 1].</summary>
public sealed class AudioClip : Object
{
    private float[] data = [];

    public int channels { get; private set; } = 1;
    public int frequency { get; private set; } = 44100;
    public int samples => channels == 0 ? 0 : data.Length / channels;
    public float length => frequency == 0 ? 0f : (float)samples / frequency;
    public bool loadInBackground => false;

    /// <summary>The sample buffer itself (backends read it; do not change it after playing starts).</summary>
    public float[] Data => data;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        if (channels <= 0 || frequency <= 0 || lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "Invalid clip format.");
        return new AudioClip { name = name, channels = channels, frequency = frequency, data = new float[lengthSamples * channels] };
    }

    /// <summary>Wraps an existing buffer without copying it.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
        => new() { name = name, channels = channels, frequency = frequency, data = interleaved };

    public bool SetData(float[] source, int offsetSamples)
    {
        Array.Copy(source, 0, data, offsetSamples * channels, Math.Min(source.Length, data.Length - offsetSamples * channels));
        return true;
    }

    public bool GetData(float[] target, int offsetSamples)
    {
        Array.Copy(data, offsetSamples * channels, target, 0, Math.Min(target.Length, data.Length - offsetSamples * channels));
        return true;
    }
}
