/*
 * Collects log messages of every level in memory, in call order, so that a test can check what was
 * logged.
 */
using Microsoft.Extensions.Logging;

namespace TileTrio.Services.Tests.Support;

/// <summary>A logger that keeps the formatted lines.</summary>
public sealed class ListLogger : ILogger
{
    public List<string> Lines { get; } = [];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// The level and event id are dropped, and an exception appears only if the formatter writes
    /// it.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add(formatter(state, exception));
}
