using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Range;

/// <summary>One label of the range's debug view: a world position, its text, and whether it marks a line anchor or a stand.</summary>
public readonly record struct RangeDebugLabel(Vector3 Position, string Text, bool IsAnchor);

/// <summary>
/// What the desktop's debug view (F4) shows of the range on screen: every line anchor as "Line N", and above
/// every stand its line, difficulty and stand type. The desktop asks each frame while the view is on; away
/// from the range there is nothing. Texts are made once per anchor and again only when a stand's values change.
/// </summary>
public static class RangeDebugView
{
    /// <summary>Height above a stand's base at which its label floats.</summary>
    public const float StandLabelHeight = 2.6f;

    private static readonly List<string> AnchorTexts = new();
    private static readonly Dictionary<PoleControl, (int line, int difficulty, ECreateType type, string text)> StandTexts = new();
    private static readonly List<PoleControl> Gone = new();
    [ThreadStatic] private static List<PoleControl>? stands;

    /// <summary>Fills <paramref name="labels"/> (cleared first) with the loaded range's labels; returns how many.</summary>
    public static int Collect(List<RangeDebugLabel> labels)
    {
        labels.Clear();
        TargetManager? layout = TargetManager.Current;
        if (layout == null) return 0;
        List<Transform> anchors = layout.polePosList;
        for (int i = 0; i < anchors.Count; i++)
        {
            if (anchors[i] == null) continue;
            while (AnchorTexts.Count <= i) AnchorTexts.Add("Line " + (AnchorTexts.Count + 1).ToString(CultureInfo.InvariantCulture));
            labels.Add(new RangeDebugLabel(anchors[i].position, AnchorTexts[i], true));
        }
        List<PoleControl> found = stands ??= new List<PoleControl>();
        found.Clear();
        layout.gameObject.GetComponentsInChildren(false, found);
        for (int i = 0; i < found.Count; i++)
        {
            PoleControl stand = found[i];
            labels.Add(new RangeDebugLabel(stand.transform.position + Vector3.up * StandLabelHeight, StandText(stand), false));
        }
        ForgetGone();
        return labels.Count;
    }

    /// <summary>The label of one stand: "line L · difficulty D · TYPE (n)".</summary>
    public static string Describe(int line, int difficulty, ECreateType type) =>
        string.Create(CultureInfo.InvariantCulture, $"line {line} · difficulty {difficulty} · {type} ({(int)type})");

    private static string StandText(PoleControl stand)
    {
        int line = stand.line, difficulty = stand.levelInfo.difficulty;
        ECreateType type = stand.levelInfo.etype;
        if (StandTexts.TryGetValue(stand, out var cached) && cached.line == line && cached.difficulty == difficulty && cached.type == type) return cached.text;
        string text = Describe(line, difficulty, type);
        StandTexts[stand] = (line, difficulty, type, text);
        return text;
    }

    private static void ForgetGone()
    {
        if (StandTexts.Count == 0) return;
        Gone.Clear();
        foreach (PoleControl stand in StandTexts.Keys)
            if (stand == null) Gone.Add(stand!);
        for (int i = 0; i < Gone.Count; i++) StandTexts.Remove(Gone[i]);
    }
}
