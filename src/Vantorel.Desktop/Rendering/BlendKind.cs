namespace Vantorel.Desktop.Rendering;

/// <summary>How drawn colour meets what is already there.</summary>
internal enum BlendKind
{
    /// <summary>Replaces it (opaque programs write alpha 1, so the target's coverage stays right).</summary>
    Opaque = 0,
    Alpha = 1,
    Additive = 2,
}
