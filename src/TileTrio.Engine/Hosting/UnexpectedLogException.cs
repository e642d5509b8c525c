/*
 * Reports the problems a log watch ends with, one per message line.
 */
namespace TileTrio.Engine.Hosting;

public sealed class UnexpectedLogException(IReadOnlyList<string> problems)
    : Exception("Log lines the run did not declare:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
{
    /// <summary>
    /// Keeps the caller's list, not a copy.
    /// </summary>
    public IReadOnlyList<string> Problems { get; } = problems;
}
