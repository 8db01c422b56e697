namespace Vantorel.Engine;

/// <summary>Sound samples in memory: interleaved floats in [-1, 1].</summary>
public sealed class AudioClip : Object
{
    private float[] data = [];

    // Synthesized clips are made when first heard, not when loaded: a game that loads its whole sound
    // table at start-up then only pays for the clips it plays.
    private Func<float[]>? deferred;
    private readonly object deferredGate = new();
    // Starting the background work has a lock of its own: the worker holds deferredGate while it renders.
    private readonly object backgroundGate = new();
    private Task? backgroundLoad;
    private volatile bool background;

    public int channels { get; private set; } = 1;
    public int frequency { get; private set; } = 44100;
    public int samples => channels == 0 ? 0 : Buffer.Length / channels;
    public float length => frequency == 0 ? 0f : (float)samples / frequency;
    /// <summary>
    /// A deferred clip that makes its samples on a worker thread: <see cref="LoadAudioData"/> starts that
    /// and returns at once, and a source playing it in real time starts once the samples are there (long
    /// music, which would hold up a frame). Reading <see cref="Data"/> or <see cref="length"/> still waits.
    /// </summary>
    public bool loadInBackground => background;

    /// <summary>True once the samples exist (always, except for a deferred clip not yet made).</summary>
    public bool isDataLoaded => Volatile.Read(ref deferred) is null;

    /// <summary>The sample buffer itself (backends read it; do not change it after playing starts).</summary>
    public float[] Data => Buffer;

    private float[] Buffer
    {
        get
        {
            if (Volatile.Read(ref deferred) is not null) RenderNow();
            return data;
        }
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        if (channels <= 0 || frequency <= 0 || lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "Invalid clip format.");
        return new AudioClip { name = name, channels = channels, frequency = frequency, data = new float[lengthSamples * channels] };
    }

    /// <summary>Wraps an existing buffer without copying it.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
        => new() { name = name, channels = channels, frequency = frequency, data = interleaved };

    /// <summary>
    /// A clip whose interleaved samples <paramref name="render"/> makes on the first use of its data or
    /// length (on whichever thread asks first; the others wait for it).
    /// </summary>
    public static AudioClip CreateDeferred(string name, int channels, int frequency, Func<float[]> render, bool loadInBackground = false)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "Invalid clip format.");
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip { name = name, channels = channels, frequency = frequency, deferred = render, background = loadInBackground };
    }

    /// <summary>
    /// Makes the samples of a deferred clip: now, or for a clip that loads in background on a worker
    /// thread (started once; this returns at once). True when the samples are there or on their way.
    /// </summary>
    public bool LoadAudioData()
    {
        if (isDataLoaded) return true;
        if (!background)
        {
            RenderNow();
            return true;
        }
        lock (backgroundGate)
        {
            backgroundLoad ??= Task.Run(RenderInBackground);
        }
        return true;
    }

    private void RenderInBackground()
    {
        try
        {
            RenderNow();
        }
        catch (Exception e)
        {
            // The clip falls back to making its samples when next used, on that thread, where the fault
            // reaches the game's error handling instead of an unobserved task.
            background = false;
            Debug.LogWarning($"The clip {name} could not be made in the background: {e.Message}");
        }
    }

    private void RenderNow()
    {
        lock (deferredGate)
        {
            Func<float[]>? render = deferred;
            if (render is null) return;
            data = render() ?? throw new InvalidOperationException($"Clip {name} rendered no samples.");
            Volatile.Write(ref deferred, null);
        }
    }

    public bool SetData(float[] source, int offsetSamples)
    {
        float[] buffer = Buffer;
        Array.Copy(source, 0, buffer, offsetSamples * channels, Math.Min(source.Length, buffer.Length - offsetSamples * channels));
        return true;
    }

    public bool GetData(float[] target, int offsetSamples)
    {
        float[] buffer = Buffer;
        Array.Copy(buffer, offsetSamples * channels, target, 0, Math.Min(target.Length, buffer.Length - offsetSamples * channels));
        return true;
    }
}
