/*
 * Plays the developer console overlay through the home screen of a headless host, with simulated
 * keys, typing, clicks and wheel. Each input helper queues its input and runs one frame, so the
 * overlay has handled it before the next check. Tests compare the overlay's state with the shared
 * save record and game state, to show both what a command changes and what an open console keeps
 * from the game. The overlay exists only when the host is started with developer tools.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.DevConsole;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console overlay of a run with developer tools: its key, its line and output, and the game held off behind it.</summary>
[Collection("World")]
public sealed class ConsoleOverlayTests
{
    /// <summary>
    /// Needs a host started with dev: true beforehand; otherwise the property is null and the test
    /// stops here with a clear message.
    /// </summary>
    private static DevConsoleOverlay Overlay() => DeveloperConsole.Overlay ?? throw new InvalidOperationException("No console overlay in this run.");

    /// <summary>
    /// One frame per key keeps two presses in a row apart, as when the same key opens and then
    /// closes the console.
    /// </summary>
    private static void Key(HomeHost game, KeyCode key)
    {
        game.Host.World.Input.TapKey(key);
        game.Host.RunFrames(1);
    }

    private static void Type(HomeHost game, string text)
    {
        game.Host.World.Input.TypeText(text);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void Without_developer_tools_there_is_no_overlay_and_the_backquote_key_reaches_the_game()
    {
        using var game = new HomeHost();
        Key(game, KeyCode.BackQuote);
        Type(game, "x");
        Key(game, KeyCode.X); // the home screen's own developer key still answers

        Assert.Null(DeveloperConsole.Overlay);
        Assert.Null(Engine.Object.FindObjectOfType<DevConsoleOverlay>());
        // The record starts at 3000 and the X key adds one coin, so 3001 proves that the key got
        // through.
        Assert.Equal(3001, SaveData.Instance.money);
    }

    [Fact]
    public void The_backquote_key_opens_the_console_and_a_typed_line_runs_on_Enter_and_shows_its_output()
    {
        using var game = new HomeHost(dev: true);
        DevConsoleOverlay console = Overlay();
        Assert.False(console.IsOpen);
        Assert.False(console.panel_Console.activeInHierarchy);

        Key(game, KeyCode.BackQuote);
        Assert.True(console.IsOpen);
        Assert.True(console.panel_Console.activeInHierarchy);
        Assert.Equal("", console.Line);

        Type(game, "money 5x");
        Key(game, KeyCode.Backspace);
        Type(game, "55");
        // Backspace removes the x, leaving 'money 5', and '55' completes it to 555. The row adds
        // the '> ' prompt and a trailing '_' as cursor.
        Assert.Equal("> money 555_", console.text_Input.text);
        Key(game, KeyCode.Return);

        Assert.Equal(555, SaveData.Instance.money);
        Assert.Equal("555", game.Home.text_Money.text);
        Assert.Equal("", console.Line);
        Assert.Equal(["> money 555", "money 555 (was 3000)"], console.ShownLines.TakeLast(2));
        // The echo of the typed line is second from the end, as its answer follows it.
        Assert.Equal(ConsoleLineKind.Command, console.Lines[^2].Kind);

        Type(game, "jump");
        Key(game, KeyCode.Return);
        Assert.Equal((ConsoleLineKind.Failure, "unknown command 'jump' ('help' lists the commands)"), (console.Lines[^1].Kind, console.Lines[^1].Text));
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.BackQuote)]
    public void Escape_or_the_backquote_closes_the_console_and_its_line_waits_for_the_next_opening(KeyCode close)
    {
        using var game = new HomeHost(dev: true);
        DevConsoleOverlay console = Overlay();
        Key(game, KeyCode.BackQuote);
        Type(game, "sta");

        Key(game, close);
        Assert.False(console.IsOpen);
        Assert.False(console.panel_Console.activeInHierarchy);

        // The same overlay is opened again, so the unfinished 'sta' must have survived the
        // closing.
        Key(game, KeyCode.BackQuote);
        Assert.Equal("sta", console.Line);
    }

    [Fact]
    public void While_the_console_is_open_keys_typing_and_clicks_do_not_reach_the_game_behind_it()
    {
        using var game = new HomeHost(dev: true);
        Key(game, KeyCode.BackQuote);

        // X is the home screen's developer key (a coin), and Play would start a battle.
        Key(game, KeyCode.X);
        Type(game, "x");
        game.Host.Tap("btn_Play");
        // Gives a battle time to begin, in case the click did reach the Play button.
        game.Host.RunSeconds(0.5f);

        Assert.Equal(3000, SaveData.Instance.money);
        Assert.Equal(GameState.Menu, GameManager.Instance.gameState);
        // The key press alone adds no character; only the typed text does, hence a single x.
        Assert.Equal("x", Overlay().Line);

        // Closed, the same key reaches the game again.
        Key(game, KeyCode.Escape);
        Key(game, KeyCode.X);
        Assert.Equal(3001, SaveData.Instance.money);
    }

    [Fact]
    public void Up_and_down_recall_earlier_lines_and_the_wheel_scrolls_the_output_with_the_newest_at_the_bottom()
    {
        using var game = new HomeHost(dev: true);
        DevConsoleOverlay console = Overlay();
        Key(game, KeyCode.BackQuote);
        foreach (string line in new[] { "help", "state" })
        {
            Type(game, line);
            Key(game, KeyCode.Return);
        }

        Key(game, KeyCode.UpArrow);
        Assert.Equal("state", console.Line);
        Key(game, KeyCode.UpArrow);
        Assert.Equal("help", console.Line);
        Key(game, KeyCode.DownArrow);
        // The first Down goes from 'help' to 'state', the second past the newest line to an empty
        // one.
        Key(game, KeyCode.DownArrow);
        Assert.Equal("", console.Line);

        // The state report is longer than the output's height: its end is shown, the help above it is not.
        Assert.Equal("}", console.ShownLines.Last());
        Assert.DoesNotContain("> help", console.ShownLines);
        game.Host.World.Input.Scroll(2f);
        game.Host.RunFrames(1);
        // Two notches move 6 lines, 3 for each. The 6 newest are then hidden, so the last one
        // shown is the seventh from the end.
        Assert.Equal(6, console.Scroll);
        Assert.Equal(console.Lines[^7].Text, console.ShownLines.Last());
        Assert.Contains("6 newer lines below", console.text_Hint.text);

        // The huge step is held at the oldest line, which then stands alone; PageDown must move
        // back from there toward the newest.
        console.ScrollBy(10_000);
        game.Host.RunFrames(1);
        Assert.Equal(console.Lines[0].Text, console.ShownLines.Single());
        Key(game, KeyCode.PageDown);
        Assert.True(console.Scroll < console.Lines.Count - 1);
    }

    [Fact]
    public void The_console_draws_above_every_other_canvas_and_its_lines_fit_its_window()
    {
        using var game = new HomeHost(dev: true);
        DevConsoleOverlay console = Overlay();
        Key(game, KeyCode.BackQuote);
        Type(game, "help");
        Key(game, KeyCode.Return);

        Canvas own = console.GetComponent<Canvas>()!;
        // Only canvases without a parent are compared; nested ones are left out.
        Assert.All(game.Host.World.UI.Canvases.Where(c => c != own && c.transform.parent == null), c => Assert.True(c.sortingOrder < own.sortingOrder, c.name));
        Rect area = console.tr_Output.rect;
        ITextMeasurer measurer = game.Host.World.UI.TextMeasurer;
        // Long lines wrap at the output's width, so heights are measured with the row's font size
        // instead of counting lines. The lower bound of 1 keeps an empty output from passing.
        float height = console.ShownLines.Sum(l => measurer.Measure(l, console.text_Row.fontSize, area.width, wrap: true, bold: false).y);
        Assert.InRange(height, 1f, area.height);
    }
}
