/*
 * Feeds timed console commands to the headless home screen and stops the clock at chosen moments
 * to compare the save record, the visible interface and the log. Each test passes its script to
 * the host, runs to a command's time and then looks at the effects, so the times in the script and
 * in the calls must agree. ConsoleLog subscribes before the host starts and therefore sees each
 * echo; its After method finds an answer by the exact text of the command. The last test only
 * parses scripts, where a wrong command name is refused before anything runs.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>
/// Console commands played from a script (<c>at T console …</c>) on the headless host without developer
/// tools: what they change in the record, and that the home screen shows it at once.
/// </summary>
[Collection("World")]
public sealed class ConsoleScriptTests : IDisposable
{
    private readonly ConsoleLog log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Stops on the first frame at or past the given time, by which the tests expect that moment's
    /// commands to have run. The limit of 10 makes a stuck run throw instead of looping on.
    /// </summary>
    private static void RunTo(HomeHost game, double seconds) =>
        game.Host.RunUntil(() => game.Host.ElapsedSeconds >= seconds, 10f, throwOnTimeout: true);

    /// <summary>
    /// The list gives a row only while it is shown, so the level must be in view; otherwise this
    /// throws with the index.
    /// </summary>
    private static LevelItem Row(HomeHost game, int index) =>
        game.Stage.listView2.GetShownRowByIndex(index)?.GetComponent<LevelItem>() ?? throw new InvalidOperationException($"Row {index} is not shown.");

    [Fact]
    public void A_scripted_session_sets_money_stars_progress_and_a_trophy_and_the_home_screen_follows_at_once()
    {
        using var game = new HomeHost(script: """
            at 0.5 console money 4321
            at 0.6 console money +79
            at 0.7 console unlock 4
            at 0.8 console stars 4 2
            at 0.9 console trophy 3
            at 1.0 console money -400
            """);

        RunTo(game, 0.5);
        Assert.Equal("4321", game.Home.text_Money.text);

        RunTo(game, 0.7);
        SaveData save = SaveData.Instance;
        // Unlocking level 4 means that level 3 is completed; the list and the current level then
        // point at 4.
        Assert.Equal(3, save.completeLevel);
        Assert.Equal(4, game.Stage.listView2.nearestRowIndex);
        Assert.Equal(4, GameManager.Instance.nowLevel);

        RunTo(game, 0.8);
        // The star list is indexed by the level number itself, while trophies are counted from 0,
        // so trophy 3 is entry 2 below.
        Assert.Equal(2, save.list_LevelStarCount![4]);
        Assert.Equal(2, Row(game, 4).starList.Count(s => s.activeSelf));

        RunTo(game, 1.0);
        Assert.True(save.List_TrophyGet[2]);
        Assert.Equal(0, save.List_TrophyTime[2]);
        // 4321 + 79 = 4400, and 4400 - 400 = 4000: a sign makes the amount relative, a bare number
        // sets it.
        Assert.Equal(4000, save.money);
        Assert.Equal("4000", game.Home.text_Money.text);

        // Dragging past level 4 springs back: the list holds to the new progress.
        game.Host.RunSeconds(1f);
        Assert.Equal(4, game.Stage.listView2.nearestRowIndex);

        Assert.Equal(["money 4321 (was 3000)"], log.After("money 4321"));
        Assert.Equal(["money 4400 (was 4321)"], log.After("money +79"));
        Assert.Equal(["levels 1 to 4 are playable (completed level 3, was 0); the level list shows level 4"], log.After("unlock 4"));
        Assert.Equal(["level 4 has 2 stars (had 0)"], log.After("stars 4 2"));
        Assert.Equal(["trophy 3 collected"], log.After("trophy 3"));
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Save_writes_the_record_before_the_next_frame_and_state_prints_the_state_report()
    {
        using var game = new HomeHost(script: """
            at 0.5 console money 777
            at 0.5 console save
            at 0.6 console state
            """);

        RunTo(game, 0.5);
        // Reads the file back instead of the live record, which would hold 777 even if nothing had
        // been saved.
        var onDisk = (SaveData)IOHelper.GetData(GameDefines.SAVEDATA_FILENAME, typeof(SaveData))!;
        Assert.Equal(777, onDisk.Money);
        Assert.Equal(["saved to " + GameDefines.SAVEDATA_FILENAME], log.After("save"));

        RunTo(game, 0.6);
        // The report reaches the log as separate lines, so they are joined again before parsing.
        JObject state = JObject.Parse(string.Join('\n', log.After("state")));
        Assert.Equal(777, (int)state["money"]!);
        Assert.Equal("Menu", (string)state["gameState"]!);
        // The frames run before the one the line ran in.
        Assert.Equal(game.Host.FrameCount - 1, (int)state["frames"]!);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData("panel settingpanel", 4)]
    [InlineData("panel ShopPanel", 0)]
    [InlineData("panel TROPHYPANEL", 1)]
    public void A_home_page_named_by_panel_is_switched_to_on_the_bottom_bar(string command, int page)
    {
        // The names in the test data differ in case on purpose: the command has to match them
        // regardless of it.
        using var game = new HomeHost(script: "at 0.5 console " + command);
        RunTo(game, 0.5);

        Assert.Same(game.Home.list_HomePanel[page], game.Home.LastOpen);
        Assert.True(game.Home.list_HomePanel[page].activeSelf);
        // For pages 4, 0 and 1 the expected value is false, so page 2 has to be inactive after the
        // switch.
        Assert.Equal(page == 2, game.Home.list_HomePanel[2].activeSelf);
        Assert.Same(game.Home.tr_Select.parent, game.Home.LastClick!.transform);
    }

    [Fact]
    public void A_panel_is_pushed_on_the_stack_once_and_the_offers_and_the_wheel_open()
    {
        using var game = new HomeHost(script: """
            at 0.5 console panel maxaskpanel
            at 0.6 console panel MaxAskPanel
            at 0.7 console offer try
            at 0.8 console offer super
            at 0.9 console wheel
            """);
        RunTo(game, 0.9);

        // After() compares the echo exactly, so the two spellings of the panel name keep the first
        // answer and the refusal apart.
        Assert.Equal(["opened MaxAskPanel"], log.After("panel maxaskpanel"));
        Assert.Equal(["! MaxAskPanel is open already"], log.After("panel MaxAskPanel"));
        Assert.Equal(["opened TryWeaponPanel"], log.After("offer try"));
        Assert.Equal(["opened SuperWeaponPanel"], log.After("offer super"));
        Assert.Equal("SuperWeaponPanel(Clone)", UIManager.Instance.GetTopPanel());
        // The stack holds MaxAskPanel, TryWeaponPanel and SuperWeaponPanel. The refused repeat
        // adds nothing, and the wheel opens outside the stack.
        Assert.Equal(3, UIManager.Instance.panelStack.Count);
        Assert.Equal(["opened the lucky wheel"], log.After("wheel"));
        Assert.True(LuckyWheel.IsShowing);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Bad_arguments_print_the_usage_and_change_nothing()
    {
        // Besides malformed words, the list probes the edges: from 3000, -3001 would give -1, and
        // +2147481000 would give 2147484000, above the int maximum of 2147483647. 'panel 3' and
        // the comma pair are forms that .NET's enum parsing accepts, so they need a refusal of
        // their own.
        string[] bad =
        [
            "money lots", "money +", "money 1.5", "money -3001", "money +2147481000", "money 99999999999999999999", "money 1 2",
            "stars 0 2", "stars 209 2", "stars 1 4", "stars 1", "unlock 0", "unlock 209", "unlock x", "trophy 0", "trophy 13",
            "panel Nope", "panel 3", "panel ShopPanel,TrophyPanel", "wheel now", "save please",
        ];
        // Commands are 0.05 seconds apart from 0.5 on: the 21 lines end at 1.5, and the run below
        // goes to 1.55. Invariant formatting keeps the decimal point whatever the machine's
        // culture.
        string script = string.Join('\n', bad.Select((line, i) => FormattableString.Invariant($"at {0.5 + i * 0.05} console {line}")));
        using var game = new HomeHost(script: script);
        // Halts before the first command, so the snapshot shows the untouched state.
        RunTo(game, 0.45);
        string before = Progress();

        RunTo(game, 0.5 + bad.Length * 0.05);

        Assert.Equal(before, Progress());
        Assert.Equal("3000", game.Home.text_Money.text);
        foreach (string line in bad)
        {
            string[] printed = log.After(line);
            // Each refusal is exactly two lines, the reason and then the usage.
            Assert.True(printed.Length == 2 && printed.All(l => l.StartsWith("! ", StringComparison.Ordinal)) && printed[1].StartsWith("! usage: ", StringComparison.Ordinal),
                $"'{line}' printed: {string.Join(" | ", printed)}");
        }
        Assert.Empty(game.Host.World.Exceptions);
    }

    /// <summary>
    /// Puts money, levels, stars, trophies and the top panel into one string, so a single
    /// comparison notices a change in each of them.
    /// </summary>
    private static string Progress()
    {
        SaveData s = SaveData.Instance;
        return $"money {s.money} complete {s.completeLevel} stars {string.Join(',', s.list_LevelStarCount!)} trophies {string.Join(',', s.List_TrophyGet)} top {UIManager.Instance.GetTopPanel()}";
    }

    [Theory]
    [InlineData("at 1 console", "'console' needs a console command")]
    [InlineData("at 1 console jump", "'console': unknown command 'jump'")]
    [InlineData("at 1 console offer", "'console': 'offer' needs a sub-command; usage: offer try|super")]
    [InlineData("at 1 console offer free", "'console': 'offer' has no sub-command 'free'")]
    public void A_script_line_naming_no_console_command_is_refused_when_the_script_is_read(string line, string problem)
    {
        // No host is built in this test, so it installs the game's content itself before parsing.
        Content.GameContent.Install();
        var e = Assert.Throws<ScriptParseException>(() => ScriptPlayer.Parse(line, "s.script"));
        Assert.Contains(problem, e.Message);
        Assert.Contains("s.script:1", e.Message);
    }
}
