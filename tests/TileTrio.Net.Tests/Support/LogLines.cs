/*
 * Subscribes to the log event on construction and unsubscribes on Dispose, so only messages logged
 * in between are kept. Stack traces and log types are dropped.
 */
using System.Collections.Concurrent;
using TileTrio.Engine;

namespace TileTrio.Net.Tests.Support;

/// <summary>Collects the debug log's lines while a test runs.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();

    public LogLines() => Log.MessageLogged += Add;

    /// <summary>
    /// Copies the queue at each read, so lines logged later do not change a list already taken.
    /// </summary>
    public IReadOnlyList<string> All => [.. lines];

    public bool Has(string text) => lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.MessageLogged -= Add;

    private void Add(string condition, string stackTrace, LogType type) => lines.Enqueue(condition);
}
