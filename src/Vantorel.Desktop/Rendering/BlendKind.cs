namespace Vantorel.Desktop.Rendering;

/// <summary>How drawn colour meets what is already there; opaque draws write alpha 1 and go through the alpha mode.</summary>
internal enum BlendKind
{
    Alpha = 0,
    Additive = 1,
}
