/*
 * Checks the list of flag names and the pixels and sprites painted for it. The index ties them
 * together: the name, the pixel array and the sprite at one place must belong to the same flag. To
 * tell flags apart, each is averaged down by Shrink and each pair is then compared by
 * ShareDiffering, so what counts is the colours left at button size and not the detail of the full
 * painting.
 */
using Vantorel.Content.Sprites;
using Vantorel.Engine;

namespace Vantorel.Content.Tests;

/// <summary>
/// The country flags: a saved country index points into this list, so its order is pinned; every flag is
/// its own, still told apart from every other when shrunk to the 64-pixel width of a small button.
/// </summary>
public class FlagSpritesTests
{
    // The order flags were added in; a save's country index means the flag at that place.
    private static readonly string[] PinnedOrder =
    [
        "UnitedNations", "France", "Germany", "Italy", "Russia", "Japan", "Ukraine", "Poland", "Indonesia", "Netherlands",
        "Austria", "Belgium", "Ireland", "Nigeria", "Sweden", "Finland", "Denmark", "Norway", "Bangladesh", "Estonia",
        "Lithuania", "Hungary", "Bulgaria", "Thailand", "Palau", "Peru", "Mexico", "Switzerland", "UnitedStates", "UnitedKingdom",
        "China", "SouthKorea", "Brazil", "Portugal", "SaudiArabia", "Egypt", "Spain", "Canada", "India", "Turkey",
        "Vietnam", "Argentina", "Greece", "Chile", "Colombia", "Czechia", "Romania", "SouthAfrica", "Philippines", "Pakistan",
        "Morocco", "UnitedArabEmirates", "Iceland", "Tunisia",
    ];

    /// <summary>
    /// Width in pixels of the shrunken flag; its height follows from the painter's proportions.
    /// </summary>
    private const int SmallWidth = 64;

    [Fact]
    public void The_flags_keep_their_order_with_the_neutral_flag_first_and_no_country_twice()
    {
        // Only the leading names are pinned, so a new flag may be appended at the end. Inserting,
        // removing or swapping one within the pinned part would make saved indices point at
        // another country.
        Assert.Equal(PinnedOrder, FlagSprites.Names.Take(PinnedOrder.Length).ToArray());
        Assert.Equal(FlagSprites.Names.Count, FlagSprites.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.True(FlagSprites.Names.Count >= 48, $"only {FlagSprites.Names.Count} flags");
    }

    [Theory]
    [InlineData("SaudiArabia")]
    [InlineData("Egypt")]
    [InlineData("China")]
    [InlineData("UnitedStates")]
    [InlineData("UnitedKingdom")]
    [InlineData("Germany")]
    [InlineData("Japan")]
    [InlineData("SouthKorea")]
    [InlineData("Brazil")]
    [InlineData("Portugal")]
    [InlineData("Russia")]
    public void The_countries_of_every_language_have_their_flag(string country) => Assert.Contains(country, FlagSprites.Names);

    [Fact]
    public void Every_flag_covers_its_whole_field()
    {
        for (int i = 0; i < FlagSprites.Names.Count; i++)
        {
            Color32[] pixels = FlagSprites.Pixels(i);
            Assert.True(pixels.All(p => p.a == 255), $"{FlagSprites.Names[i]} has see-through pixels");
        }
    }

    [Fact]
    public void Every_flag_differs_from_every_other_at_the_small_size()
    {
        int n = FlagSprites.Names.Count;
        var small = new float[n][];
        // Shrunk once up front, as each flag takes part in n − 1 comparisons.
        for (int i = 0; i < n; i++) small[i] = Shrink(FlagSprites.Pixels(i));
        for (int a = 0; a < n; a++)
        {
            // Starting after a compares each pair once and keeps a flag from being compared with
            // itself.
            for (int b = a + 1; b < n; b++)
            {
                float share = ShareDiffering(small[a], small[b]);
                Assert.True(share >= 0.03f, $"{FlagSprites.Names[a]} and {FlagSprites.Names[b]} differ in only {share:P1} of their pixels at {SmallWidth} px");
            }
        }
    }

    [Fact]
    public void The_sprites_follow_the_list_and_are_painted_at_three_by_two()
    {
        IReadOnlyList<Sprite> sprites = FlagSprites.Flags;
        Assert.Equal(FlagSprites.Names.Count, sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            // The texture's name shows that sprite i was painted for name i, which equal counts
            // alone would not prove.
            Assert.Equal("Flag_" + FlagSprites.Names[i], sprites[i].texture!.name);
            Assert.Equal(1.5f, sprites[i].rect.width / sprites[i].rect.height, 3);
        }
    }

    // Box-filters the flag to 64 × 43 RGB, the way a small button shows it.
    private static float[] Shrink(Color32[] pixels)
    {
        int w = FlagPainter.W, h = FlagPainter.H;
        // The multiplication comes first because h / w alone would be 0 in integers for a flag
        // wider than it is tall.
        int sw = SmallWidth, sh = SmallWidth * h / w;
        var result = new float[sw * sh * 3];
        var counts = new int[sw * sh];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Evaluated from left to right: the small row is rounded down to a whole number
                // before it is multiplied by the row width. With w at 192, x = 5 gives 5 * 64 /
                // 192 = 1, so three source columns share each small one.
                int cell = y * sh / h * sw + x * sw / w;
                Color32 p = pixels[y * w + x];
                result[cell * 3] += p.r;
                result[cell * 3 + 1] += p.g;
                result[cell * 3 + 2] += p.b;
                // Counted per cell, since cells receive unequal numbers of pixels when the sizes
                // do not divide evenly.
                counts[cell]++;
            }
        }
        // Each cell needs at least one pixel, or 0 / 0 would leave NaN in it. That holds as long
        // as the painting is no smaller than the shrunken flag in either direction.
        for (int c = 0; c < counts.Length; c++)
            for (int k = 0; k < 3; k++) result[c * 3 + k] /= counts[c];
        return result;
    }

    // The share of small pixels whose colours lie clearly apart (a distance of 56 in 0–255 RGB).
    private static float ShareDiffering(float[] a, float[] b)
    {
        int cells = a.Length / 3, differing = 0;
        for (int c = 0; c < cells; c++)
        {
            float dr = a[c * 3] - b[c * 3], dg = a[c * 3 + 1] - b[c * 3 + 1], db = a[c * 3 + 2] - b[c * 3 + 2];
            // Comparing squares saves the root: the limit is 3136, so a difference of (40, 40, 0)
            // counts with 3200 and one of (30, 30, 30) does not with 2700.
            if (dr * dr + dg * dg + db * db > 56f * 56f) differing++;
        }
        // Without the cast the integer division would give 0 for anything short of a complete
        // difference.
        return (float)differing / cells;
    }
}
