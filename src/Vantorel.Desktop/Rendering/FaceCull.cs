namespace Vantorel.Desktop.Rendering;

/// <summary>Which faces of a mesh the GPU skips (see <see cref="GlState.Cull"/>).</summary>
internal enum FaceCull
{
    /// <summary>Both sides are drawn: transparent and double-sided materials.</summary>
    None,

    /// <summary>The faces that look away from the eye in an unmirrored model: a solid's inside.</summary>
    Inside,

    /// <summary>The same faces of a mirrored model, whose winding is reversed.</summary>
    InsideMirrored,
}
