/*
 * Checks UiAtlas.Fits row by row: the first two rows are accepted, and the later ones change one
 * thing each from the first, be it size, wrap, filter or source rect.
 */
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

[Collection("World")]
public sealed class UiAtlasTests : WorldTest
{
    /// <summary>
    /// Width 512 passes and 513 fails, which pins the limit. A rect that ends exactly at 1, as 0.5
    /// + 0.5 does, still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(64, 64, TextureWrapMode.Clamp, FilterMode.Bilinear, 0f, 0f, 1f, 1f, true)]
    [InlineData(512, 300, TextureWrapMode.Clamp, FilterMode.Trilinear, 0.25f, 0.5f, 0.5f, 0.5f, true)]
    [InlineData(513, 64, TextureWrapMode.Clamp, FilterMode.Bilinear, 0f, 0f, 1f, 1f, false)]
    [InlineData(64, 64, TextureWrapMode.Repeat, FilterMode.Bilinear, 0f, 0f, 1f, 1f, false)]
    [InlineData(64, 64, TextureWrapMode.Clamp, FilterMode.Point, 0f, 0f, 1f, 1f, false)]
    [InlineData(64, 64, TextureWrapMode.Clamp, FilterMode.Bilinear, 0f, 0f, 2f, 1f, false)]
    [InlineData(64, 64, TextureWrapMode.Clamp, FilterMode.Bilinear, -0.1f, 0f, 1f, 1f, false)]
    public void Only_images_that_sample_the_same_from_a_page_go_into_the_atlas(
        int width, int height, TextureWrapMode wrap, FilterMode filter, float x, float y, float w, float h, bool fits)
    {
        var texture = new Texture2D(width, height) { wrapMode = wrap, filterMode = filter };
        Assert.Equal(fits, UiAtlas.Fits(texture, new Rect(x, y, w, h)));
    }
}
