using Vantorel.Engine.UI;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// Text measured with the system fonts the window draws with — the same font chains and the same layout —
/// so that best fit, wrapping and layout groups come out the same headless as on screen. The fonts are read
/// once a process (<see cref="Shared"/>); a machine without them measures with <see cref="DefaultTextMeasurer"/>.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private static readonly Lazy<FontTextMeasurer?> SharedInstance = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly FontChain regular;
    private readonly FontChain bold;
    private readonly TextLayoutCache cache = new();
    private readonly object gate = new();

    private FontTextMeasurer(FontChain regular, FontChain bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>The measurer of this process's fonts, or null when the machine has none the game can read.</summary>
    public static FontTextMeasurer? Shared => SharedInstance.Value;

    /// <summary>The shared font measurer where there are fonts, otherwise the default one.</summary>
    public static ITextMeasurer Best => (ITextMeasurer?)Shared ?? DefaultTextMeasurer.Instance;

    public float LineHeight(float fontSize, bool bold) => fontSize * TextLayout.LineSpacing;

    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return Vector2.zero;
        var key = TextLayoutKey.Of(text, fontSize, maxWidth, wrap, bold);
        LaidOutText layout;
        // Hosts of several worlds may measure at once (tests); the cache is one per process.
        lock (gate)
        {
            if (!cache.TryGet(key, out layout))
            {
                layout = TextLayout.Layout(text, fontSize, key.MaxWidth, key.Wrap, bold ? this.bold : regular);
                cache.Add(key, layout);
            }
        }
        System.Numerics.Vector2 size = layout.PreferredSize;
        return new Vector2(size.X, size.Y);
    }

    private static FontTextMeasurer? Create()
    {
        var regular = new FontChain(FontDiscovery.DefaultRegularFonts(), static _ => { });
        if (regular.UsesBuiltInFont) return null;
        var bold = new FontChain(FontDiscovery.DefaultBoldFonts(), static _ => { });
        return new FontTextMeasurer(regular, bold.UsesBuiltInFont ? regular : bold);
    }
}
