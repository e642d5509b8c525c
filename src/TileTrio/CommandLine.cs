/*
 * Turns the argument list into one immutable set of options. Parse starts from a record that holds
 * the defaults and walks the arguments from left to right, swapping the record for a changed copy
 * at each option, so a repeated option keeps its last value. Small converters check the values and
 * throw FormatException naming the option, which GameProgram.Run prints before it exits with the
 * usage code. Only the form is checked here: whether a file or scene exists comes out later, when
 * Run and Bootstrap use the options.
 */
using System.Globalization;

namespace TileTrio;

/// <summary>The command line of the game, parsed strictly: an unknown option or a bad value is an error.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// DesktopInfo.Help prints this text and adds the folders that "shown below" refers to. Nothing
    /// ties the list to the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: TileTrio [options]
          --data-dir DIR     folder for saves and logs (default: the platform's folder for game data, shown below)
          --headless         run without a window: fixed 60 Hz steps on a virtual clock, as fast as possible
          --seconds S        stop after S seconds of game time, then quit as closing the window does
          --frames N         stop after N frames
          --seed N           seed the game's random numbers
          --clock TIME       start the game's clock at a local time (2026-03-01T09:00:00), then run on game time
          --script FILE      run an automation script (wait, frames, tap, tap-at, key, pad, type, screenshot, dump, quit, …)
          --screenshot FILE  window only: write a PNG of the last frame before quitting
          --window WxH       window size in pixels (default: as the last run left it, at first 540x960)
          --fullscreen       start full screen (F11 toggles)
          --mute             no sound
          --sdk FILE         settings of the desktop SDK stand-in (JSON)
          --net FILE         settings of the game-services client (JSON: domain, key, resolveTo, …)
          --account NAME     sign in to the cloud save at start, with the password from TILETRIO_PASSWORD
          --scene NAME       scene to start (default: game)
          --autoplay         a demo that plays on and on by itself, answering the dialogs
          --verbose          print every log line on the console (by default only warnings and errors)
          --version          the version of the game
          --help             this text
        """;

    /// <summary>
    /// Null selects the platform's folders, and with them a separate place for the log; a given
    /// folder holds both the saves and the log.
    /// </summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null when the option is absent, which keeps that case apart from an explicit 0, a value the
    /// parser accepts.
    /// </summary>
    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>A local start time for the game's clock; the real clock without it.</summary>
    public DateTime? Clock { get; init; }

    public string? ScriptFile { get; init; }

    public string? Screenshot { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether --window was given: it then wins over the size the last run left.</summary>
    public bool WindowChosen { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    public string? SdkFile { get; init; }

    public string? NetFile { get; init; }

    public string? Account { get; init; }

    public string Scene { get; init; } = "game";

    public bool Autoplay { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a one-line message.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so an option may call this only once
            // per value. A following "--" word is refused: "--sdk --mute" reports that --sdk needs
            // a value instead of reading a file named --mute. A single dash passes, which lets
            // "--seed -5" work.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"option {arg} needs a value");
                }

                return args[++i];
            }

            // Only the matching arm is evaluated, so Value() consumes an argument just for options
            // that take one. Matching is case-sensitive.
            result = arg switch
            {
                "--data-dir" => result with { DataDir = Value() },
                "--headless" => result with { Headless = true },
                "--seconds" => result with { Seconds = PositiveDouble(arg, Value()) },
                "--frames" => result with { Frames = PositiveLong(arg, Value()) },
                "--seed" => result with { Seed = Int(arg, Value()) },
                "--clock" => result with { Clock = StartTime(arg, Value()) },
                "--script" => result with { ScriptFile = Value() },
                "--screenshot" => result with { Screenshot = Value() },
                "--window" => WithWindow(result, Value()),
                "--fullscreen" => result with { Fullscreen = true },
                "--mute" => result with { Mute = true },
                "--sdk" => result with { SdkFile = Value() },
                "--net" => result with { NetFile = Value() },
                "--account" => result with { Account = Value() },
                "--scene" => result with { Scene = Value() },
                "--autoplay" => result with { Autoplay = true },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                "--verbose" => result with { Verbose = true },
                _ => throw new FormatException($"unknown option '{arg}' (see --help)"),
            };
        }

        return result;
    }

    private static CommandLine WithWindow(CommandLine c, string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces fail. "800x600" gives 800 and
        // 600, "800" or "1x2x3" fails on the number of parts, and both limits, 100 and 16384, are
        // themselves allowed.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 16384 || h > 16384)
        {
            throw new FormatException($"--window needs WIDTHxHEIGHT in pixels (100 to 16384), not '{value}'");
        }

        return c with { WindowWidth = w, WindowHeight = h, WindowChosen = true };
    }

    /// <summary>
    /// Zero is accepted. NaN and the infinities parse as doubles, so IsFinite has to turn them
    /// away; "1e3" gives 1000, and the invariant culture makes "1.5" mean the same on every system.
    /// </summary>
    private static double PositiveDouble(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
            ? v
            : throw new FormatException($"{option} needs a number of seconds, not '{value}'");

    /// <summary>
    /// Needs no range check: NumberStyles.None rejects a minus sign, and a number too large for
    /// long fails to parse. Zero is accepted.
    /// </summary>
    private static long PositiveLong(string option, string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} needs a whole number, not '{value}'");

    /// <summary>
    /// The Engine prefix is needed because plain Clock means this record's own property here.
    /// </summary>
    private static DateTime StartTime(string option, string value) =>
        Engine.Clock.TryParseStart(value, out var start)
            ? start
            : throw new FormatException($"{option} needs a local time such as 2026-03-01T09:00:00, not '{value}'");

    /// <summary>
    /// Negative numbers are allowed, since a seed has no natural lower limit; values outside the
    /// int range are refused.
    /// </summary>
    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} needs a whole number, not '{value}'");
}
