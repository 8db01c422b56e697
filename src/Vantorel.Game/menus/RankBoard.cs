using System.Globalization;

namespace Vantorel.Game.Menus;

/// <summary>
/// The rank board's one formula: a board of <c>totalRank</c> places whose star counts grow evenly from 0
/// (the last place, row 0) to the game's star capacity S = 3 × levels, and the player's place as the place
/// of the made-up row with his star total. Both are worked in single precision and rounded half to even.
/// Also the board's texts, cached so that refilling a row while the board scrolls makes no garbage.
/// </summary>
public static class RankBoard
{
    /// <summary>Stars a level can give.</summary>
    public const int StarsPerLevel = 3;

    // A scrolling board shows a few dozen different numbers at a time; the caches forget everything
    // once they hold this many, so a long scroll cannot make them grow without end.
    private const int CacheLimit = 2048;

    [ThreadStatic] private static Dictionary<int, string>? rankTexts;
    [ThreadStatic] private static Dictionary<int, string>? plainTexts;
    [ThreadStatic] private static Dictionary<int, string>? gainTexts;

    /// <summary>The star capacity S of a level table of <paramref name="levelCount"/> rows.</summary>
    public static int Capacity(int levelCount) => StarsPerLevel * Math.Max(0, levelCount);

    /// <summary>Stars shown on made-up row <paramref name="row"/>: S ÷ totalRank × row, rounded half to even.</summary>
    public static int RowStars(int capacity, int totalRank, int row)
    {
        if (totalRank <= 0) return 0;
        float stars = (float)capacity / totalRank * row;
        return (int)MathF.Round(stars, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The place of a player with <paramref name="stars"/> stars: totalRank − round(T ÷ (S ÷ totalRank)).
    /// A game without levels (or a board without places) has no star steps to climb: the player keeps the last place.
    /// </summary>
    public static int RankOf(int stars, int capacity, int totalRank)
    {
        if (capacity <= 0 || totalRank <= 0) return Math.Max(0, totalRank);
        float perPlace = (float)capacity / totalRank;
        float climbed = MathF.Round(stars / perPlace, MidpointRounding.ToEven);
        return totalRank - (int)Math.Clamp(climbed, 0f, totalRank);
    }

    /// <summary>"NO." followed by <paramref name="rank"/>.</summary>
    public static string RankText(int rank) => Cached(ref rankTexts, rank, "NO.");

    /// <summary><paramref name="value"/> as a plain number (the stars of a row).</summary>
    public static string NumberText(int value) => Cached(ref plainTexts, value, "");

    /// <summary>"+" followed by <paramref name="gain"/>.</summary>
    public static string GainText(int gain) => Cached(ref gainTexts, gain, "+");

    private static string Cached(ref Dictionary<int, string>? cache, int value, string prefix)
    {
        cache ??= new Dictionary<int, string>(256);
        if (cache.TryGetValue(value, out string? text)) return text;
        if (cache.Count >= CacheLimit) cache.Clear();
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        cache.Add(value, text);
        return text;
    }
}
