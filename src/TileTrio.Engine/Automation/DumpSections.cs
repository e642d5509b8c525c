using System.Text.Json.Serialization.Metadata;

namespace TileTrio.Engine.Automation;

/// <summary>
/// Parts that the game adds to a script's dump: a key, a producer of a value and the JSON metadata of every type
/// the value can hold (source-generated, so a trimmed build still writes it).
/// </summary>
public static class DumpSections
{
    private static readonly List<(string Key, Func<Scene, object?> Produce, IJsonTypeInfoResolver Types)> sections = [];

    public static void Add(string key, Func<Scene, object?> produce, IJsonTypeInfoResolver types)
    {
        lock (sections)
        {
            sections.RemoveAll(s => s.Key == key);
            sections.Add((key, produce, types));
        }
    }

    internal static IReadOnlyList<(string Key, Func<Scene, object?> Produce, IJsonTypeInfoResolver Types)> All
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
