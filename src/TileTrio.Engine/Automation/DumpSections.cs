namespace TileTrio.Engine.Automation;

/// <summary>Parts that the game adds to a script's dump: a key and a producer of any JSON-serialisable value.</summary>
public static class DumpSections
{
    private static readonly List<(string Key, Func<Scene, object?> Produce)> sections = [];

    public static void Add(string key, Func<Scene, object?> produce)
    {
        lock (sections)
        {
            sections.RemoveAll(s => s.Key == key);
            sections.Add((key, produce));
        }
    }

    internal static IReadOnlyList<(string Key, Func<Scene, object?> Produce)> All
    {
        get
        {
            lock (sections)
            {
                return [.. sections];
            }
        }
    }
}
