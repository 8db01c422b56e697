/*
 * Turns a sprite, colour and fill settings into draw items, and reports the sprite's size to
 * layout. Populate multiplies colour and tint, finds the sprite's texture coordinates, optionally
 * letterboxes the rect, and then picks the geometry by type. Straight fills become one cropped
 * quad in PopulateFilled, while nine-slicing and partial radial fills go to ImageGeometry. Setters
 * of the sprite and type mark layout dirty because the reported sizes depend on them; the fill and
 * aspect setters only store values that Populate reads on its next run.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rect: simple, nine-sliced, or filled
/// horizontally, vertically or radially — the score bar, the trophy charge bars and cool-down rings.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>
    /// ImageGeometry.Radial switches on these numbers, not on the names, so the order here and in
    /// the two enums below has to match its cases. Note that Left and Right swap numbers between
    /// Origin180 and Origin360.
    /// </summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private Sprite? spriteField;
    private Type typeField = Type.Simple;
    private FillMethod fillMethodField = FillMethod.Radial360;
    private int fillOriginField;
    private float fillAmountField = 1f;
    private bool fillClockwiseField = true;
    private bool fillCenterField = true;
    private bool preserveAspectField;

    public Sprite? sprite
    {
        get => spriteField;
        // Setting the same sprite again returns early, so code may assign it each frame without
        // causing a new layout.
        set { if (ReferenceEquals(spriteField, value)) return; spriteField = value; SetLayoutDirty(); }
    }

    /// <summary>Kept for game code that swaps a temporary sprite; same as <see cref="sprite"/> here.</summary>
    public Sprite? overrideSprite
    {
        get => spriteField;
        set => sprite = value;
    }

    public Type type
    {
        get => typeField;
        set { if (typeField == value) return; typeField = value; SetLayoutDirty(); }
    }

    /// <summary>
    /// Changing the method leaves fillOrigin as it is, and the same number then names another side:
    /// 1 is Right for a horizontal fill, Top for a vertical one and TopLeft for Radial90.
    /// </summary>
    public FillMethod fillMethod
    {
        get => fillMethodField;
        set => fillMethodField = value;
    }

    /// <summary>Origin of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin
    {
        get => fillOriginField;
        set => fillOriginField = value;
    }

    /// <summary>Filled part, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = Mathf.Clamp01(value);
    }

    /// <summary>
    /// Direction of radial fills only; horizontal and vertical fills take theirs from fillOrigin.
    /// </summary>
    public bool fillClockwise
    {
        get => fillClockwiseField;
        set => fillClockwiseField = value;
    }

    /// <summary>
    /// When false, a nine-sliced image leaves out its middle patch and draws just the frame.
    /// </summary>
    public bool fillCenter
    {
        get => fillCenterField;
        set => fillCenterField = value;
    }

    /// <summary>Letterboxes the sprite inside the rect to keep its aspect ratio (simple and filled images).</summary>
    public bool preserveAspect
    {
        get => preserveAspectField;
        set => preserveAspectField = value;
    }

    /// <summary>
    /// The border holds left, bottom, right and top in x, y, z and w, in sprite pixels. One side
    /// above zero is enough for Populate to nine-slice.
    /// </summary>
    public bool hasBorder => spriteField is not null && (spriteField.border.x > 0f || spriteField.border.y > 0f || spriteField.border.z > 0f || spriteField.border.w > 0f);

    /// <summary>Sizes the rect to the sprite's pixel size, keeping its position on the anchor point.</summary>
    public override void SetNativeSize()
    {
        if (spriteField is null) return;
        RectTransform rt = rectTransform;
        // The anchors must coincide first, since sizeDelta is the full size only then; with
        // stretched anchors it would be added to the parent's span.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = spriteField.rect.size;
    }

    // ---- layout ----

    public virtual float minWidth => typeField is Type.Sliced or Type.Tiled && spriteField is not null ? spriteField.border.x + spriteField.border.z : 0f;
    /// <summary>
    /// Bottom plus top border, the height at which the border patches fit without being shrunk.
    /// </summary>
    public virtual float minHeight => typeField is Type.Sliced or Type.Tiled && spriteField is not null ? spriteField.border.y + spriteField.border.w : 0f;
    /// <summary>
    /// Sliced and tiled images ask only for their borders, as their middle can take any size:
    /// borders of 12 and 12 on a sprite 64 wide prefer 24, while a simple image prefers 64.
    /// </summary>
    public virtual float preferredWidth => spriteField is null ? 0f : typeField is Type.Sliced or Type.Tiled ? minWidth : spriteField.rect.width;
    public virtual float preferredHeight => spriteField is null ? 0f : typeField is Type.Sliced or Type.Tiled ? minHeight : spriteField.rect.height;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    // ---- drawing ----

    internal override void Populate(UIDrawBuilder b, in UIDrawContext ctx)
    {
        // The tint multiplies here and never changes the colour itself, so a running fade and game
        // code setting the colour don't overwrite each other.
        Color c = color * TintColor;
        Rect r = rectTransform.rect;
        Texture? tex = spriteField?.texture;
        Rect uv = SpriteUV(spriteField);
        // Done before the switch so that a filled image measures its fill on the letterboxed rect.
        // Sliced images keep the full rect.
        if (preserveAspectField && spriteField is not null && typeField is Type.Simple or Type.Filled) r = FitAspect(r, spriteField.rect.size, rectTransform.pivot);

        switch (typeField)
        {
            // Needs a sprite with a border; a sliced image lacking either falls through to the
            // plain quad. The texture size is passed along to convert border pixels into texture
            // coordinates.
            case Type.Sliced when spriteField is not null && hasBorder:
                ImageGeometry.Sliced(b, r, uv, spriteField.border, new Vector2(spriteField.texture.width, spriteField.texture.height), fillCenterField, c, spriteField.texture);
                break;
            case Type.Filled:
                PopulateFilled(b, r, uv, c, tex);
                break;
            default:
                b.Quad(UIDrawKind.Textured, r, c, tex, uv);
                break;
        }
    }

    private void PopulateFilled(UIDrawBuilder b, Rect r, Rect uv, Color c, Texture? tex)
    {
        float f = fillAmountField;
        // An empty fill adds nothing to the draw list.
        if (f <= 0f) return;
        switch (fillMethodField)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOriginField == (int)OriginHorizontal.Right;
                // Rect and texture coordinates are cut by the same fraction, so the sprite is
                // uncovered and not squeezed. At 0.25 from the right, a rect 200 wide at x = 0
                // draws from 150 to 200 with the last quarter of the sprite.
                float w = r.width * f, uw = uv.width * f;
                Rect part = fromRight ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                Rect puv = fromRight ? new Rect(uv.xMax - uw, uv.y, uw, uv.height) : new Rect(uv.x, uv.y, uw, uv.height);
                b.Quad(UIDrawKind.Textured, part, c, tex, puv);
                break;
            }
            case FillMethod.Vertical:
            {
                // Any value other than Top fills from the bottom.
                bool fromTop = fillOriginField == (int)OriginVertical.Top;
                float h = r.height * f, vh = uv.height * f;
                Rect part = fromTop ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                Rect puv = fromTop ? new Rect(uv.x, uv.yMax - vh, uv.width, vh) : new Rect(uv.x, uv.y, uv.width, vh);
                b.Quad(UIDrawKind.Textured, part, c, tex, puv);
                break;
            }
            default:
                // A full circle or arc covers the whole rect, so one quad replaces the clipped
                // triangles.
                if (f >= 1f) b.Quad(UIDrawKind.Textured, r, c, tex, uv);
                else ImageGeometry.Radial(b, r, uv, fillMethodField, fillOriginField, fillClockwiseField, f, c, tex);
                break;
        }
    }

    /// <summary>
    /// Converts the sprite's pixel rect into 0..1 texture coordinates: 64 pixels wide at x = 128 on
    /// a texture of 256 gives x 0.5 and width 0.25. Without a sprite the full unit range is
    /// returned.
    /// </summary>
    internal static Rect SpriteUV(Sprite? s)
    {
        if (s is null) return new Rect(0f, 0f, 1f, 1f);
        float tw = s.texture.width, th = s.texture.height;
        Rect px = s.rect;
        return new Rect(px.x / tw, px.y / th, px.width / tw, px.height / th);
    }

    internal static Rect FitAspect(Rect r, Vector2 size, Vector2 pivot)
    {
        // Sizes of zero or less have no usable aspect ratio and would lead to a division by zero,
        // so the rect is returned unchanged.
        if (size.x <= 0f || size.y <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float aspect = size.x / size.y;
        // The rect is wider than the sprite, so height limits the size and the pivot shares out
        // the spare width: a square sprite in 200 by 100 becomes 100 wide, moved by 50 at pivot
        // 0.5.
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
        }
        // Here width is the limit, and the spare height is shared out by the vertical pivot in the
        // same way.
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
    }
}
