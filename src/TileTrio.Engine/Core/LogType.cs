/*
 * Kinds of log message; their numeric order is not their severity, which Log maps itself.
 */
namespace TileTrio.Engine;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
