namespace TileTrio.Engine.Automation;

/// <summary>
/// A script command: parses its arguments and returns a condition polled once per frame until it holds
/// (null: done at once). It throws <see cref="ArgumentException"/> for bad arguments.
/// </summary>
public delegate Func<bool>? ScriptCommand(IReadOnlyList<string> args, ScriptContext context);

/// <summary>Commands that the game adds to scripts (the engine's own are built into the runner).</summary>
public static class ScriptCommands
{
    private static readonly Dictionary<string, ScriptCommand> commands = new(StringComparer.Ordinal);

    public static void Register(string name, ScriptCommand command)
    {
        lock (commands)
        {
            commands[name] = command;
        }
    }

    internal static ScriptCommand? Find(string name)
    {
        lock (commands)
        {
            return commands.GetValueOrDefault(name);
        }
    }
}
