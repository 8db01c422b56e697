/*
 * Checks how command-line arguments and environment variables become host options, and how faulty
 * combinations are refused. Most tests pass one string through the local `Parse`, which splits it
 * and calls `HostOptions.Parse` with a fixed environment in place of the real one. Accepted
 * options are flattened by `Describe` into one line and compared whole, so an option set by
 * mistake fails a case just as a missing one does. Refused lines must throw `HostOptionsException`
 * with a message that names the problem. The remaining tests cover the default data directory,
 * instance ownership, help and the usage text.
 */
namespace Vantorel.Engine.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// Answers only for HOME, so the default data directory comes out as
    /// /home/ann/.local/share/Vantorel whatever the machine running the tests has set.
    /// </summary>
    private static readonly Func<string, string?> NoXdg = name => name == "HOME" ? "/home/ann" : null;

    /// <summary>
    /// Splits on spaces and drops empty pieces, so "" becomes zero arguments rather than one empty
    /// argument. A value in a test case therefore cannot itself contain a space.
    /// </summary>
    private static HostOptions Parse(string commandLine) =>
        HostOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), NoXdg);

    /// <summary>
    /// Renders the options in a fixed order that does not follow the command line: "--startup-time
    /// --headless" gives "headless" before "startup-time". Unset options yield null and are
    /// filtered out, while the data directory and window size are printed every time, so their
    /// defaults are checked in each case. A new option needs an entry here before the table below
    /// can notice it.
    /// </summary>
    private static string Describe(HostOptions o) => string.Join(' ', new[]
    {
        $"data={o.DataDir}",
        o.Seed is { } s ? $"seed={s}" : null,
        o.Frames is { } f ? $"frames={f}" : null,
        o.Headless ? "headless" : null,
        $"window={o.WindowWidth}x{o.WindowHeight}",
        o.ScriptFile is { } sc ? $"script={sc}" : null,
        o.StateOutFile is { } so ? $"state={so}" : null,
        o.ScreenshotFile is { } sh ? $"shot={sh}" : null,
        o.RecordFile is { } r ? $"record={r}" : null,
        o.StartupTime ? "startup-time" : null,
        o.FrameStatsFile is { } fs ? $"frame-stats={fs}" : null,
        o.Dev ? "dev" : null,
        o.RangeLevel is { } rl ? $"range={rl}" : null,
        o.RangeType is { } rt ? $"range-type={rt}" : null,
        o.RangeGallery is { } rg ? $"range-gallery={rg}" : null,
        o.DeepLink is { } dl ? $"deeplink={dl}" : null,
        o.SingleInstance ? "single-instance" : null,
    }.Where(x => x is not null));

    /// <summary>
    /// Values may follow a space or an equals sign, and only the first equals sign splits, so
    /// `a=1&amp;b=2` survives inside a link. A repeated option keeps its last value (seed 2), and
    /// the window size accepts a capital X. `--seed -7` shows that a leading minus does not turn a
    /// number into an option. `--range-gallery` has an optional value: alone or before another
    /// option it gives 3, while an explicit 0 stays 0 and is not mistaken for unset.
    /// </summary>
    [Theory]
    [InlineData("", "data=/home/ann/.local/share/Vantorel window=540x960")]
    [InlineData("--headless --seed -7 --frames 120", "data=/home/ann/.local/share/Vantorel seed=-7 frames=120 headless window=540x960")]
    [InlineData("--data-dir /tmp/v --window 720X1280", "data=/tmp/v window=720x1280")]
    [InlineData("--seed=3 --window=600x800 --script=a.txt", "data=/home/ann/.local/share/Vantorel seed=3 window=600x800 script=a.txt")]
    [InlineData("--state-out s.json --record r.txt --screenshot p.png --frames 5",
        "data=/home/ann/.local/share/Vantorel frames=5 window=540x960 state=s.json shot=p.png record=r.txt")]
    [InlineData("--startup-time --headless", "data=/home/ann/.local/share/Vantorel headless window=540x960 startup-time")]
    [InlineData("--seed 1 --seed 2", "data=/home/ann/.local/share/Vantorel seed=2 window=540x960")]
    [InlineData("--frame-stats out/f.csv --headless", "data=/home/ann/.local/share/Vantorel headless window=540x960 frame-stats=out/f.csv")]
    [InlineData("--dev --headless", "data=/home/ann/.local/share/Vantorel headless window=540x960 dev")]
    [InlineData("--range 30", "data=/home/ann/.local/share/Vantorel window=540x960 range=30")]
    [InlineData("--range=7 --range-type 混合生成", "data=/home/ann/.local/share/Vantorel window=540x960 range=7 range-type=混合生成")]
    [InlineData("--range-type 14 --range 2", "data=/home/ann/.local/share/Vantorel window=540x960 range=2 range-type=14")]
    [InlineData("--range-gallery", "data=/home/ann/.local/share/Vantorel window=540x960 range-gallery=3")]
    [InlineData("--range-gallery 0 --headless", "data=/home/ann/.local/share/Vantorel headless window=540x960 range-gallery=0")]
    [InlineData("--range-gallery --dev", "data=/home/ann/.local/share/Vantorel window=540x960 dev range-gallery=3")]
    [InlineData("--range-gallery=2", "data=/home/ann/.local/share/Vantorel window=540x960 range-gallery=2")]
    [InlineData("--deeplink vantorel://gift/42", "data=/home/ann/.local/share/Vantorel window=540x960 deeplink=vantorel://gift/42")]
    [InlineData("--deeplink=vantorel://gift?a=1&b=2 --headless --single-instance", "data=/home/ann/.local/share/Vantorel headless window=540x960 deeplink=vantorel://gift?a=1&b=2 single-instance")]
    public void Valid_command_lines_set_the_options(string commandLine, string expected)
    {
        // Comparing the whole line also proves that nothing beyond the expected options was set.
        Assert.Equal(expected, Describe(Parse(commandLine)));
    }

    /// <summary>
    /// The cases fall into three groups: malformed or out-of-range values, missing or unwanted
    /// values, and options that conflict or depend on each other. 99999999999 consists of digits
    /// but exceeds the 32-bit integer range. `--frames -3` is read as a value and fails the range
    /// check, whereas `--script --headless` counts as a missing value because an option name
    /// follows. `--screenshot` needs `--frames` and excludes `--headless`, `--range-type` needs
    /// `--range`, and `--range-gallery` excludes `--range`.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of frames of at least 1, got '0'")]
    [InlineData("--frames -3", "got '-3'")]
    [InlineData("--window 540", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "each 64 to 16384")]
    [InlineData("--window 540x", "got '540x'")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script --headless", "the next argument is the option '--headless'")]
    [InlineData("--state-out=", "--state-out needs a value, got an empty one")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--startup-time=1", "--startup-time takes no value")]
    [InlineData("--dev=on", "--dev takes no value")]
    [InlineData("--frame-stats --headless", "--frame-stats needs a value")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--range 0", "--range needs a level number of at least 1, got '0'")]
    [InlineData("--range -3", "--range needs a level number of at least 1, got '-3'")]
    [InlineData("--range x", "--range needs a level number of at least 1, got 'x'")]
    [InlineData("--range", "--range needs a value")]
    [InlineData("--range-type 3", "--range-type needs --range N")]
    [InlineData("--range 3 --range-type=", "--range-type needs a value, got an empty one")]
    [InlineData("--screenshot a.png --frames 3 --headless", "cannot be used with --headless")]
    [InlineData("--range-gallery 7", "--range-gallery takes a difficulty from 0 to 3, got '7'")]
    [InlineData("--range-gallery x", "--range-gallery takes a difficulty from 0 to 3, got 'x'")]
    [InlineData("--range-gallery 1 --range 3", "cannot be used together")]
    [InlineData("--deeplink", "--deeplink needs a value")]
    [InlineData("--deeplink --headless", "the next argument is the option '--headless'")]
    [InlineData("--single-instance=1", "--single-instance takes no value")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string commandLine, string fragment)
    {
        // `Assert.Throws` wants exactly this exception type, so a `FormatException` or
        // `OverflowException` escaping from number parsing would fail the case.
        var e = Assert.Throws<HostOptionsException>(() => Parse(commandLine));
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// `XDG_DATA_HOME` counts only when it holds an absolute path. Unset, empty and relative values
    /// all fall back to .local/share under HOME, so the result does not depend on the working
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("/srv/xdg", "/home/ann", "/srv/xdg/Vantorel")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Vantorel")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Vantorel")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Vantorel")]
    public void The_data_directory_defaults_to_the_XDG_data_home(string? xdg, string home, string expected)
    {
        // A null `xdg` plays the unset variable, which is a separate case from one set to an empty
        // string.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, HostOptions.Parse([], Env).DataDir);
    }

    /// <summary>
    /// With a window the run claims its data directory by default. A headless run does not, so
    /// several can share a directory unless `--single-instance` asks for the claim.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--headless", false)]
    [InlineData("--headless --single-instance", true)]
    public void Window_runs_own_the_data_directory_and_headless_runs_only_when_asked(string commandLine, bool owns) =>
        Assert.Equal(owns, Parse(commandLine).OwnsInstance);

    [Fact]
    public void Help_is_honoured_even_beside_bad_options()
    {
        // "--frames zero" would throw if it stood alone, so reaching `Help` shows that the help
        // request takes precedence over the faulty value.
        Assert.True(Parse("--frames zero --help").Help);
    }

    [Fact]
    public void The_usage_text_lists_every_option_script_command_and_window_key()
    {
        // The list is kept by hand, so a new option, command or key must be added here to be
        // covered. It also holds `console` and `aim`, which are not among the commands a script
        // knows by default.
        foreach (string word in new[] { "--data-dir", "--seed", "--frames", "--headless", "--window", "--script", "--record",
                     "--state-out", "--screenshot", "--startup-time", "--frame-stats", "--range", "--range-type", "--range-gallery [D]", "--deeplink URI", "--single-instance", "--help", "press X Y", "drag X Y", "release", "tap NAME", "key K", "screenshot FILE", "quit", "type TEXT", "console COMMAND", "aim TARGET", "Escape", "F11" })
            Assert.Contains(word, HostOptions.Usage);
    }
}
