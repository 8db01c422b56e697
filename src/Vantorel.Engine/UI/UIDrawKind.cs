namespace Vantorel.Engine.UI;

/// <summary>What the renderer does with one <see cref="UIDrawItem"/>.</summary>
public enum UIDrawKind
{
    /// <summary>A quad of one colour between the four corners.</summary>
    Solid = 0,

    /// <summary>A quad textured with <see cref="UIDrawItem.texture"/>, sampling <see cref="UIDrawItem.uvRect"/>.</summary>
    Textured = 1,

    /// <summary>
    /// A nine-sliced image. Its triangles (with UVs) are in the vertex buffer like <see cref="Triangles"/>;
    /// <see cref="UIDrawItem.border"/> and <see cref="UIDrawItem.uvBorder"/> describe the same slicing for
    /// renderers with a native nine-patch call.
    /// </summary>
    Sliced = 2,

    /// <summary>A textured triangle list from the vertex buffer (radial fills); texture may be null (solid).</summary>
    Triangles = 3,

    /// <summary>A text block laid out inside the box given by the corners.</summary>
    Text = 4,
}
