using System.Globalization;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The console's shooting-range commands: open a level's range battle (its saved layout replayed), remake
/// a layout, forget every saved layout, and print the difficulty model of the layout on the range. Levels
/// count from 1 as the level list shows them; a stand type is its number or its name (<see cref="ECreateType"/>).
/// </summary>
public static class RangeCommands
{
    public const string TypeWords = "TYPE (a number from 0 to 36 or a type name)";

    /// <summary><c>range open N [TYPE]</c>: the range battle of level N, in TYPE or the type of its saved layout.</summary>
    public static void Open(ConsoleCall call)
    {
        int level = call.Number(0, "N (the level)", 1, RangeBattle.LastLevel);
        ECreateType? type = call.Count > 1 ? Type(call, 1) : null;
        call.ExpectCount(2);
        RangeBattle battle = Start(call, level, type, remake: false);
        call.Print($"range level {level} opening in {battle.createType} ({(int)battle.createType})");
    }

    /// <summary>
    /// <c>range remake [N] [TYPE]</c>: draws level N's layout afresh. On the range during its battle the
    /// layout is drawn again in place and the battle's score starts over; from the home screen the level's
    /// range battle opens with the new layout. Without N: the level on the range, or the last one opened.
    /// </summary>
    public static void Remake(ConsoleCall call)
    {
        RangeBattle? running = RangeBattle.Existing;
        int level = 0;
        int next = 0;
        if (call.Count > 0 && IsNumber(call.Word(0, "N")))
        {
            level = call.Number(0, "N (the level)", 1, RangeBattle.LastLevel);
            next = 1;
        }
        ECreateType? type = call.Count > next ? Type(call, next) : null;
        call.ExpectCount(next + 1);

        TargetManager? layout = TargetManager.Current;
        if (running is { active: true } && layout != null && GameManager.Instance.gameState == GameState.Battle)
        {
            if (running.galleryDifficulty >= 0)
                throw new ConsoleUsageException("the range shows the gallery; leave its battle to remake a level");
            if (level != 0 && level != running.level)
                throw new ConsoleUsageException($"the range shows level {running.level}; leave its battle to remake level {level}");
            ECreateType mode = type ?? running.createType;
            layout.RemakeCurrentLevel(running.level, mode);
            running.createType = mode;
            GameManager gm = GameManager.Instance;
            gm.LevelScore = layout.GetLevelGrade();
            gm.NowScore = 0;
            if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is Battle.BattlePanel hud) hud.InitGoal();
            call.Print($"range level {running.level} remade in {mode} ({(int)mode}): grade {gm.LevelScore}, {layout.targetNowNum} targets");
            return;
        }
        if (level == 0) level = running?.lastLevel ?? 0;
        if (level == 0) throw new ConsoleUsageException("no range level has been opened yet: give N");
        RangeBattle battle = Start(call, level, type, remake: true);
        call.Print($"range level {level} remade, opening in {battle.createType} ({(int)battle.createType})");
    }

    /// <summary><c>range clear</c>: every level's saved layout is forgotten; each is drawn afresh when next opened.</summary>
    public static void Clear(ConsoleCall call)
    {
        call.ExpectCount(0);
        int count = SaveData.Instance.SaveLevelDic.Count;
        if (TargetManager.Current is { } layout) layout.ClearAllLevel();
        // Away from the range there is no generator to ask; the saved layouts are the record's.
        else SaveData.Instance.SaveLevelDic.Clear();
        call.Print($"cleared the saved range layouts ({count} level{(count == 1 ? "" : "s")})");
    }

    /// <summary><c>range gallery [D]</c>: the gallery of every stand kind at difficulty D (default 3), from the home screen.</summary>
    public static void Gallery(ConsoleCall call)
    {
        int difficulty = call.Count > 0 ? call.Number(0, "D (the difficulty)", 0, RangeGallery.MaxDifficulty) : RangeGallery.DefaultDifficulty;
        call.ExpectCount(1);
        try
        {
            RangeBattle.OpenGallery(difficulty);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new ConsoleUsageException(e.Message);
        }
        call.Print($"range gallery opening at difficulty {difficulty}: one stand of each of the {RangeGallery.Kinds} kinds");
    }

    /// <summary><c>range info</c>: the difficulty model of the layout on the range, line by line, with its counts and grade.</summary>
    public static void Info(ConsoleCall call)
    {
        call.ExpectCount(0);
        TargetManager layout = TargetManager.Current
            ?? throw new ConsoleUsageException("no range is loaded ('range open N' opens one)");
        foreach (string line in Describe(layout)) call.Print(line);
    }

    /// <summary>The lines <c>range info</c> prints for <paramref name="layout"/>.</summary>
    public static List<string> Describe(TargetManager layout)
    {
        LevelInfo model = layout.LevelInfo;
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture,
                $"range level {layout.Level}: {layout.eCreateType} ({(int)layout.eCreateType}), coefficient {layout.levelCoefficient}, lines {layout.linemin}-{layout.linemax}, end line {layout.EndLine}, trophy {layout.TrophyID}"),
        };
        if (model.levelDicValue.Count == 0) lines.Add("no line has a stand");
        foreach (KeyValuePair<int, int> entry in model.levelDicValue.OrderBy(e => e.Key))
        {
            ECreateType stand = StandType(layout, entry.Key);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"line {entry.Key}: difficulty {entry.Value}, stand {stand} ({(int)stand}){Slots(layout, entry.Key)}"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"targets {layout.targetNowNum} of {layout.targetAmount} standing, grade {layout.GetLevelGrade()}"));
        return lines;
    }

    /// <summary>What the slots of <paramref name="line"/> carry, from its saved codes: ": 信箱, hidden, trophy, board 木板", or nothing before they are typed.</summary>
    public static string Slots(TargetManager layout, int line)
    {
        if (!SaveData.Instance.SaveLevelDic.TryGetValue(layout.Level, out Dictionary<int, LevelSaveInfo>? saved)
            || !saved.TryGetValue(line, out LevelSaveInfo? record) || record.PoleActionList.Count == 0) return "";
        return ": " + string.Join(", ", record.PoleActionList.Select(SlotText));
    }

    private static string SlotText(int code) => code switch
    {
        < 0 => "hidden",
        100 => "trophy",
        >= 17 and <= 24 => "board " + (EDamBoardType)(code - 17),
        <= 16 => ((ETargetType)code).ToString(),
        _ => "code " + code.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The stand type of <paramref name="line"/>: the line's own in mixed mode, the mode's otherwise.</summary>
    public static ECreateType StandType(TargetManager layout, int line)
    {
        if (layout.eCreateType != ECreateType.混合生成) return layout.eCreateType;
        List<ECreateType> mixed = layout.LevelInfo.levelMixedList;
        return line >= 1 && line <= mixed.Count ? mixed[line - 1] : ECreateType.Null;
    }

    private static RangeBattle Start(ConsoleCall call, int level, ECreateType? type, bool remake)
    {
        try
        {
            return RangeBattle.Open(level, type, remake);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new ConsoleUsageException(e.Message);
        }
    }

    private static ECreateType Type(ConsoleCall call, int index)
    {
        string word = call.Word(index, TypeWords);
        try
        {
            return RangeBattle.ParseType(word);
        }
        catch (ArgumentException e)
        {
            throw new ConsoleUsageException(e.Message);
        }
    }

    private static bool IsNumber(string word) => word.Length > 0 && word.All(char.IsAsciiDigit);
}
