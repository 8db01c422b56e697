namespace Vantorel.Content.Audio;

/// <summary>
/// Mono Schroeder/Moorer reverb (eight damped combs into four all-passes): the room or outdoor tail
/// behind shots, bells and the music. Allocates its delay lines once when made; processing allocates nothing.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };
    private const float InputGain = 0.015f;

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combStore;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback;
    private readonly float damp;

    /// <param name="roomSize">0 small room … 1 hall; sets the tail length.</param>
    /// <param name="damping">0 bright … 1 dark tail.</param>
    /// <param name="sizeScale">Stretches the delay lines: below 1 sounds tighter and more metallic, above 1 wider.</param>
    public Reverb(float roomSize, float damping, float sizeScale = 1f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        combs = new float[CombLengths.Length][];
        combIndex = new int[CombLengths.Length];
        combStore = new float[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
        {
            combs[i] = new float[Math.Max(8, (int)(CombLengths[i] * sizeScale))];
        }
        allPasses = new float[AllPassLengths.Length][];
        allPassIndex = new int[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
        {
            allPasses[i] = new float[Math.Max(8, (int)(AllPassLengths[i] * sizeScale))];
        }
    }

    public float Process(float x)
    {
        float input = x * InputGain;
        float sum = 0f;
        float damp1 = damp;
        float damp2 = 1f - damp;
        for (int c = 0; c < combs.Length; c++)
        {
            float[] line = combs[c];
            int i = combIndex[c];
            float y = line[i];
            combStore[c] = y * damp2 + combStore[c] * damp1;
            line[i] = input + combStore[c] * feedback;
            combIndex[c] = ++i == line.Length ? 0 : i;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            float[] line = allPasses[a];
            int i = allPassIndex[a];
            float buffered = line[i];
            line[i] = sum + buffered * 0.5f;
            allPassIndex[a] = ++i == line.Length ? 0 : i;
            sum = buffered - sum;
        }
        return sum;
    }

    /// <summary>In place: <c>dry * x + wet * reverb(x)</c>. A one-shot must already hold room for its tail.</summary>
    public void Apply(float[] buffer, float wet, float dry)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            buffer[i] = dry * x + wet * Process(x);
        }
    }

    /// <summary>
    /// Like <see cref="Apply"/> for a loop: a silent first pass over the loop fills the delay lines with the
    /// tail of its own end, so the kept second pass starts exactly as the loop sounds when it comes round again.
    /// </summary>
    public void ApplyLooped(float[] loop, float wet, float dry)
    {
        for (int i = 0; i < loop.Length; i++)
        {
            Process(loop[i]);
        }
        Apply(loop, wet, dry);
    }
}
