namespace Vantorel.Content.Synth;

/// <summary>
/// Mono Schroeder/Moorer reverb (eight damped combs in parallel into four all-passes in series): the room
/// or outdoor tail behind shots, bells and the music. Each delay line runs over the whole buffer in one
/// tight loop of its own, which keeps its state in registers; that is several times faster than
/// stepping all twelve lines sample by sample.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };
    private const float InputGain = 0.015f;

    private readonly float feedback;
    private readonly float damp;
    private readonly float sizeScale;

    /// <param name="roomSize">0 small room … 1 hall; sets the tail length.</param>
    /// <param name="damping">0 bright … 1 dark tail.</param>
    /// <param name="sizeScale">Stretches the delay lines: below 1 sounds tighter and more metallic, above 1 wider.</param>
    public Reverb(float roomSize, float damping, float sizeScale = 1f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        this.sizeScale = sizeScale;
    }

    /// <summary>In place: <c>dry * x + wet * reverb(x)</c>. A one-shot must already hold room for its tail.</summary>
    public void Apply(float[] buffer, float wet, float dry) => Run(buffer, wet, dry, looped: false);

    /// <summary>
    /// Like <see cref="Apply"/> for a loop: every line first runs silently over the loop (or its end), so the
    /// kept pass starts with the tail of the loop's own end, exactly as it sounds when the loop comes round.
    /// </summary>
    public void ApplyLooped(float[] loop, float wet, float dry) => Run(loop, wet, dry, looped: true);

    private void Run(float[] buf, float wet, float dry, bool looped)
    {
        int n = buf.Length;
        var sum = new float[n];
        float damp1 = damp;
        float damp2 = 1f - damp;
        foreach (int baseLength in CombLengths)
        {
            var line = new float[LineLength(baseLength)];
            int idx = 0;
            float store = 0f;
            if (looped)
            {
                // Only the loop's last seconds still ring in the comb when it comes round (the rest has
                // decayed below -80 dB), so the settling pass starts there.
                for (int i = SettleStart(n, line.Length); i < n; i++)
                {
                    float y = line[idx];
                    store = y * damp2 + store * damp1;
                    line[idx] = buf[i] * InputGain + store * feedback;
                    if (++idx == line.Length)
                    {
                        idx = 0;
                    }
                }
            }
            for (int i = 0; i < n; i++)
            {
                float y = line[idx];
                store = y * damp2 + store * damp1;
                line[idx] = buf[i] * InputGain + store * feedback;
                if (++idx == line.Length)
                {
                    idx = 0;
                }
                sum[i] += y;
            }
        }
        foreach (int baseLength in AllPassLengths)
        {
            var line = new float[LineLength(baseLength)];
            int idx = 0;
            if (looped)
            {
                // An all-pass forgets within a few of its lengths: settling it on the loop's end is enough.
                for (int i = Math.Max(0, n - line.Length * 12); i < n; i++)
                {
                    float buffered = line[idx];
                    line[idx] = sum[i] + buffered * 0.5f;
                    if (++idx == line.Length)
                    {
                        idx = 0;
                    }
                }
            }
            for (int i = 0; i < n; i++)
            {
                float x = sum[i];
                float buffered = line[idx];
                line[idx] = x + buffered * 0.5f;
                if (++idx == line.Length)
                {
                    idx = 0;
                }
                sum[i] = buffered - x;
            }
        }
        for (int i = 0; i < n; i++)
        {
            buf[i] = dry * buf[i] + wet * sum[i];
        }
    }

    private int LineLength(int baseLength) => Math.Max(8, (int)(baseLength * sizeScale));

    /// <summary>First sample from which a comb of <paramref name="lineLength"/> must run to forget everything before it.</summary>
    private int SettleStart(int n, int lineLength)
    {
        // Each trip round the line multiplies what it holds by at most the feedback (damping only lowers it).
        double trips = Math.Log(1e-4) / Math.Log(Math.Max(1e-3, feedback));
        long needed = (long)Math.Ceiling(trips * lineLength);
        return needed >= n ? 0 : (int)(n - needed);
    }
}
