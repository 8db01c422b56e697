namespace Vantorel.Engine.UI;

/// <summary>
/// One thing the renderer draws for the UI, in draw order (later items cover earlier ones).
/// Space: the virtual screen, 1080 × 1920 pixels, origin at the bottom left, y up, exactly like the
/// pointer positions of the input state; a renderer with y down flips y as <c>1920 − y</c>.
/// Texture coordinates are 0..1 with v = 0 at the bottom row of the texture (a <see cref="Texture2D"/>'s row 0).
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;

    /// <summary>Corners of the drawn quad or text box: bottom left, top left, top right, bottom right (rotation and scale applied).</summary>
    public Vector2 corner0, corner1, corner2, corner3;

    /// <summary>Colour with straight alpha; the tint, the canvas group alpha and the effect colour are already applied.</summary>
    public Color color;

    /// <summary>Texture to sample (a <see cref="Texture2D"/> or a <see cref="RenderTexture"/>); null means a solid colour.</summary>
    public Texture? texture;

    /// <summary>Region of the texture mapped onto the quad (Textured, Sliced).</summary>
    public Rect uvRect;

    /// <summary>Whether <see cref="clipRect"/> applies; when set, nothing outside it may be drawn (scissor).</summary>
    public bool hasClip;

    /// <summary>Axis-aligned clip rectangle in virtual pixels (y up) from the masks above the item.</summary>
    public Rect clipRect;

    /// <summary>Triangle list of Sliced and Triangles items: <see cref="vertexCount"/> vertices (a multiple of 3) from <see cref="vertexStart"/>.</summary>
    public int vertexStart, vertexCount;

    /// <summary>Sliced: border widths on the drawn rect in virtual pixels (left, bottom, right, top).</summary>
    public Vector4 border;

    /// <summary>Sliced: the same borders in texture coordinates (left, bottom, right, top).</summary>
    public Vector4 uvBorder;

    /// <summary>Sliced: whether the centre patch is drawn.</summary>
    public bool fillCenter;

    /// <summary>Text: the string to draw (never null for Text items).</summary>
    public string? text;

    /// <summary>Text: font size in virtual pixels with the object's scale applied (best fit already resolved).</summary>
    public float fontSize;

    /// <summary>Text: bold face.</summary>
    public bool bold;

    /// <summary>Text: the requested font name (the renderer keeps its own fallback chain).</summary>
    public string? fontName;

    /// <summary>Text: where the block sits inside the box.</summary>
    public TextAnchor alignment;

    /// <summary>Text: wrap lines at the box width; otherwise lines overflow sideways.</summary>
    public bool wrap;

    /// <summary>Text: drop lines that do not fit the box height entirely; otherwise they overflow.</summary>
    public bool truncate;

    /// <summary>Text: multiplier of the line height between lines.</summary>
    public float lineSpacing;

    /// <summary>Rotation of the box in degrees, counter-clockwise in the y-up screen (0 for most UI).</summary>
    public float rotation;

    /// <summary>The object that produced the item (for debugging views and tests).</summary>
    public GameObject? source;
}
