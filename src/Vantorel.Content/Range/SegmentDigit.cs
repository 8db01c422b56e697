using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>Paints a figure 0–9 in seven bold bars onto a face looking at the firing point (−z), as range boards are stencilled.</summary>
internal static class SegmentDigit
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly byte[] Lit = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    public static void Paint(SceneryMesh m, Vector3 center, float width, float height, int digit, Color color)
    {
        byte on = Lit[Math.Clamp(digit, 0, 9)];
        float t = width * 0.24f, hw = width * 0.5f, hh = height * 0.5f;
        if ((on & 1) != 0) Bar(m, center, -hw, hh - t, hw, hh, color);
        if ((on & 2) != 0) Bar(m, center, hw - t, 0f, hw, hh, color);
        if ((on & 4) != 0) Bar(m, center, hw - t, -hh, hw, 0f, color);
        if ((on & 8) != 0) Bar(m, center, -hw, -hh, hw, -hh + t, color);
        if ((on & 16) != 0) Bar(m, center, -hw, -hh, -hw + t, 0f, color);
        if ((on & 32) != 0) Bar(m, center, -hw, 0f, -hw + t, hh, color);
        if ((on & 64) != 0) Bar(m, center, -hw, -t * 0.5f, hw, t * 0.5f, color);
    }

    private static void Bar(SceneryMesh m, Vector3 c, float x0, float y0, float x1, float y1, Color color) =>
        m.Quad(c + new Vector3(x0, y0, 0f), c + new Vector3(x0, y1, 0f), c + new Vector3(x1, y1, 0f), c + new Vector3(x1, y0, 0f), Vector3.back, color);
}
