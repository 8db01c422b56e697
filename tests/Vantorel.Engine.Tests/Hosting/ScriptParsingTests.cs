/*
 * Checks how script text becomes a list of timed steps and how faults in it are reported. Names,
 * argument counts and values are checked while the text is read, so a bad script fails before any
 * frame runs. `ScriptPlayer.Parse` uses the built-in commands unless it is given a registry, and
 * each error carries the file name and line number.
 */
namespace Vantorel.Engine.Tests.Hosting;

public class ScriptParsingTests
{
    [Fact]
    public void Lines_parse_in_time_order_with_comments_and_blank_lines_skipped()
    {
        const string text = "# a session\r\n\r\nat 2 release\r\n  at 0.5 press 10 20   # finger down\r\nat 1 drag 30 40\r\nat 1 key Escape\r\n\tat 3 tap btn_Play Now\r\n";
        ScriptPlayer p = ScriptPlayer.Parse(text, "s.txt");

        Assert.Equal([0.5, 1, 1, 2, 3], p.Steps.Select(s => s.Time));
        Assert.Equal([4, 5, 6, 3, 7], p.Steps.Select(s => s.Line));
        Assert.Equal("at 0.5 press 10 20", p.Steps[0].Text);
    }

    /// <summary>
    /// Only y is flipped, against the virtual height of 1920: 480 from the top becomes 1920 - 480 =
    /// 1440. `ToTopLeft` must undo this exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1920f)]
    [InlineData(1080f, 1920f, 1080f, 0f)]
    [InlineData(540f, 480f, 540f, 1440f)]
    public void Points_are_read_from_the_top_left_and_given_in_the_y_up_pointer_space(float x, float y, float ex, float ey)
    {
        Vector2 p = new ScriptArguments("press", FormattableString.Invariant($"{x} {y}")).Point(0);
        Assert.Equal(ex, p.x);
        Assert.Equal(ey, p.y);
        Assert.Equal(new Vector2(x, y), ScriptArguments.ToTopLeft(p));
    }

    /// <summary>
    /// Several cases guard against lenient .NET parsing: a float parse accepts "NaN", and an enum
    /// parse accepts "5" and "A,B". `Mouse0` is a real `KeyCode` but is refused as well, since the
    /// pointer has its own commands.
    /// </summary>
    [Theory]
    [InlineData("at 1 press 10", 1, "'press' needs X Y")]
    [InlineData("# start\n\nat x press 1 2", 3, "the time 'x' is not a number of seconds")]
    [InlineData("at 0 quit\nat -1 quit", 2, "before the start")]
    [InlineData("at 1 jump", 1, "unknown command 'jump' (known: drag, key, press, quit, release, screenshot, tap, type)")]
    [InlineData("press 1 2", 1, "expected 'at T COMMAND'")]
    [InlineData("at 1 press 2000 10", 1, "point 2000 10 is off the 1080x1920 virtual screen")]
    [InlineData("at 1 drag 10 NaN", 1, "must be a number, got 'NaN'")]
    [InlineData("at 1 key Mouse0", 1, "'Mouse0' is not a key name")]
    [InlineData("at 1 key 5", 1, "'5' is not a key name")]
    [InlineData("at 1 key A,B", 1, "'A,B' is not a key name")]
    [InlineData("at 1 release now", 1, "'release' takes 0 arguments")]
    [InlineData("at 1 tap", 1, "'tap' needs the name of a UI object")]
    [InlineData("at 1", 1, "a command is missing after 'at 1'")]
    public void Faulty_lines_are_reported_with_file_line_and_problem(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptPlayer.Parse(text, "play.script"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"play.script:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_is_a_parse_error_naming_the_file()
    {
        // The folder does not exist either, so the I/O failure must be turned into a parse error.
        string path = Path.Combine(Path.GetTempPath(), "vantorel-no-such-dir", "missing.script");
        var e = Assert.Throws<ScriptParseException>(() => ScriptPlayer.Load(path));
        Assert.StartsWith(path + ": the script cannot be read", e.Message);
    }

    [Fact]
    public void The_game_can_add_commands_that_are_checked_when_the_script_is_read()
    {
        ScriptCommandRegistry commands = ScriptCommandRegistry.WithBuiltIns();
        string? aimed = null;
        // The outer function runs while the script is read and validates the arguments; the
        // function it returns runs when the step is due. That split is why "at 1 aim" already
        // fails in `Parse`.
        commands.Register("aim", a =>
        {
            string target = a.Word(0, "a target");
            a.ExpectCount(1);
            return _ => aimed = target;
        });

        ScriptPlayer p = ScriptPlayer.Parse("at 1 aim zombie", "s", commands);
        // Null will do here because the registered action ignores its argument.
        p.Steps[0].Run(null!);
        Assert.Equal("zombie", aimed);

        var e = Assert.Throws<ScriptParseException>(() => ScriptPlayer.Parse("at 1 aim", "s", commands));
        Assert.Equal("s:1: 'aim' needs a target", e.Message);
        // Without the registry the command is unknown, so registering it changed only that one
        // instance.
        var unknown = Assert.Throws<ScriptParseException>(() => ScriptPlayer.Parse("at 1 aim x", "s"));
        Assert.Contains("unknown command 'aim'", unknown.Message);
    }
}
