namespace Vantorel.Content.Painting;

/// <summary>
/// A shape for <see cref="SpritePainter"/>: how much of the pixel centred at (x, y) it covers, 0..1, in
/// texture pixels with y up, and the box outside which it covers nothing. Shapes are structs so that the
/// painter's loop over that box is compiled for each shape, with no call through a delegate per pixel.
/// </summary>
internal interface ICoverage
{
    CoverageBounds Bounds { get; }

    float At(float x, float y);
}
