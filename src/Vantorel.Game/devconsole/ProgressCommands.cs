using System.Globalization;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The console commands that change the player's progress: money, a level's stars, how far the levels are
/// open, a trophy. Levels count from 1 as the level list shows them (row i of the level table is level i;
/// the first and the last row only pad the list), trophies from 1 as the level table names them (row n − 1
/// of the trophy table). Each change shows at once where the home screen shows that value.
/// </summary>
public static class ProgressCommands
{
    public const int MaxStars = 3;

    /// <summary>The last level a player can reach: the level table's last row only pads the list.</summary>
    public static int LastLevel => Math.Max(1, DataManager.Instance.list_LevelData.Count - 2);

    public static int TrophyCount => DataManager.Instance.list_TrophyData.Count;

    /// <summary><c>money N</c> sets the money; <c>money +N</c> and <c>money -N</c> add to it.</summary>
    public static void Money(ConsoleCall call)
    {
        string w = call.Word(0, "an amount: N, +N or -N");
        call.ExpectCount(1);
        bool relative = w[0] is '+' or '-';
        string digits = relative ? w[1..] : w;
        if (digits.Length == 0 || !long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long amount))
            throw new ConsoleUsageException($"'{w}' is not an amount of money");
        SaveData save = SaveData.Instance;
        int before = save.money;
        // Wide enough that no amount a long can hold overflows on the way to the range check.
        Int128 after = relative ? before + (w[0] == '-' ? -(Int128)amount : amount) : amount;
        if (after < 0) throw new ConsoleUsageException($"the money cannot go below 0 (it is {before}, {w} would make it {after})");
        if (after > int.MaxValue) throw new ConsoleUsageException($"the money cannot go above {int.MaxValue} (it is {before}, {w} would make it {after})");
        // Through the property: the top bar follows its change notice.
        save.Money = (int)after;
        call.Print($"money {after} (was {before})");
    }

    /// <summary><c>stars LEVEL N</c>: level LEVEL (from 1) shows N stars.</summary>
    public static void Stars(ConsoleCall call)
    {
        int level = call.Number(0, "LEVEL", 1, LastLevel);
        int stars = call.Number(1, "N (the stars)", 0, MaxStars);
        call.ExpectCount(2);
        SaveData save = SaveData.Instance;
        List<int> list = save.list_LevelStarCount ??= new List<int>();
        while (list.Count <= level) list.Add(0);
        int before = list[level];
        list[level] = stars;
        // The star record tells no one of its changes; a row on screen is redrawn here, others draw from the record.
        if (UIController.Instance.GetPanel(UIPanelType.StagePanel) is StagePanel stage) stage.RefreshLevelStars(level);
        call.Print($"level {level} has {stars} star{(stars == 1 ? "" : "s")} (had {before})");
    }

    /// <summary>
    /// <c>unlock N</c>: levels 1 to N can be played, N being the next to play: the highest completed level
    /// becomes N − 1, as if levels 1 to N − 1 had been won. On the home screen the level list moves to level N.
    /// </summary>
    public static void Unlock(ConsoleCall call)
    {
        int level = call.Number(0, "N (the last playable level)", 1, LastLevel);
        call.ExpectCount(1);
        SaveData save = SaveData.Instance;
        int before = save.completeLevel;
        save.completeLevel = level - 1;
        GameManager gm = GameManager.Instance;
        string where = "";
        if (gm.gameState == GameState.Menu && UIController.Instance.GetPanel(UIPanelType.StagePanel) is StagePanel stage)
        {
            // As after a won level: the list settles on the next level to play and shows it behind the menu.
            stage.listView2.MoveToRow(level, StagePanel.RowOffset);
            stage.listView2.FinishSnapNow();
            where = $"; the level list shows level {level}";
        }
        call.Print($"levels 1 to {level} are playable (completed level {level - 1}, was {before}){where}");
    }

    /// <summary><c>trophy N</c>: trophy N (from 1) joins the collection, fully charged.</summary>
    public static void Trophy(ConsoleCall call)
    {
        int count = TrophyCount;
        if (count == 0)
        {
            call.Fail("the trophy table is empty");
            return;
        }
        int n = call.Number(0, "N (the trophy)", 1, count);
        call.ExpectCount(1);
        if (UIController.Instance.GetPanel(UIPanelType.TrophyPanel) is not TrophyPanel trophies)
        {
            call.Fail("the home screen has no trophy page");
            return;
        }
        trophies.GetTrophy(n - 1);
        call.Print($"trophy {n} collected");
    }
}
