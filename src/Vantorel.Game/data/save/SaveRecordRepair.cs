using System.Globalization;
using Vantorel.Game.Data.Localization;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Brings every value of a loaded record into the range the game can use, so that an edited, old or damaged
/// record never stops the game on this start or any later one: money not below zero, stars 0–3 per level,
/// the progress within the level table, the chosen rifle among the owned rifles of the table, the flag
/// within the flag list, lists no longer than their tables, known language and consent values, volumes
/// 0–1, the aiming sensitivity within its slider's range. Each change is described in words for the one warning the loader logs.
/// </summary>
public static class SaveRecordRepair
{
    public const int MaxStarsPerLevel = 3;

    /// <summary>The aiming sensitivity's range: 1 turns the view as designed, half as fast to twice as fast.</summary>
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;

    private static readonly int[] Languages =
    [
        LanguageCode.Arabic, LanguageCode.Chinese, LanguageCode.English, LanguageCode.German,
        LanguageCode.Japanese, LanguageCode.Korean, LanguageCode.Portuguese, LanguageCode.Russian,
    ];

    /// <summary>Repairs what needs no table, and with <paramref name="limits"/> what does; the changes made, in words.</summary>
    public static List<string> Apply(SaveData r, SaveLimits? limits)
    {
        var changes = new List<string>();
        if (r.money < 0) Change(changes, "Money", r.money, r.money = 0);
        r.list_LevelStarCount ??= new List<int>();
        List<int> stars = r.list_LevelStarCount;
        for (int i = 0; i < stars.Count; i++)
        {
            int fixedStars = Math.Clamp(stars[i], 0, MaxStarsPerLevel);
            if (fixedStars != stars[i]) Change(changes, $"list_LevelStarCount[{i}]", stars[i], stars[i] = fixedStars);
        }
        if (r.completeLevel < 0) Change(changes, "completeLevel", r.completeLevel, r.completeLevel = 0);
        if (r.lastTotalStar < 0) Change(changes, "lastTotalStar", r.lastTotalStar, r.lastTotalStar = 0);
        if (r.country < 0) Change(changes, "Country", r.country, r.country = 0);
        if (Array.IndexOf(Languages, r.language) < 0) Change(changes, "language", r.language, r.language = LanguageCode.English);
        if (r.AllowUserConsent is < -1 or > 2) Change(changes, "AllowUserConsent", r.AllowUserConsent, r.AllowUserConsent = 0);
        r.BgmVolume = Volume(changes, "BgmVolume", r.BgmVolume);
        r.EffectVolume = Volume(changes, "EffectVolume", r.EffectVolume);
        r.SensitivityVolume = Volume(changes, "SensitivityVolume", r.SensitivityVolume, MinSensitivity, MaxSensitivity);
        r.saveTrophyDic ??= new Dictionary<int, bool>();
        r.OnlineTimeLog.time_log_list ??= new List<Dictionary<string, int>>();

        PList<int> time = r.List_TrophyTime;
        for (int i = 0; i < time.Count; i++)
            if (time[i] < 0) Change(changes, $"List_TrophyTime[{i}]", time[i], time[i] = 0);

        PList<int> rifles = r.List_WeaponGot;
        var seen = new HashSet<int>();
        for (int i = 0; i < rifles.Count; i++)
        {
            int rifle = rifles[i];
            bool known = limits is not { Weapons: > 0 } l || (rifle >= 0 && rifle < l.Weapons);
            if (known && seen.Add(rifle)) continue;
            changes.Add($"List_WeaponGot lost {(known ? "a repeated" : "an unknown")} rifle {Text(rifle)}");
            ((List<int>)rifles).RemoveAt(i--);
        }
        if (r.nowSelectWeapon < 0) Change(changes, "nowSelectWeapon", r.nowSelectWeapon, r.nowSelectWeapon = 0);

        if (limits is { Levels: > 0 } t)
        {
            int lastLevel = Math.Max(0, t.Levels - 1);
            if (r.completeLevel > lastLevel) Change(changes, "completeLevel", r.completeLevel, r.completeLevel = lastLevel);
            Truncate(changes, "list_LevelStarCount", stars, t.Levels);
            int maxStars = t.Levels * MaxStarsPerLevel;
            if (r.lastTotalStar > maxStars) Change(changes, "lastTotalStar", r.lastTotalStar, r.lastTotalStar = maxStars);
            if (t.Trophies > 0)
            {
                Truncate(changes, "List_TrophyGet", r.List_TrophyGet, t.Trophies);
                Truncate(changes, "List_TrophyTime", time, t.Trophies);
            }
            // The chosen rifle is one the player owns; with none owned, the first rifle (which the weapon page gives).
            if (t.Weapons > 0 && (rifles.Count > 0 ? !rifles.Contains(r.nowSelectWeapon) : r.nowSelectWeapon != 0))
                Change(changes, "nowSelectWeapon", r.nowSelectWeapon, r.nowSelectWeapon = rifles.Count > 0 ? rifles[0] : 0);
        }
        return changes;
    }

    /// <summary>Keeps the flag index within the <paramref name="flags"/> flags there are; the change made, or null.</summary>
    public static string? LimitCountry(SaveData r, int flags)
    {
        if (flags <= 0 || (r.country >= 0 && r.country < flags)) return null;
        int was = r.country;
        r.country = 0;
        return Describe("Country", was, 0);
    }

    private static float Volume(List<string> changes, string name, float value, float min = 0f, float max = 1f)
    {
        float fixedValue = float.IsNaN(value) ? 1f : Math.Clamp(value, min, max);
        if (fixedValue != value) changes.Add($"{name} {value.ToString(CultureInfo.InvariantCulture)} → {fixedValue.ToString(CultureInfo.InvariantCulture)}");
        return fixedValue;
    }

    private static void Truncate<T>(List<string> changes, string name, List<T> list, int length)
    {
        if (list.Count <= length) return;
        changes.Add($"{name} cut from {Text(list.Count)} to {Text(length)} entries");
        list.RemoveRange(length, list.Count - length);
    }

    private static void Change(List<string> changes, string name, int was, int now) => changes.Add(Describe(name, was, now));

    private static string Describe(string name, int was, int now) => $"{name} {Text(was)} → {Text(now)}";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
