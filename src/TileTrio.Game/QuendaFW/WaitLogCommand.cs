using System.Diagnostics;
using System.Globalization;
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Engine.Hosting;

namespace QuendaFW;

/// <summary>
/// The script command "wait-log SECONDS TEXT": waits, at most SECONDS of real time, for a debug log line
/// containing TEXT that came after the line the previous wait-log matched (so an answer logged during the tap
/// before it counts). Service replies take real time, which a headless run's virtual clock does not.
/// </summary>
public static class WaitLogCommand
{
    public const string Name = "wait-log";
    private const int Kept = 2000;

    private static readonly object gate = new();
    private static readonly Queue<(long Number, string Text)> lines = new();
    private static long logged;
    private static long matched;

    /// <summary>Starts recording the log (lives for the run, as the scripts do).</summary>
    public static void Register()
    {
        // The lines a run's waits may match are that run's own.
        RunGlobals.Add(Forget);
        Log.MessageLogged += Record;
        ScriptCommands.Register(Name, Run);
    }

    public static Func<bool>? Run(IReadOnlyList<string> args, ScriptContext context)
    {
        if (args.Count < 2 || !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var limit) || !(limit > 0))
        {
            throw new ArgumentException("wait-log needs SECONDS TEXT");
        }

        var text = string.Join(' ', args.Skip(1));
        var clock = Stopwatch.StartNew();
        return () =>
        {
            if (TryMatch(text))
            {
                return true;
            }

            if (clock.Elapsed.TotalSeconds > limit)
            {
                throw new InvalidOperationException($"no log line with '{text}' within {limit} s");
            }

            return false;
        };
    }

    private static bool TryMatch(string text)
    {
        lock (gate)
        {
            foreach (var (number, line) in lines)
            {
                if (number > matched && line.Contains(text, StringComparison.Ordinal))
                {
                    matched = number;
                    return true;
                }
            }

            return false;
        }
    }

    private static void Forget()
    {
        lock (gate)
        {
            lines.Clear();
            matched = logged;
        }
    }

    private static void Record(string condition, string stackTrace, LogType type)
    {
        lock (gate)
        {
            lines.Enqueue((++logged, condition));
            if (lines.Count > Kept)
            {
                lines.Dequeue();
            }
        }
    }
}
