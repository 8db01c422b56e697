using Vantorel.Content.Painting;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using static Vantorel.Content.Painting.Coverages;

namespace Vantorel.Content.Menus;

/// <summary>
/// Side views of the rifles for the stage page's carousel, one per rifle id, painted from the same styles
/// as the rifle models: stock, barrel, scope, magazine, muzzle, bipod and finish match the gun in hand.
/// The seven are painted on worker threads as soon as <see cref="BeginPainting"/> is called (at content
/// install, while the window opens); the main thread only turns the finished pixels into sprites.
/// </summary>
internal static class RifleSprites
{
    private const int W = 512, H = 160;

    private enum Stock { Wood, Skeleton, Thumbhole }

    private sealed record Look(string Name, Color Body, Color Furniture, Stock Stock, float BarrelEnd, float ScopeLength, bool LongMag, bool Suppressor, bool Bipod);

    private static readonly Lazy<Task<SpritePainter>[]> Painting = new(() =>
        RifleStyles.All.Select(style => Task.Run(() => Cached(LookOf(style)))).ToArray());

    private static readonly Lazy<Sprite[]> All = new(() => Painting.Value.Select(task => task.GetAwaiter().GetResult().ToSprite()).ToArray());

    public static IReadOnlyList<Sprite> Rifles => All.Value;

    /// <summary>Starts painting the rifles on worker threads (once); <see cref="Rifles"/> waits for whatever is not done.</summary>
    public static void BeginPainting() => _ = Painting.Value;

    public static string NameOf(int id) => RifleStyles.All[id].Name;

    /// <summary>The side view of the rifle model the battle puts in hand: its stock, muzzle, bipod, finish and proportions.</summary>
    private static Look LookOf(RifleStyle style) => new(
        style.Name,
        style.Metal,
        style.Furniture,
        style.Stock switch
        {
            RifleStock.Thumbhole => Stock.Thumbhole,
            RifleStock.Skeleton or RifleStock.Heavy => Stock.Skeleton,
            _ => Stock.Wood,
        },
        BarrelEnd: 440f + (style.BarrelLength - 0.52f) / 0.36f * 70f,
        ScopeLength: style.ScopeLength * 650f,
        LongMag: style.Stock != RifleStock.Classic,
        Suppressor: style.Muzzle == MuzzleDevice.Suppressor,
        Bipod: style.Bipod);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>One rifle's side view from the asset cache, painted (and cached) when the cache has none for this look and code.</summary>
    private static SpritePainter Cached(Look look)
    {
        string name = "Rifle_" + look.Name;
        byte[] key = GeneratedAssetCache.KeyOf($"{name} {W}x{H} {look} {typeof(RifleSprites).Assembly.ManifestModule.ModuleVersionId}");
        Color32[] pixels = GeneratedAssetCache.GetOrCreate(name, key, () => Paint(look).Pixels);
        return new SpritePainter(W, H, name, pixels);
    }

    /// <summary>The pixels of one rifle's side view (any thread: it touches no engine object).</summary>
    private static SpritePainter Paint(Look look)
    {
        var p = new SpritePainter(W, H, "Rifle_" + look.Name);
        Color body = look.Body, wood = look.Furniture;
        Color metal = Color.FromHex("#15171A"), rim = new(0f, 0f, 0f, 0.85f), glint = new(1f, 1f, 1f, 0.22f);

        // Stock and grip, outlined one pixel wider.
        PolygonCoverage grip = Polygon(P(126, 70), P(160, 72), P(150, 30), P(124, 30));
        switch (look.Stock)
        {
            case Stock.Skeleton:
                PaintStock(p, Minus(Polygon(P(8, 40), P(120, 62), P(136, 96), P(22, 104), P(8, 92)), Polygon(P(34, 56), P(104, 70), P(112, 88), P(34, 92))), grip, rim, wood);
                break;
            case Stock.Thumbhole:
                PaintStock(p, Minus(Polygon(P(6, 38), P(128, 58), P(150, 96), P(20, 106), P(6, 96)), Disc(118, 76, 11)), grip, rim, wood);
                break;
            default:
                PaintStock(p, Polygon(P(8, 44), P(130, 62), P(146, 96), P(18, 102), P(8, 92)), grip, rim, wood);
                break;
        }

        // Receiver, handguard and barrel.
        p.Paint(rim, Box(136, 70, 270, 104, 6)).Paint(body, Box(138, 72, 268, 102, 5));
        p.Paint(rim, Box(262, 74, 370, 100, 5)).Paint(look.Stock == Stock.Wood ? wood : body, Box(264, 76, 368, 98, 4));
        p.Paint(metal, Box(360, 80, look.BarrelEnd, 92, 3));
        if (look.Suppressor) p.Paint(rim, Box(look.BarrelEnd - 70, 74, look.BarrelEnd + 2, 98, 6)).Paint(body, Box(look.BarrelEnd - 68, 76, look.BarrelEnd, 96, 5));
        else p.Paint(metal, Box(look.BarrelEnd - 14, 77, look.BarrelEnd, 95, 2));

        // Magazine, trigger guard and bolt.
        float magBottom = look.LongMag ? 20 : 40;
        p.Paint(rim, Box(176, magBottom - 2, 216, 74, 4)).Paint(metal, Box(178, magBottom, 214, 74, 3));
        p.Paint(metal, Arc(158, 62, 14, 5, 180, 360));
        p.Paint(metal, Line(P(250, 96), P(262, 118), 6)).Paint(metal, Disc(263, 120, 8));

        // Scope with its rings.
        float s0 = 204 - look.ScopeLength * 0.45f, s1 = s0 + look.ScopeLength;
        p.Paint(metal, Box(s0 + 40, 102, s0 + 54, 116)).Paint(metal, Box(s1 - 54, 102, s1 - 40, 116));
        p.Paint(rim, Box(s0 + 18, 112, s1 - 18, 136, 11)).Paint(body, Box(s0 + 20, 114, s1 - 20, 134, 10));
        p.Paint(rim, Box(s0, 108, s0 + 34, 142, 8)).Paint(body, Box(s0 + 2, 110, s0 + 32, 140, 7));
        p.Paint(rim, Box(s1 - 40, 106, s1, 146, 8)).Paint(body, Box(s1 - 38, 108, s1 - 2, 144, 7));
        p.Paint(Color.FromHex("#5EC8FF"), Box(s1 - 6, 112, s1 - 1, 142, 2));
        p.Paint(glint, Box(s0 + 24, 128, s1 - 24, 132, 2));

        if (look.Bipod)
        {
            p.Paint(metal, Line(P(350, 78), P(330, 8), 6)).Paint(metal, Line(P(354, 78), P(378, 8), 6));
        }

        // Lit from above: everything darkens towards the bottom, with a soft light along the top edges.
        p.Shade(new Color(0.62f, 0.62f, 0.62f, 1f), Color.white);
        p.Paint(glint, Box(140, 96, 266, 100, 2));
        return p;
    }

    private static void PaintStock<TStock>(SpritePainter p, TStock stock, PolygonCoverage grip, Color rim, Color wood) where TStock : struct, ICoverage
    {
        p.Paint(rim, Grow(stock, 2)).Paint(rim, Grow(grip, 2));
        p.Paint(wood, stock).Paint(wood, grip);
    }
}
