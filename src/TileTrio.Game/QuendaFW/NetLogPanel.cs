using System.Collections.Concurrent;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>Shows the newest lines of the debug log in a scene, so that the test scenes' answers can be read in the window.</summary>
public sealed class NetLogPanel : Component
{
    // About one row of the panel at its text size.
    private const int MaxLineLength = 100;

    private readonly ConcurrentQueue<string> arrived = new();
    private readonly List<string> shown = [];
    [Part("Lines")]
    private Text lines = null!;

    public int Lines { get; set; } = 14;

    public IReadOnlyList<string> Shown => shown;

    protected override void Awake()
    {
        Log.MessageLogged += OnMessage;
    }

    protected override void OnDestroy() => Log.MessageLogged -= OnMessage;

    protected override void Update()
    {
        var changed = false;
        while (arrived.TryDequeue(out var line))
        {
            shown.Add(line);
            changed = true;
        }

        if (!changed)
        {
            return;
        }

        if (shown.Count > Lines)
        {
            shown.RemoveRange(0, shown.Count - Lines);
        }

        lines.Value = string.Join("\n", shown);
    }

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        var line = condition.Length > MaxLineLength ? condition[..MaxLineLength] + "…" : condition;
        arrived.Enqueue(type == LogType.Log ? line : type + ": " + line);
    }
}
