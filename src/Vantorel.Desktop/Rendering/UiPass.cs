using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Fonts;
using Vantorel.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlDrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Executes the frame's UI draw list on the virtual screen target, scaling virtual pixels to the
/// target's (raylib's ortho runs y down, so every y becomes height − y). Quads and triangles go
/// through raylib's batch, which only breaks it where the texture or the clip rectangle changes;
/// painted images are drawn from the pages of the <see cref="UiAtlas"/> and untextured quads from a
/// page's white block. Text goes through the TrueType renderer, laid out at the target's size so
/// glyphs stay sharp, with its glyphs drawn from the copies of the font atlases in the same pages; so
/// most of the UI draws in one batch per page.
/// </summary>
internal sealed class UiPass
{
    private readonly TextureCache textures;
    private readonly UiAtlas atlas;
    private readonly GlState state;
    private readonly TextRenderer? text;
    private float sx = 1f, sy = 1f, targetHeight = Screen.VirtualHeight;

    private bool clipOn;
    private Rect clip;
    private uint lastTexture;
    private int batches;

    public UiPass(TextureCache textures, UiAtlas atlas, GlState state, TextRenderer? text)
    {
        this.textures = textures;
        this.atlas = atlas;
        this.state = state;
        this.text = text;
    }

    /// <summary>Draws every item in order onto a target of that size; returns roughly how many draw calls that took.</summary>
    public int Draw(UIDrawList list, int frame, int targetWidth, int targetHeightPixels)
    {
        if (list.Count == 0) return 0;
        sx = targetWidth / (float)Screen.VirtualWidth;
        sy = targetHeightPixels / (float)Screen.VirtualHeight;
        targetHeight = targetHeightPixels;
        state.DepthTest(false);
        state.Blend(BlendKind.Alpha);
        clipOn = false;
        lastTexture = uint.MaxValue;
        batches = 1;
        atlas.Frame = frame;
        ReadOnlySpan<UIDrawItem> items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            if (item.color.a <= 0f) continue;
            SetClip(item.hasClip, item.clipRect);
            switch (item.kind)
            {
                case UIDrawKind.Solid:
                    if (atlas.TryWhite(lastTexture, out uint page, out Vector2 white))
                        Quad(item, page, white, Vector2.zero, new Rect(0f, 0f, 1f, 1f));
                    else
                        Quad(item, TextureCache.DefaultTexture().Id, Vector2.zero, Vector2.one, new Rect(0f, 0f, 1f, 1f));
                    break;
                case UIDrawKind.Textured:
                {
                    (uint id, Vector2 offset, Vector2 scale) = Resolve(item, frame);
                    Quad(item, id, offset, scale, item.uvRect);
                    break;
                }
                case UIDrawKind.Sliced:
                case UIDrawKind.Triangles:
                {
                    (uint id, Vector2 offset, Vector2 scale) = Resolve(item, frame);
                    Triangles(item, list.VerticesOf(item), id, offset, scale);
                    break;
                }
                case UIDrawKind.Text:
                    DrawText(item);
                    break;
            }
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        return batches;
    }

    /// <summary>The texture an image item samples and how its coordinates map into it (a page of the atlas when it fits one).</summary>
    private (uint Id, Vector2 Offset, Vector2 Scale) Resolve(in UIDrawItem item, int frame)
    {
        if (item.texture is Texture2D t2 && UiAtlas.Fits(t2, item.uvRect)
            && atlas.TryGet(t2, frame, out uint page, out Vector2 offset, out Vector2 scale))
            return (page, offset, scale);
        return (textures.Resolve(item.texture, frame).Id, Vector2.zero, Vector2.one);
    }

    private void Quad(in UIDrawItem item, uint texture, Vector2 offset, Vector2 scale, Rect uv)
    {
        UseTexture(texture);
        Rlgl.Begin(RlDrawMode.Quads);
        Color4(item.color);
        float u0 = offset.x + uv.xMin * scale.x, u1 = offset.x + uv.xMax * scale.x;
        float v0 = offset.y + uv.yMin * scale.y, v1 = offset.y + uv.yMax * scale.y;
        Vertex(item.corner0, u0, v0);
        Vertex(item.corner3, u1, v0);
        Vertex(item.corner2, u1, v1);
        Vertex(item.corner1, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangles(in UIDrawItem item, ReadOnlySpan<UIVertex> vertices, uint texture, Vector2 offset, Vector2 scale)
    {
        if (vertices.Length < 3) return;
        UseTexture(texture);
        // Triangles go out as quads with the last corner doubled: raylib's batch gives a new draw mode
        // its default texture, so switching to triangle mode would drop the image.
        Rlgl.Begin(RlDrawMode.Quads);
        Color4(item.color);
        int n = vertices.Length - vertices.Length % 3;
        for (int i = 0; i < n; i += 3)
        {
            UIVertex a = vertices[i], b = vertices[i + 1], c = vertices[i + 2];
            float cu = offset.x + c.uv.x * scale.x, cv = offset.y + c.uv.y * scale.y;
            Vertex(a.position, offset.x + a.uv.x * scale.x, offset.y + a.uv.y * scale.y);
            Vertex(b.position, offset.x + b.uv.x * scale.x, offset.y + b.uv.y * scale.y);
            Vertex(c.position, cu, cv);
            Vertex(c.position, cu, cv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawItem item)
    {
        if (text is null || string.IsNullOrEmpty(item.text) || !(item.fontSize > 0f)) return;
        // The box before rotation (corners are bottom left, top left, top right, bottom right), in target pixels.
        Vector2 c0 = item.corner0, c1 = item.corner1, c3 = item.corner3;
        float w = (c3 - c0).magnitude * sx, h = (c1 - c0).magnitude * sy;
        Vector2 mid = (item.corner0 + item.corner2) * 0.5f;
        float cx = mid.x * sx, cy = targetHeight - mid.y * sy;
        float size = item.fontSize * sy;
        (HorizontalAlign ha, VerticalAlign va) = Align(item.alignment);
        var color = new RlColor(Byte(item.color.r), Byte(item.color.g), Byte(item.color.b), Byte(item.color.a));
        if (item.rotation != 0f)
        {
            // raylib's matrix stack turns the glyph quads on the CPU, so rotated text stays in the batch.
            Rlgl.PushMatrix();
            Rlgl.Translatef(cx, cy, 0f);
            Rlgl.Rotatef(-item.rotation, 0f, 0f, 1f);
            text.Draw(item.text, new System.Drawing.RectangleF(-w * 0.5f, -h * 0.5f, w, h), size, color, ha, va, item.wrap, item.bold);
            Rlgl.PopMatrix();
        }
        else
        {
            text.Draw(item.text, new System.Drawing.RectangleF(cx - w * 0.5f, cy - h * 0.5f, w, h), size, color, ha, va, item.wrap, item.bold);
        }
        // Glyphs drawn from an atlas page stay in the batch of the images around them.
        uint used = text.LastTextureId;
        if (used != 0 && used != lastTexture)
        {
            batches++;
            lastTexture = used;
        }
    }

    private void UseTexture(uint id)
    {
        if (id != lastTexture) { batches++; lastTexture = id; }
        Rlgl.SetTexture(id);
    }

    private void SetClip(bool on, Rect rect)
    {
        if (on == clipOn && (!on || rect == clip)) return;
        Rlgl.DrawRenderBatchActive();
        batches++;
        if (on)
        {
            // The clip rectangle is y up from the bottom, like GL's scissor box on this target.
            int x0 = (int)MathF.Floor(rect.xMin * sx), y0 = (int)MathF.Floor(rect.yMin * sy);
            int x1 = (int)MathF.Ceiling(rect.xMax * sx), y1 = (int)MathF.Ceiling(rect.yMax * sy);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        clipOn = on;
        clip = rect;
    }

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.x * sx, targetHeight - p.y * sy);
    }

    private static void Color4(Color c) => Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static (HorizontalAlign, VerticalAlign) Align(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (HorizontalAlign.Left, VerticalAlign.Top),
        TextAnchor.UpperCenter => (HorizontalAlign.Center, VerticalAlign.Top),
        TextAnchor.UpperRight => (HorizontalAlign.Right, VerticalAlign.Top),
        TextAnchor.MiddleLeft => (HorizontalAlign.Left, VerticalAlign.Middle),
        TextAnchor.MiddleCenter => (HorizontalAlign.Center, VerticalAlign.Middle),
        TextAnchor.MiddleRight => (HorizontalAlign.Right, VerticalAlign.Middle),
        TextAnchor.LowerLeft => (HorizontalAlign.Left, VerticalAlign.Bottom),
        TextAnchor.LowerCenter => (HorizontalAlign.Center, VerticalAlign.Bottom),
        _ => (HorizontalAlign.Right, VerticalAlign.Bottom),
    };
}
