/*
 * Turns command-line words into a checked set of run options. Parse first looks for a help
 * request, then walks the arguments once, storing each option's value through a small parser for
 * its kind, and afterwards checks rules that span several options. Values that are never given
 * keep their property defaults, with null marking an option that was not asked for. Failures
 * surface as HostOptionsException, so a caller gets either a complete object or a message to show.
 * The range and format checks live in Parse and its helpers, not in the property setters, so code
 * that sets a property directly bypasses them.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// The options every host understands. <see cref="Parse"/> reads a command line and rejects anything
/// it cannot run with a message that names the option and the value, so automation fails loudly
/// instead of silently running with a default.
/// </summary>
public sealed class HostOptions
{
    /// <summary>
    /// Used when --window is absent. The usage text spells out 540x960 by hand, so a change here
    /// must be made there too.
    /// </summary>
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    /// <summary>
    /// Both limits are inclusive and apply to each side separately: 64x16384 passes, 63x960 does
    /// not.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Plain text that nothing ties to the switch in Parse, so an option added or renamed there
    /// must be edited here as well. The entries marked "run.sh only" have no case in Parse and
    /// would be rejected there as unknown options.
    /// </summary>
    public static readonly string Usage = string.Join('\n',
        "Usage: Vantorel [options]",
        "",
        "Options:",
        "  --data-dir DIR       persistent data directory (default: $XDG_DATA_HOME/Vantorel,",
        "                       or ~/.local/share/Vantorel); the save file is DIR/Data/Save",
        "  --seed N             seed of the gameplay random source, so that a run replays exactly",
        "  --frames N           quit after N frames",
        "  --headless           no window and no audio device; every frame lasts 1/60 s",
        "  --window WxH         window size in pixels (default 540x960)",
        "  --script FILE        timed input, one command a line (below)",
        "  --record FILE        record the mouse and keyboard to FILE in the script format",
        "  --state-out FILE     at exit, write a JSON summary of the game to FILE",
        "  --screenshot FILE    with --frames N: save frame N as PNG and quit (window only)",
        "  --startup-time       print 'first-frame-ms MS' on stdout once the first frame after",
        "                       start-up is shown (the first that loaded no scene: the home",
        "                       screen with its level): milliseconds since the process started",
        "  --frame-stats FILE   write one CSV line per frame to FILE: frame, scene, top panel,",
        "                       state, CPU ms, swap ms, draw calls, bytes allocated",
        "  --dev                developer tools: the backquote key (`) opens the developer console",
        "  --range N            start straight into the shooting-range battle of level N (from 1),",
        "                       once the home screen is up",
        "  --range-type TYPE    with --range: the range's stand type, a number (0-31 one type, 36",
        "                       mixed) or its name; default: the type of the level's saved layout,",
        "                       else mixed",
        "  --range-gallery [D]  start straight into the range gallery: one stand of every kind",
        "                       (0-31) side by side, labelled, at difficulty D (0-3, default 3)",
        "  --deeplink URI       open the game with the link URI (vantorel:..., at most 2048",
        "                       characters); when a game already runs on the data directory,",
        "                       the link is handed to it and this start ends (./run.sh",
        "                       --register-links makes the desktop open vantorel: links so)",
        "  --single-instance    own the data directory's instance socket (DIR/vantorel.sock)",
        "                       in a headless run too; window runs always do, and a second",
        "                       start on the same directory hands over or brings it to the front",
        "  --event-log          run.sh only: start the local event-log server (./event-log.sh)",
        "                       on 127.0.0.1, send this run's records and analytics events to",
        "                       it, and stop it when the game ends; its / page is the dashboard",
        "  --event-log-port N   run.sh only: the server's port for --event-log (default 5780)",
        "  --help               print this text",
        "",
        "Script commands (T in seconds since start; X Y in virtual pixels of the 1080x1920",
        "screen, from the top left; '#' starts a comment):",
        "  at T press X Y       put the finger down at X Y",
        "  at T drag X Y        move the held finger to X Y",
        "  at T release         lift the finger",
        "  at T tap NAME        press and release on the centre of the active UI object NAME",
        "  at T key K           tap the key K (a KeyCode name such as Escape, Space, F1, BackQuote)",
        "  at T type TEXT       type TEXT as the keyboard would (into a text field or the console)",
        "  at T console COMMAND run a developer-console command (with or without --dev);",
        "                       its output goes to the log ('at 0 console help' lists them)",
        "  at T screenshot FILE save the window as PNG (skipped when headless)",
        "  at T aim TARGET      turn the rifle in hand onto TARGET as a drag would: an object",
        "                       name, zombie:K for the K-th zombie of the level, or target:K",
        "                       for the K-th range target still standing (from 1)",
        "  at T quit            end the run",
        "",
        "Keys in the window:",
        "  Escape               the back or close button of whatever is on top (a pop-up, the",
        "                       raised scope, which comes down without firing, a home page);",
        "                       nothing at the home screen's level page",
        "  F11                  full screen on and off",
        "  F12                  save a screenshot into DIR/Screenshots/",
        "  F3                   frame statistics;  F4  debug view;  F9  network off and on",
        "",
        "Exit codes: 0 ran cleanly (or handed its link to the running game), 1 the game or the host",
        "failed (see the log), 2 bad command line or script, 3 a game already runs on the data",
        "directory (it was asked to come to the front).");

    /// <summary>
    /// Empty until set; Parse fills it on both of its return paths.
    /// </summary>
    public string DataDir { get; set; } = "";
    /// <summary>
    /// Null means no seed was given, which differs from a seed of 0.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>
    /// Null means no frame limit was given; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; set; }
    public bool Headless { get; set; }
    public int WindowWidth { get; set; } = DefaultWindowWidth;
    public int WindowHeight { get; set; } = DefaultWindowHeight;
    public string? ScriptFile { get; set; }
    public string? StateOutFile { get; set; }
    public string? ScreenshotFile { get; set; }
    public string? RecordFile { get; set; }
    public bool StartupTime { get; set; }
    public string? FrameStatsFile { get; set; }
    public bool Help { get; set; }

    /// <summary>Developer tools for this run (<c>--dev</c>): the game's developer console answers its key.</summary>
    public bool Dev { get; set; }

    /// <summary>The level whose shooting-range battle the game starts with (<c>--range N</c>); the game checks it against its levels.</summary>
    public int? RangeLevel { get; set; }

    /// <summary>The range's stand type as given (<c>--range-type</c>), read by the game; none for its default.</summary>
    public string? RangeType { get; set; }

    /// <summary>The difficulty of the range gallery the game starts with (<c>--range-gallery [D]</c>, D 0–3, default 3).</summary>
    public int? RangeGallery { get; set; }

    /// <summary>The link the run was opened with (<c>--deeplink URI</c>), as given; the host checks it before the game sees it.</summary>
    public string? DeepLink { get; set; }

    /// <summary>A headless run owns the data directory's instance channel too (<c>--single-instance</c>); window runs always do.</summary>
    public bool SingleInstance { get; set; }

    /// <summary>Whether this run owns the data directory's instance channel: every window run, and headless runs that ask.</summary>
    public bool OwnsInstance => !Headless || SingleInstance;

    /// <summary>The per-user data directory: $XDG_DATA_HOME (when absolute) or ~/.local/share, plus "/Vantorel".</summary>
    public static string DefaultDataDir(Func<string, string?>? environment = null)
    {
        // The lookup can be passed in, so a caller can supply its own variables without touching
        // the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and must be ignored, or the save would follow the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Vantorel");
        string? home = environment("HOME");
        // An unset or blank HOME falls back to the profile folder the runtime reports. This step
        // asks the system directly and does not go through the passed-in lookup.
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With HOME=/home/u and no usable XDG_DATA_HOME this gives /home/u/.local/share/Vantorel.
        return Path.Combine(home, ".local", "share", "Vantorel");
    }

    /// <summary>Reads a command line; throws <see cref="HostOptionsException"/> for anything it cannot run.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var o = new HostOptions();
        // Help is searched for before anything is parsed, so it wins even when other arguments are
        // malformed, and even when it stands where another option's value would. Only the exact
        // words match: --help=x goes on to the loop and fails as an unknown option.
        if (args.Any(a => a is "--help" or "-h"))
        {
            o.Help = true;
            // A --data-dir on the same command line is not read on this path; the default
            // directory is filled in instead.
            o.DataDir = DefaultDataDir(environment);
            return o;
        }
        // Stays null when the option is absent, so the default directory is worked out only when
        // it is needed, after the loop.
        string? dataDir = null;
        // The index is also moved inside the body, by Value() and by the --range-gallery case,
        // when an option takes the following argument as its value. An option given twice keeps
        // the later value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Values of options are consumed before the loop comes back here, so what fails is a
            // stray word or a single-dash option.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new HostOptionsException($"unexpected argument '{arg}'; options start with -- (see --help)");
            string name = arg;
            string? inline = null;
            // Splitting at the first '=' keeps later ones in the value: --deeplink=vantorel:a?b=c
            // gives the name --deeplink and the value vantorel:a?b=c. With no '=', inline stays
            // null, which is how the cases tell "no value attached" from an empty one.
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            switch (name)
            {
                // Switches refuse any attached value, so --headless=false is an error and is not
                // quietly read as on.
                case "--headless":
                    if (inline is not null) throw new HostOptionsException("--headless takes no value");
                    o.Headless = true;
                    break;
                case "--dev":
                    if (inline is not null) throw new HostOptionsException("--dev takes no value");
                    o.Dev = true;
                    break;
                case "--single-instance":
                    if (inline is not null) throw new HostOptionsException("--single-instance takes no value");
                    o.SingleInstance = true;
                    break;
                case "--startup-time":
                    if (inline is not null) throw new HostOptionsException("--startup-time takes no value");
                    o.StartupTime = true;
                    break;
                case "--data-dir": dataDir = Value(); break;
                case "--seed": o.Seed = ParseSeed(name, Value()); break;
                case "--frames": o.Frames = ParseFrames(name, Value()); break;
                // Both sides are assigned together after the whole value has passed, so a bad
                // height cannot leave a new width behind.
                case "--window": (o.WindowWidth, o.WindowHeight) = ParseWindow(name, Value()); break;
                case "--script": o.ScriptFile = Value(); break;
                case "--state-out": o.StateOutFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--record": o.RecordFile = Value(); break;
                case "--frame-stats": o.FrameStatsFile = Value(); break;
                case "--deeplink": o.DeepLink = Value(); break;
                case "--range": o.RangeLevel = ParseLevel(name, Value()); break;
                // Only trimmed here; whether the type exists is left to the game, which reads the
                // text.
                case "--range-type": o.RangeType = Value().Trim(); break;
                // Does not use Value(), which would demand a value. A following word without
                // leading dashes is taken as the difficulty, so "--range-gallery 2" gives 2 while
                // "--range-gallery foo" fails instead of falling back to the default. An attached
                // but empty value, as in "--range-gallery=", fails too.
                case "--range-gallery":
                    // The difficulty is optional: a next argument that is an option (or none) leaves the default.
                    if (inline is not null) o.RangeGallery = ParseGalleryDifficulty(name, inline);
                    else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.RangeGallery = ParseGalleryDifficulty(name, args[++i]);
                    else o.RangeGallery = DefaultGalleryDifficulty;
                    break;
                default:
                    throw new HostOptionsException($"unknown option '{name}' (see --help)");
            }

            // Gives the current option's value, from after the '=' if there was one, else from the
            // next argument, moving the loop index past it. It must therefore be called just once
            // per option.
            string Value()
            {
                string? v = inline;
                if (v is null)
                {
                    if (i + 1 >= args.Count) throw new HostOptionsException($"{name} needs a value");
                    v = args[++i];
                    // Catches a forgotten value, as in "--script --headless". A single dash is let
                    // through so that "--seed -5" works, and a value that really starts with two
                    // dashes can be attached with '='.
                    if (v.StartsWith("--", StringComparison.Ordinal))
                        throw new HostOptionsException($"{name} needs a value, but the next argument is the option '{v}'");
                }
                // Blank counts as empty, but the value is returned untrimmed, so spaces around a
                // file name survive.
                if (v.Trim().Length == 0) throw new HostOptionsException($"{name} needs a value, got an empty one");
                return v;
            }
        }
        // Checks between options wait until the loop has ended, so the order in which they were
        // typed does not matter.
        if (o.ScreenshotFile is not null)
        {
            if (o.Headless) throw new HostOptionsException("--screenshot needs the window; it cannot be used with --headless");
            if (o.Frames is null) throw new HostOptionsException("--screenshot needs --frames N (the frame to save)");
        }
        // A stand type combined with --range-gallery alone also fails here, since the gallery sets
        // no level.
        if (o.RangeType is not null && o.RangeLevel is null) throw new HostOptionsException("--range-type needs --range N (the level to open)");
        if (o.RangeGallery is not null && o.RangeLevel is not null) throw new HostOptionsException("--range-gallery and --range cannot be used together: the run opens one range battle");
        // Made absolute against the working directory at this moment, so a later change of that
        // directory does not move the data.
        o.DataDir = Path.GetFullPath(dataDir ?? DefaultDataDir(environment));
        return o;
    }

    private static int ParseSeed(string name, string v)
    {
        // A leading + or - is accepted but spaces are not. A number outside the int range, such as
        // 2147483648, makes TryParse return false and so ends in the message below.
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        throw new HostOptionsException($"{name} needs a whole number between {int.MinValue} and {int.MaxValue}, got '{v}'");
    }

    private static int ParseFrames(string name, string v)
    {
        // NumberStyles.None allows digits only, so "+5", "-5" and " 5" are refused; 0 parses but
        // fails the lower bound.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        throw new HostOptionsException($"{name} needs a whole number of frames of at least 1, got '{v}'");
    }

    /// <summary>The difficulty of a gallery asked for without one.</summary>
    public const int DefaultGalleryDifficulty = 3;

    private static int ParseGalleryDifficulty(string name, string v)
    {
        // The trim is needed because the style itself refuses spaces: " 2 " gives 2, while 4 is
        // out of range.
        if (int.TryParse(v.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d is >= 0 and <= 3) return d;
        throw new HostOptionsException($"{name} takes a difficulty from 0 to 3, got '{v}'");
    }

    private static int ParseLevel(string name, string v)
    {
        // Checks only the lower bound; the upper one depends on the game's levels, which are not
        // known here.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        throw new HostOptionsException($"{name} needs a level number of at least 1, got '{v}'");
    }

    private static (int, int) ParseWindow(string name, string v)
    {
        // For 540x960 the separator is at index 3, leaving "540" and "960". A missing separator
        // gives -1 and a missing width gives 0, and both fail the test below. In 540x960x2 the
        // rest is "960x2", which is not a number and is refused.
        int x = v.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        throw new HostOptionsException($"{name} needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide} (e.g. 540x960), got '{v}'");
    }
}
