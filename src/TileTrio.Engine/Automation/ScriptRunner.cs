/*
 * Parses a whole script up front into a list of commands, then plays it back from the frame loop.
 * Each Tick first polls the condition left by the last unfinished command, and once that holds it
 * runs further commands until one has to wait. Run picks the action by the first word and returns
 * the condition to wait for, or null. The built-in waits read GameTime and Input, so they progress
 * only if frames run between calls to Tick.
 */
using System.Globalization;
using System.Numerics;

namespace TileTrio.Engine.Automation;

/// <summary>
/// Runs an automation script, one command a line ("#" starts a comment): wait S, frames N, tap PATH (the rest of the line),
/// tap-at X Y, key NAME (or a chord: Ctrl+Z), pad BUTTON, type TEXT, screenshot FILE, dump FILE, quit, and the game's own commands.
/// Call <see cref="Tick"/> once per frame, after the frame ran.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Raw keeps the spacing inside the line, which Words loses; tap and type need it.
    /// </summary>
    private readonly List<(int Line, string[] Words, string Raw)> commands = [];
    private readonly ScriptContext context;
    /// <summary>
    /// Index of the next command to start; while one is being waited for, this already points past
    /// it.
    /// </summary>
    private int next;
    private Func<bool>? waiting;
    /// <summary>
    /// Kept so that an error thrown by a later poll still names the line that started the wait.
    /// </summary>
    private int waitingLine;

    public ScriptRunner(string text, ScriptContext context)
    {
        this.context = context;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            // The first '#' cuts the line wherever it stands, even inside an argument: "type a#b"
            // types only "a".
            var hash = line.IndexOf('#');
            var code = (hash >= 0 ? line[..hash] : line).Trim();
            if (code.Length > 0)
            {
                // The null separator splits on any white space, and empty lines were dropped
                // above, so words[0] always exists.
                commands.Add((lineNumber, code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), code));
            }
        }
    }

    /// <summary>
    /// Both parts are needed: the last command may have been started and still be waiting.
    /// </summary>
    public bool IsFinished => next >= commands.Count && waiting is null;

    /// <summary>Runs commands until one has to wait for later frames. Throws <see cref="ScriptException"/>.</summary>
    public void Tick()
    {
        if (waiting is not null)
        {
            bool done;
            try
            {
                done = waiting();
            }
            catch (ScriptException)
            {
                throw;
            }
            catch (Exception e)
            {
                throw new ScriptException(waitingLine, e.Message);
            }

            if (!done)
            {
                return;
            }

            waiting = null;
        }

        while (next < commands.Count)
        {
            // The index moves on before the command runs, so one that throws is not run again by a
            // later Tick.
            var (line, words, raw) = commands[next++];
            Func<bool>? wait;
            try
            {
                wait = Run(words, raw);
            }
            catch (ScriptException)
            {
                throw;
            }
            catch (Exception e) when (e is ArgumentException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                throw new ScriptException(line, e.Message);
            }

            // The condition is polled right away, so "wait 0" and "frames 0" finish within this
            // same Tick.
            if (wait is not null && !wait())
            {
                waiting = wait;
                waitingLine = line;
                return;
            }
        }
    }

    private Func<bool>? Run(string[] words, string raw)
    {
        var args = words.Skip(1).ToArray();
        switch (words[0])
        {
            case "wait":
                {
                    var until = GameTime.Time + Seconds(args);
                    // Time is a sum of float deltas and may land a hair short of the target; the
                    // tolerance saves waiting a whole extra frame for that.
                    return () => GameTime.Time >= until - 1e-6;
                }

            case "frames":
                {
                    var until = GameTime.FrameCount + Count(args);
                    // "frames 3" started at frame 10 holds from frame 13 on.
                    return () => GameTime.FrameCount >= until;
                }

            case "tap":
                {
                    // Node names hold spaces ("Scroll View"), so the path is the rest of the line.
                    var path = raw[3..].Trim();
                    if (path.Length == 0)
                    {
                        throw new ArgumentException("usage: tap PATH");
                    }

                    var node = context.FindPath(path) ?? throw new ArgumentException($"no node '{path}'");
                    // FindPath looks for an active object only for the first segment, so the node
                    // at the end of a longer path is checked here.
                    if (!node.ActiveInHierarchy)
                    {
                        throw new ArgumentException($"node '{path}' is not active");
                    }

                    ScriptContext.Tap(node);
                    return InputDone();
                }

            case "tap-at":
                {
                    Expect(args, 2, "tap-at X Y");
                    ScriptContext.TapAt(new Vector2(Number(args[0]), Number(args[1])));
                    return InputDone();
                }

            case "key":
                {
                    Expect(args, 1, "key NAME (or a chord: Ctrl+Z)");
                    var chord = KeyNames.ParseChord(args[0]) ?? throw new ArgumentException($"unknown key '{args[0]}'");

                    // The modifiers are pressed in the same frame as the key, so the key reads with them held.
                    foreach (var key in chord)
                    {
                        Input.Inject(InputEvent.Press(key));
                    }

                    return InputDone();
                }

            case "pad":
                {
                    Expect(args, 1, "pad BUTTON");
                    // Enum.TryParse also accepts numbers, so the first character must be a letter:
                    // "3" is refused, while case does not matter.
                    if (!Enum.TryParse<PadButton>(args[0], true, out var button) || button == PadButton.None || !char.IsAsciiLetter(args[0][0]))
                    {
                        throw new ArgumentException($"unknown pad button '{args[0]}' (known: {string.Join(", ", Enum.GetNames<PadButton>().Skip(1))})");
                    }

                    Input.Inject(InputEvent.Pad(button));
                    return InputDone();
                }

            case "type":
                {
                    // The raw text starts with the command word, so index 4 is just past "type".
                    // Inner spacing survives, trailing spaces were trimmed at parsing, and "type"
                    // alone injects an empty text.
                    var text = raw.Length > 4 ? raw[4..].TrimStart() : "";
                    Input.Inject(InputEvent.Type(text));
                    return InputDone();
                }

            case "screenshot":
                Expect(args, 1, "screenshot FILE");
                // A refused screenshot is only logged, so the same script can go on in a run that
                // draws nothing.
                if (!context.Host.RequestScreenshot(args[0]))
                {
                    Log.Warning($"screenshot '{args[0]}' skipped: this run draws nothing");
                }

                return null;
            case "dump":
                Expect(args, 1, "dump FILE");
                // The path is made full first because a bare file name has an empty directory
                // part, which CreateDirectory rejects.
                var dir = Path.GetDirectoryName(Path.GetFullPath(args[0]));
                Directory.CreateDirectory(dir!);
                File.WriteAllText(args[0], SceneDump.Write(context.Scene));
                return null;
            case "quit":
                // This only sets a flag for the host; returning null lets Tick go on to any
                // commands that follow.
                App.Quit();
                return null;
            default:
                // Built-in names are matched first, so a registered command cannot replace one.
                // The lookup happens when the line runs, so an unknown name is reported only once
                // the script gets there.
                var command = ScriptCommands.Find(words[0]) ?? throw new ArgumentException($"unknown command '{words[0]}'");
                return command(args, context);
        }
    }

    // Input is applied at the start of a frame; the command is done once the frame after the last event has run.
    private static Func<bool> InputDone()
    {
        // Holds -1 until the injected events are used up, then the frame in which that was first
        // seen. If a poll in frame 41 finds none pending, the command is done from frame 42 on.
        // Each call captures its own variable.
        var settled = -1L;
        return () =>
        {
            if (Input.InjectedPending > 0)
            {
                return false;
            }

            if (settled < 0)
            {
                settled = GameTime.FrameCount;
            }

            return GameTime.FrameCount > settled;
        };
    }

    private static void Expect(string[] args, int count, string usage)
    {
        if (args.Length != count)
        {
            throw new ArgumentException($"usage: {usage}");
        }
    }

    private static float Seconds(string[] args)
    {
        Expect(args, 1, "wait SECONDS");
        var s = Number(args[0]);
        return s < 0 ? throw new ArgumentException("seconds must not be negative") : s;
    }

    private static long Count(string[] args)
    {
        Expect(args, 1, "frames N");
        // NumberStyles.None admits digits only, so "-1" and "+5" are refused and the count is
        // never negative.
        return long.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"'{args[0]}' is not a frame count");
    }

    /// <summary>
    /// The finite check is needed because the parser accepts "NaN" and "Infinity". The invariant
    /// culture makes "1.5" read the same on every machine.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new ArgumentException($"'{text}' is not a number");
}
