using Vantorel.Content.Painting;
using Vantorel.Engine;

namespace Vantorel.Content.Sprites;

/// <summary>
/// The country flags of the player profile and the rank board, painted at 3:2. The order is the
/// country index stored in the save record, so new flags go at the end.
/// </summary>
public static class FlagSprites
{
    private const int W = 96, H = 64;

    private static readonly Lazy<Sprite[]> All = new(Build);

    public static IReadOnlyList<Sprite> Flags => All.Value;

    private static Color C(string hex) => Color.FromHex(hex);

    private static Sprite[] Build() =>
    [
        Horizontal("UnitedNations", "#4B92DB", "#4B92DB", "#4B92DB").Ring(Color.white, W / 2f, H / 2f, 16f, 3f).Disc(Color.white, W / 2f, H / 2f, 5f).ToSprite(),
        Vertical("France", "#0055A4", "#FFFFFF", "#EF4135").ToSprite(),
        Horizontal("Germany", "#FFCE00", "#DD0000", "#000000").ToSprite(),
        Vertical("Italy", "#009246", "#FFFFFF", "#CE2B37").ToSprite(),
        Horizontal("Russia", "#D52B1E", "#0039A6", "#FFFFFF").ToSprite(),
        Painter("Japan").Fill(Color.white).Disc(C("#BC002D"), W / 2f, H / 2f, H * 0.3f).ToSprite(),
        Horizontal2("Ukraine", "#FFD500", "#005BBB").ToSprite(),
        Horizontal2("Poland", "#DC143C", "#FFFFFF").ToSprite(),
        Horizontal2("Indonesia", "#FFFFFF", "#CE1126").ToSprite(),
        Horizontal("Netherlands", "#21468B", "#FFFFFF", "#AE1C28").ToSprite(),
        Horizontal("Austria", "#ED2939", "#FFFFFF", "#ED2939").ToSprite(),
        Vertical("Belgium", "#000000", "#FDDA24", "#EF3340").ToSprite(),
        Vertical("Ireland", "#169B62", "#FFFFFF", "#FF883E").ToSprite(),
        Vertical("Nigeria", "#008751", "#FFFFFF", "#008751").ToSprite(),
        Nordic("Sweden", "#006AA7", "#FECC00").ToSprite(),
        Nordic("Finland", "#FFFFFF", "#002F6C").ToSprite(),
        Nordic("Denmark", "#C8102E", "#FFFFFF").ToSprite(),
        Nordic("Norway", "#BA0C2F", "#FFFFFF", "#00205B").ToSprite(),
        Painter("Bangladesh").Fill(C("#006A4E")).Disc(C("#F42A41"), W * 0.45f, H / 2f, H * 0.3f).ToSprite(),
        Horizontal("Estonia", "#FFFFFF", "#000000", "#0072CE").ToSprite(),
        Horizontal("Lithuania", "#C1272D", "#006A44", "#FDB913").ToSprite(),
        Horizontal("Hungary", "#477050", "#FFFFFF", "#CE2939").ToSprite(),
        Horizontal("Bulgaria", "#D62612", "#00966E", "#FFFFFF").ToSprite(),
        Painter("Thailand").Fill(C("#A51931")).HorizontalBand(Color.white, 1 / 6f, 5 / 6f)
            .HorizontalBand(C("#2D2A4A"), 1 / 3f, 2 / 3f).ToSprite(),
        Painter("Palau").Fill(C("#4AADD6")).Disc(C("#FFDE00"), W * 0.45f, H / 2f, H * 0.3f).ToSprite(),
        Vertical("Peru", "#D91023", "#FFFFFF", "#D91023").ToSprite(),
        Vertical("Mexico", "#006847", "#FFFFFF", "#CE1126").Disc(C("#8C5A2B"), W / 2f, H / 2f, 6f).ToSprite(),
        Painter("Switzerland").Fill(C("#DA291C")).Paint(Color.white, static (x, y) =>
            (MathF.Abs(x - W / 2f) < 5f && MathF.Abs(y - H / 2f) < 17f) || (MathF.Abs(y - H / 2f) < 5f && MathF.Abs(x - W / 2f) < 17f) ? 1f : 0f).ToSprite(),
    ];

    private static SpritePainter Painter(string name) => new(W, H, "Flag_" + name);

    /// <summary>Three horizontal bands, listed from the bottom up.</summary>
    private static SpritePainter Horizontal(string name, string bottom, string middle, string top) =>
        Painter(name).HorizontalBand(C(bottom), 0f, 1 / 3f).HorizontalBand(C(middle), 1 / 3f, 2 / 3f).HorizontalBand(C(top), 2 / 3f, 1.01f);

    /// <summary>Two horizontal bands, listed from the bottom up.</summary>
    private static SpritePainter Horizontal2(string name, string bottom, string top) =>
        Painter(name).HorizontalBand(C(bottom), 0f, 0.5f).HorizontalBand(C(top), 0.5f, 1.01f);

    private static SpritePainter Vertical(string name, string left, string middle, string right) =>
        Painter(name).VerticalBand(C(left), 0f, 1 / 3f).VerticalBand(C(middle), 1 / 3f, 2 / 3f).VerticalBand(C(right), 2 / 3f, 1.01f);

    /// <summary>An off-centre cross, optionally with a fimbriated inner cross.</summary>
    private static SpritePainter Nordic(string name, string field, string cross, string? inner = null)
    {
        var p = Painter(name).Fill(C(field));
        const float cx = W * 0.36f, cy = H / 2f;
        float outer = inner == null ? 5.5f : 8f;
        p.Paint(C(cross), (x, y) => MathF.Abs(x - cx) < outer || MathF.Abs(y - cy) < outer ? 1f : 0f);
        if (inner != null) p.Paint(C(inner), (x, y) => MathF.Abs(x - cx) < 4f || MathF.Abs(y - cy) < 4f ? 1f : 0f);
        return p;
    }
}
