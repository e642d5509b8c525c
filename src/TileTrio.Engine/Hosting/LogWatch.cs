namespace TileTrio.Engine.Hosting;

/// <summary>
/// Gathers the error, exception and assert lines logged while it watches, from any thread. A line is
/// expected when it contains a declared fragment; every declared fragment must have been seen.
/// </summary>
public sealed class LogWatch : IDisposable
{
    private readonly object gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> expected = [];
    private readonly List<string> allowed = [];
    private bool watching = true;

    public LogWatch() => Log.MessageLogged += OnMessage;

    public void Expect(string fragment)
    {
        lock (gate)
        {
            expected.Add(fragment);
        }
    }

    /// <summary>Lines containing the fragment are no failure, and need not come (what a test does not control).</summary>
    public void Allow(string fragment)
    {
        lock (gate)
        {
            allowed.Add(fragment);
        }
    }

    /// <summary>The failures so far: lines nobody expected, and expected lines that never came.</summary>
    public IReadOnlyList<string> Problems()
    {
        lock (gate)
        {
            var unexpected = lines.Where(l => !expected.Exists(f => l.Contains(f, StringComparison.Ordinal)) && !allowed.Exists(f => l.Contains(f, StringComparison.Ordinal)))
                .Select(l => "unexpected: " + l);
            var missing = expected.Where(f => !lines.Exists(l => l.Contains(f, StringComparison.Ordinal))).Select(f => "expected but not logged: " + f);
            return [.. unexpected, .. missing];
        }
    }

    /// <summary>Stops watching; throws naming the problems, if any.</summary>
    public void Dispose()
    {
        if (!watching)
        {
            return;
        }

        watching = false;
        Log.MessageLogged -= OnMessage;
        var problems = Problems();
        if (problems.Count > 0)
        {
            throw new UnexpectedLogException(problems);
        }
    }

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            lock (gate)
            {
                lines.Add($"[{type}] {condition}");
            }
        }
    }
}
