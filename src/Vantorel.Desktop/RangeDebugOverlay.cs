using Raylib_cs;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Fonts;
using Vantorel.Game.Range;
using Color = Raylib_cs.Color;
using Vector3 = Vantorel.Engine.Vector3;

namespace Vantorel.Desktop;

/// <summary>
/// The range part of the debug view (F4, beside the colliders): a marker and "Line N" at every line anchor,
/// and above every stand its line, difficulty and type, as <see cref="RangeDebugView"/> gives them, projected
/// through the camera that draws the scene. Drawn straight into the window after the frame, so pictures never show it.
/// </summary>
internal sealed class RangeDebugOverlay
{
    private const float AnchorTextSize = 18f;
    private const float StandTextSize = 17f;

    private static readonly Color AnchorColor = new(255, 214, 64, 255);
    private static readonly Color StandColor = new(140, 255, 190, 255);
    private static readonly Color Backing = new(0, 0, 0, 165);

    private readonly List<RangeDebugLabel> labels = new();
    private Camera[] cameras = new Camera[8];

    public void Draw(TextRenderer text, Letterbox box)
    {
        if (RangeDebugView.Collect(labels) == 0) return;
        Camera? eye = SceneCamera();
        if (eye == null) return;
        // Far anchors crowd together near the horizon: they take turns left and right of their markers,
        // and one that would cover the last label on its side shows only its marker.
        float lastLeft = float.NaN, lastRight = float.NaN;
        int anchorIndex = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            RangeDebugLabel label = labels[i];
            Vector3 p = eye.WorldToScreenPoint(label.Position);
            if (p.z <= 0.1f) continue;
            // The camera's pixels are the virtual screen's, y up; the window letterboxes it.
            float x = box.X + p.x * box.Scale;
            float y = box.Y + (Screen.height - p.y) * box.Scale;
            if (x < box.X - 200f || x > box.X + box.Width + 200f || y < box.Y - 50f || y > box.Y + box.Height + 50f) continue;
            float size = label.IsAnchor ? AnchorTextSize : StandTextSize;
            Color color = label.IsAnchor ? AnchorColor : StandColor;
            System.Numerics.Vector2 measured = text.Measure(label.Text, size, 0f, wrap: false, bold: true);
            float w = measured.X + 10f, h = measured.Y + 4f;
            float left = x - w * 0.5f, top = y - h;
            if (label.IsAnchor)
            {
                Raylib.DrawCircleLines((int)x, (int)y, 6f, color);
                Raylib.DrawLine((int)x - 9, (int)y, (int)x + 9, (int)y, color);
                Raylib.DrawLine((int)x, (int)y - 9, (int)x, (int)y + 9, color);
                bool right = anchorIndex++ % 2 == 0;
                ref float last = ref right ? ref lastRight : ref lastLeft;
                if (!float.IsNaN(last) && MathF.Abs(y - last) < h) continue;
                last = y;
                left = right ? x + 12f : x - 12f - w;
                top = y - h * 0.5f;
            }
            Raylib.DrawRectangle((int)left, (int)top, (int)w, (int)h, Backing);
            text.Draw(label.Text, new System.Drawing.RectangleF(left + 5f, top + 2f, measured.X, measured.Y), size, color,
                HorizontalAlign.Left, VerticalAlign.Middle, false, true);
        }
    }

    // The camera whose picture fills the screen: the deepest one drawing straight to it (not into a texture).
    private Camera? SceneCamera()
    {
        if (cameras.Length < Camera.allCamerasCount) cameras = new Camera[Camera.allCamerasCount * 2];
        int n = Camera.GetAllCameras(cameras);
        Camera? best = null;
        for (int i = 0; i < n; i++)
        {
            Camera c = cameras[i];
            if (c == null || !c.isActiveAndEnabled || c.targetTexture != null) continue;
            if (best == null || c.depth >= best.depth) best = c;
        }
        return best;
    }
}
