namespace TileTrio.Engine.Automation;

/// <summary>A script that cannot go on: a parse error, an unknown command, a missing or inactive node.</summary>
public sealed class ScriptException(int line, string message) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
}
