/*
 * Exercises ConsoleCommandTable and ConsoleLineEditor directly, without the overlay or a running
 * game. A small table of sample commands notes each effect in a list, while a collecting output
 * keeps the printed lines and marks failures, so a test can compare what ran with what was said.
 * The help test instead builds the real command set and pins its usages in order.
 */
using Vantorel.Game.DevConsole;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console's command table and its text line, without a game behind them.</summary>
public sealed class ConsoleCommandTableTests
{
    /// <summary>
    /// Keeps prints and failures in one list, so their order can be checked; the '! ' mark is what
    /// tells them apart.
    /// </summary>
    private sealed class Lines : IConsoleOutput
    {
        public readonly List<string> All = new();

        public void Print(string line) => All.Add(line);

        public void Fail(string line) => All.Add("! " + line);
    }

    private readonly List<string> ran = new();

    /// <summary>
    /// Each call builds a new table, but its commands all write to the test instance's one 'ran'
    /// list.
    /// </summary>
    private ConsoleCommandTable Table()
    {
        var table = new ConsoleCommandTable();
        table.Add("add", "add N", "add a number", call =>
        {
            // The arguments are checked before the effect: a missing or bad N stops here, and a
            // surplus one at ExpectCount, so 'ran' stays empty on failure. For 'add 1 2' the 1
            // passes and the count then fails.
            int n = call.Number(0, "N", 1, 9);
            call.ExpectCount(1);
            ran.Add("add " + n);
            call.Print("added " + n);
        });
        // Stands for a command that fails for a reason of its own; Run turns the exception into a
        // line without the usage, since the arguments were not at fault.
        table.Add("boom", "boom", "fail inside", _ => throw new InvalidOperationException("the game said no"));
        ConsoleCommandTable range = table.AddGroup("range", "range layouts");
        range.Add("open", "range open", "open the layout", _ => ran.Add("range open"));
        range.Add("clear", "range clear", "clear every layout", _ => ran.Add("range clear"));
        return table;
    }

    [Theory]
    [InlineData("add 3", "added 3", "add 3")]
    [InlineData("  ADD\t7 ", "added 7", "add 7")]
    [InlineData("Range OPEN", "", "range open")]
    [InlineData("range clear", "", "range clear")]
    public void A_line_runs_the_command_its_words_name_in_any_case_with_sub_commands(string line, string printed, string effect)
    {
        var output = new Lines();
        Assert.True(Table().Run(line, output));
        Assert.Equal([effect], ran);
        // An empty 'printed' means that no line is expected at all, not one blank line.
        Assert.Equal(printed.Length == 0 ? [] : [printed], output.All);
    }

    [Theory]
    [InlineData("", "! type a command ('help' lists them)")]
    [InlineData("jump 3", "! unknown command 'jump' ('help' lists the commands)")]
    [InlineData("range", "! 'range' needs a sub-command; usage: range open|clear")]
    [InlineData("range remake", "! 'range' has no sub-command 'remake'; usage: range open|clear")]
    [InlineData("add", "! 'add N' needs N // ! usage: add N")]
    [InlineData("add x", "! N must be a whole number from 1 to 9, got 'x' // ! usage: add N")]
    [InlineData("add -1", "! N must be a whole number from 1 to 9, got '-1' // ! usage: add N")]
    [InlineData("add 10", "! N must be a whole number from 1 to 9, got '10' // ! usage: add N")]
    [InlineData("add 1 2", "! 'add' takes 1 argument, got 2: '1 2' // ! usage: add N")]
    [InlineData("boom", "! 'boom' failed: the game said no")]
    public void A_line_that_cannot_run_says_why_with_the_usage_and_runs_nothing(string line, string expected)
    {
        var output = new Lines();
        Assert.False(Table().Run(line, output));
        Assert.Empty(ran);
        // The ' // ' in the test data separates expected lines, so 'add' must give the reason
        // first and the usage second.
        Assert.Equal(expected.Split(" // "), output.All);
    }

    [Fact]
    public void Names_are_one_word_and_unique_within_their_table()
    {
        ConsoleCommandTable table = Table();
        // Names are compared without regard to case, so 'ADD' collides with the 'add' already
        // there.
        Assert.Throws<ArgumentException>(() => table.Add("ADD", "ADD", "again", _ => { }));
        Assert.Throws<ArgumentException>(() => table.Add("two words", "two words", "", _ => { }));
        // The same name in another group is another command.
        table.AddGroup("other", "").Add("open", "other open", "", _ => { });
    }

    [Fact]
    public void Help_lists_every_command_of_the_game_with_its_usage_sub_commands_spelled_out()
    {
        var output = new Lines();
        Assert.True(DevCommands.Build().Run("help", output));

        // The usage is the part before the separator; a line without one makes the index -1 and
        // the slice throws, failing the test.
        string[] usages = output.All.Select(l => l[..l.IndexOf("  -  ", StringComparison.Ordinal)]).ToArray();
        Assert.Equal(["help", "panel NAME", "wheel", "offer try", "offer super", "money N|+N|-N", "stars LEVEL N", "unlock N", "trophy N", "save", "state", "view",
            "range open N [TYPE]", "range remake [N] [TYPE]", "range clear", "range info", "range gallery [D]",
            "download URL FILE", "unzip FILE DIR", "bundle load NAME", "bundle unload NAME"], usages);
        // The separator is 5 characters long, so going past 8 asks for a description of at least 4
        // characters.
        Assert.All(output.All, l => Assert.True(l.Length > l.IndexOf("  -  ", StringComparison.Ordinal) + 8, l));
    }

    [Fact]
    public void The_text_line_types_deletes_and_recalls_its_history_newest_first()
    {
        var line = new ConsoleLineEditor();
        line.Type("money 5");
        Assert.True(line.Backspace());
        line.Type("9 ");
        // The line held 'money 9 ' with a trailing space; Submit returns it trimmed.
        Assert.Equal("money 9", line.Submit());
        line.Type("state");
        Assert.Equal("state", line.Submit());
        line.Type("state");
        line.Submit(); // a repeat is kept once
        Assert.Null(line.Submit()); // a blank line runs nothing and is not kept

        // History is stored oldest first, while Previous walks it from the end.
        Assert.Equal(["money 9", "state"], line.History);
        Assert.True(line.Previous());
        Assert.Equal("state", line.Text);
        Assert.True(line.Previous());
        Assert.True(line.Previous()); // the oldest stays
        Assert.Equal("money 9", line.Text);
        Assert.True(line.Next());
        Assert.Equal("state", line.Text);
        // Stepping past the newest entry returns to an empty line and still counts as a move; only
        // the step after that reports false.
        Assert.True(line.Next());
        Assert.Equal("", line.Text);
        Assert.False(line.Next());
    }

    [Fact]
    public void Backspace_removes_a_whole_character_beyond_the_basic_plane_and_nothing_from_an_empty_line()
    {
        var line = new ConsoleLineEditor();
        Assert.False(line.Backspace());
        // The emoji takes two UTF-16 units, so removing a single char would leave half a surrogate
        // pair behind.
        line.Type("a😀");
        Assert.True(line.Backspace());
        Assert.Equal("a", line.Text);
    }
}
