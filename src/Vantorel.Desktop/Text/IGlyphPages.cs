using Raylib_cs;

namespace Vantorel.Desktop.Text;

/// <summary>
/// Somewhere else a font atlas's texels can be drawn from (the UI atlas's pages), so that text joins
/// the batch of the images around it.
/// </summary>
internal interface IGlyphPages
{
    /// <summary>The texture holding a copy of the atlas and where the copy's top-left corner sits in it; false to draw from the atlas itself.</summary>
    bool TryPlace(FontAtlas atlas, out Texture2D page, out System.Numerics.Vector2 offset);
}
