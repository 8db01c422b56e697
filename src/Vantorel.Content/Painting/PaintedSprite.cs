using Vantorel.Engine;

namespace Vantorel.Content.Painting;

/// <summary>
/// A sprite of a painted table: its pixels can be painted on a worker thread ahead of its first use
/// (<see cref="BeginPainting"/>), and the sprite is made from them on the first <see cref="Value"/>, on the
/// thread that asks (the game's). A sprite asked for before its painting started is painted by the one who asks.
/// </summary>
internal sealed class PaintedSprite
{
    private readonly Lazy<SpritePainter> pixels;
    private readonly Vector4 border;
    private Sprite? sprite;

    public PaintedSprite(Func<SpritePainter> paint, Vector4 border = default)
    {
        pixels = new Lazy<SpritePainter>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        this.border = border;
    }

    /// <summary>The sprite, made from the painted pixels on first use.</summary>
    public Sprite Value => sprite ??= pixels.Value.ToSprite(border);

    /// <summary>Paints the pixels now, on the calling thread, unless they are painted already.</summary>
    public void Paint() => _ = pixels.Value;

    /// <summary>Starts painting every sprite of the tables on one low-priority worker thread.</summary>
    public static void BeginPainting(params IEnumerable<PaintedSprite>[] tables)
    {
        var thread = new Thread(() =>
        {
            foreach (IEnumerable<PaintedSprite> table in tables)
            {
                foreach (PaintedSprite s in table)
                {
                    try { s.Paint(); }
                    catch (Exception e) { Debug.LogWarning($"A sprite could not be painted ahead of its first use: {e.Message}"); }
                }
            }
        })
        { IsBackground = true, Name = "Sprite painting", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The painted sprites a table class declares as static fields.</summary>
    public static IEnumerable<PaintedSprite> DeclaredBy(Type table) =>
        table.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(PaintedSprite))
            .Select(f => (PaintedSprite)f.GetValue(null)!)
            .ToArray();
}
