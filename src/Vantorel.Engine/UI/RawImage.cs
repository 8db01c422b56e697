/*
 * Draws a texture, or the part of it chosen by uvRect, as one quad, and reports that part's pixel
 * size as its preferred layout size.
 */
namespace Vantorel.Engine.UI;

/// <summary>Draws any texture over its rect — typically a camera's render texture (trophy and rifle displays).</summary>
public class RawImage : MaskableGraphic, ILayoutElement
{
    private Texture? textureField;
    private Rect uvRectField = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => textureField;
        set { if (ReferenceEquals(textureField, value)) return; textureField = value; SetLayoutDirty(); }
    }

    /// <summary>The part of the texture shown, in texture coordinates (v up).</summary>
    public Rect uvRect
    {
        get => uvRectField;
        set => uvRectField = value;
    }

    public Texture? mainTexture => textureField;

    public override void SetNativeSize()
    {
        if (textureField is null) return;
        RectTransform rt = rectTransform;
        // With the anchors at one point the parent's size adds nothing, so sizeDelta is the whole
        // size: a 512 pixel wide texture with a uvRect width of 0.5 gives 256.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(textureField.width * uvRectField.width, textureField.height * uvRectField.height);
    }

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float preferredWidth => textureField is null ? 0f : textureField.width * uvRectField.width;
    public virtual float preferredHeight => textureField is null ? 0f : textureField.height * uvRectField.height;
    /// <summary>
    /// Negative means no opinion; LayoutUtility returns 0 if no other element gives a flexible
    /// size.
    /// </summary>
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>
    /// The tint multiplies the colour, and a null texture still reaches the builder.
    /// </summary>
    internal override void Populate(UIDrawBuilder b, in UIDrawContext ctx)
        => b.Quad(UIDrawKind.Textured, rectTransform.rect, color * TintColor, textureField, uvRectField);
}
