using Raylib_cs;

namespace Vantorel.Desktop.Text;

/// <summary>
/// Where a glyph sits in an atlas texture (padding included) and where its image goes relative
/// to the pen position on the baseline, in atlas pixels.
/// </summary>
internal readonly record struct AtlasGlyph(Rectangle Source, float OffsetX, float OffsetY);
