namespace Vantorel.Engine;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n), plus the table of layer names. Layers 0–5 are
/// the engine's ("Default", "TransparentFX", "Ignore Raycast", 4 "Water", 5 "UI"); content names its own
/// with <see cref="Define"/> once at start-up, like a project's layer settings. The table is process-wide
/// and survives worlds.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] Names = new string[32];
    private static readonly object Gate = new();

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    private int mask;

    public LayerMask(int value) => mask = value;

    public int value
    {
        readonly get => mask;
        set => mask = value;
    }

    public static implicit operator int(LayerMask m) => m.mask;

    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// Names a layer. Re-defining a layer with its own name does nothing; giving a layer a second name,
    /// one name to two layers, or renaming an engine layer is a content error.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (Gate)
        {
            string? existing = Names[layer];
            if (existing == name) return;
            if (existing is not null) throw new InvalidOperationException($"Layer {layer} is already named \"{existing}\".");
            int other = Array.IndexOf(Names, name);
            if (other >= 0) throw new InvalidOperationException($"The layer name \"{name}\" already belongs to layer {other}.");
            Names[layer] = name;
        }
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32u ? Names[layer] ?? "" : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < 32; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int m = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) m |= 1 << layer;
        }
        return m;
    }

    public readonly bool Contains(int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => mask == other.mask;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.mask == mask;

    public override readonly int GetHashCode() => mask;

    public override readonly string ToString() => $"LayerMask(0x{mask:X8})";
}
