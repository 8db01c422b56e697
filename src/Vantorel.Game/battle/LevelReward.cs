namespace Vantorel.Game.Battle;

/// <summary>What a level pays and how its result is graded.</summary>
public static class LevelReward
{
    /// <summary>Coins flying in for a single reward, and for a doubled one.</summary>
    public const int SingleCoins = 5;
    public const int DoubleCoins = 10;

    public const string SingleReason = "结算单倍";
    public const string DoubleReason = "结算双倍";

    /// <summary>The star marks, as shares of the level's score total.</summary>
    public static readonly float[] StarThresholds = { 0.4f, 0.6f, 0.8f };

    /// <summary>Money for collecting the reward of 0-based level <paramref name="level"/>.</summary>
    public static int Single(int level) => level * 2 + 100;

    /// <summary>Money for the reward doubled by the rewarded advertisement.</summary>
    public static int Double(int level) => level * 4 + 200;

    /// <summary>
    /// The share of the level's score total reached; 0 for a level without a score total, which no
    /// score can fill (a division by zero would otherwise read as a full bar or as no score at all).
    /// </summary>
    public static float Ratio(int nowScore, int levelScore) => levelScore > 0 ? (float)nowScore / levelScore : 0f;

    /// <summary>Stars for a share <paramref name="r"/>: 3 from 0.8, 2 from 0.6, 1 from 0.4, else 0.</summary>
    public static int Stars(float r)
    {
        int stars = 0;
        foreach (float mark in StarThresholds) if (r >= mark) stars++;
        return stars;
    }

    /// <summary>
    /// The points that light star mark <paramref name="index"/> of a level worth <paramref name="levelScore"/>:
    /// the smallest whole score whose share of the total reaches the mark, compared exactly as the HUD's bar
    /// and the result panel compare it. Rounding the share × total to the nearest would promise a star one
    /// point too early (3 of 8 is below 40 %). A level without a score total lights nothing; it shows 0.
    /// </summary>
    public static int GoalPoints(int index, int levelScore)
    {
        if (levelScore <= 0) return 0;
        float mark = StarThresholds[index];
        int points = Math.Clamp((int)MathF.Ceiling(mark * levelScore), 0, levelScore);
        // Single precision may put the first lighting score one either side of the exact ceiling.
        while (points > 0 && Ratio(points - 1, levelScore) >= mark) points--;
        while (points < levelScore && Ratio(points, levelScore) < mark) points++;
        return points;
    }
}
