using Vantorel.Content.Painting;
using Vantorel.Engine;

namespace Vantorel.Content.Sprites;

/// <summary>The shared frames and icons of the UI, painted once and nine-sliced where they stretch.</summary>
public static class UiSprites
{
    private static readonly Lazy<Sprite> RoundedPanelSprite = new(() =>
        new SpritePainter(64, 64, "RoundedPanel").RoundedRect(Color.white, 0f, 0f, 64f, 64f, 20f).ToSprite(new Vector4(24, 24, 24, 24)));

    private static readonly Lazy<Sprite> PillSprite = new(() =>
        new SpritePainter(96, 96, "Pill").RoundedRect(Color.white, 0f, 0f, 96f, 96f, 47f).ToSprite(new Vector4(47, 47, 47, 47)));

    private static readonly Lazy<Sprite> CircleSprite = new(() =>
        new SpritePainter(128, 128, "Circle").Disc(Color.white, 64f, 64f, 63f).ToSprite());

    private static readonly Lazy<Sprite> CoinSprite = new(() =>
        new SpritePainter(96, 96, "Coin")
            .Disc(Color.FromHex("#B8860B"), 48f, 46f, 44f)
            .Disc(Color.FromHex("#FFD54A"), 48f, 49f, 42f)
            .Ring(Color.FromHex("#E0A800"), 48f, 49f, 32f, 4f)
            .Paint(Color.FromHex("#FFF3B0"), static (x, y) => MathF.Abs(x - 48f) < 5f && MathF.Abs(y - 49f) < 18f ? 1f : 0f)
            .ToSprite());

    private static readonly Lazy<Sprite> VignetteSprite = new(() =>
        new SpritePainter(8, 64, "Vignette").Paint(Color.black, static (_, y) => y * y / (64f * 64f)).ToSprite());

    /// <summary>A white rounded rectangle for panels and bars (tint it through the image colour).</summary>
    public static Sprite RoundedPanel => RoundedPanelSprite.Value;

    /// <summary>A white capsule for buttons and badges.</summary>
    public static Sprite Pill => PillSprite.Value;

    public static Sprite Circle => CircleSprite.Value;

    public static Sprite Coin => CoinSprite.Value;

    /// <summary>Black at the top fading to clear at the bottom, behind the top bar so that it reads over the scene.</summary>
    public static Sprite Vignette => VignetteSprite.Value;
}
