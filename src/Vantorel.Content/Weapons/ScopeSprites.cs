using Vantorel.Content.Painting;
using Vantorel.Engine;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The painted parts of the scope view: the lens mask (black around a clear circle that darkens towards
/// its rim) and the reticle's dots. They are painted on the sprite worker from start-up, so that building
/// a rifle does not paint a quarter of a million pixels in a frame.
/// </summary>
internal static class ScopeSprites
{
    private const int LensSize = 512;

    /// <summary>Radius of the clear circle as a fraction of the lens sprite's half width.</summary>
    public const float ClearRadius = 0.96f;

    private static readonly PaintedSprite LensSprite = new(() =>
    {
        const float c = LensSize * 0.5f, r = c * ClearRadius;
        return new SpritePainter(LensSize, LensSize, "ScopeLens")
            .Paint(Color.black, static (x, y) =>
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                if (d >= r + 0.5f) return 1f;
                // A soft shadow inside the rim, as an eyepiece throws, then the hard edge.
                float rim = Math.Clamp((d - r * 0.72f) / (r * 0.28f), 0f, 1f);
                float edge = Math.Clamp(d - r + 0.5f, 0f, 1f);
                return Math.Max(edge, 0.82f * rim * rim * rim);
            })
            .Ring(new Color(0.12f, 0.12f, 0.13f), c, c, r + 2f, 5f);
    });

    private static readonly PaintedSprite DotSprite = new(() => new SpritePainter(32, 32, "ScopeDot").Disc(Color.white, 16f, 16f, 15f));

    public static Sprite Lens => LensSprite.Value;

    public static Sprite Dot => DotSprite.Value;
}
