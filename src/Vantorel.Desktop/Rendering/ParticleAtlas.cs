using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// One small texture holding a cell per particle look (soft blob, chip, spark, star), so that every
/// particle system and line of a blend mode draws in a single batch, whatever its look.
/// </summary>
internal sealed class ParticleAtlas : IDisposable
{
    public const int Cell = 64;
    public const int Cells = 4;

    public RlTexture Texture { get; }

    public ParticleAtlas()
    {
        var pixels = new Color32[Cell * Cells * Cell];
        for (int look = 0; look < Cells; look++)
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // Texel centre in -1..1 within its cell.
                    float u = (x + 0.5f) / Cell * 2f - 1f, v = (y + 0.5f) / Cell * 2f - 1f;
                    float a = Alpha((ParticleLook)look, u, v);
                    pixels[y * Cell * Cells + look * Cell + x] = new Color32(255, 255, 255, (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
                }
        unsafe
        {
            fixed (Color32* p = pixels)
            {
                var image = new RlImage { Data = p, Width = Cell * Cells, Height = Cell, Mipmaps = 1, Format = RlPixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(Texture, RlTextureFilter.Bilinear);
    }

    /// <summary>Texture coordinates of a look's cell, inset by half a texel so neighbours never bleed in.</summary>
    public static (float u0, float v0, float u1, float v1) CellUv(ParticleLook look)
    {
        int i = Math.Clamp((int)look, 0, Cells - 1);
        const float w = Cell * Cells;
        return ((i * Cell + 0.5f) / w, 0.5f / Cell, ((i + 1) * Cell - 0.5f) / w, 1f - 0.5f / Cell);
    }

    /// <summary>A texel inside the chip cell that is fully opaque: lines sample it to look solid.</summary>
    public static (float u, float v) SolidUv()
    {
        (float u0, float v0, float u1, float v1) = CellUv(ParticleLook.Chip);
        return ((u0 + u1) * 0.5f, (v0 + v1) * 0.5f);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private static float Alpha(ParticleLook look, float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        switch (look)
        {
            case ParticleLook.Chip:
                // A hard square with a one-texel soft rim so it does not shimmer.
                float edge = MathF.Max(MathF.Abs(u), MathF.Abs(v));
                return Math.Clamp((0.92f - edge) * Cell * 0.5f, 0f, 1f);
            case ParticleLook.Spark:
                // Long along u, thin along v; the quad is stretched along the velocity.
                float e = u * u + (v * v) * 9f;
                return MathF.Exp(-e * 2.5f);
            case ParticleLook.Star:
                float angle = MathF.Atan2(v, u);
                float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2f)), 12f);
                float core = MathF.Exp(-r * r * 14f);
                float arms = rays * Math.Clamp(1f - r, 0f, 1f);
                return MathF.Min(1f, core + arms);
            default:
                float soft = Math.Clamp(1f - r, 0f, 1f);
                return soft * soft * (3f - 2f * soft);
        }
    }
}
