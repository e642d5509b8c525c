/*
 * Looks up component classes by the type names that templates use. Register stores a constructor
 * and an optional property reader under a name; Create finds them, builds the component and runs
 * the reader on it. Both work on one dictionary behind a lock, and the static constructor runs the
 * built-in registration before the class is first used.
 */
namespace TileTrio.Engine.Templates;

/// <summary>The component classes that templates may name, each with its reader of template properties.</summary>
public static class ComponentRegistry
{
    private sealed record Entry(Func<Component> Create, Action<Component, ComponentProps>? Configure);

    private static readonly Dictionary<string, Entry> entries = [];

    static ComponentRegistry() => BuiltInComponents.RegisterAll();

    /// <summary>A component without template properties (a screen class, for example).</summary>
    public static void Register<T>(string name) where T : Component, new() => Register<T>(name, null);

    public static void Register<T>(string name, Action<T, ComponentProps>? configure) where T : Component, new()
    {
        lock (entries)
        {
            // A later registration under the same name replaces the earlier one. The cast holds
            // because the same entry creates the T.
            entries[name] = new Entry(() => new T(), configure is null ? null : (c, p) => configure((T)c, p));
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (entries)
        {
            return entries.ContainsKey(name);
        }
    }

    internal static Component Create(string name, ComponentProps props)
    {
        Entry? entry;
        lock (entries)
        {
            entries.TryGetValue(name, out entry);
        }

        if (entry is null)
        {
            throw new TemplateException($"{props.Place}: unknown component '{name}'");
        }

        // Runs outside the lock, so a constructor or reader does not hold up other threads.
        var component = entry.Create();
        entry.Configure?.Invoke(component, props);
        // Must follow the reader, whose reads it checks.
        props.CheckAllRead(name);
        return component;
    }
}
