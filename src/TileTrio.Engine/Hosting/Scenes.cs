namespace TileTrio.Engine.Hosting;

/// <summary>The scenes a run can start with, by name (the command line's --scene).</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<Scene> build)
    {
        lock (builders)
        {
            builders[name] = build;
        }
    }

    public static bool Exists(string name)
    {
        lock (builders)
        {
            return builders.ContainsKey(name);
        }
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (builders)
            {
                return builders.Keys.Order(StringComparer.Ordinal).ToList();
            }
        }
    }

    /// <summary>Makes a fresh active scene and builds the named scene into it.</summary>
    public static Scene Load(string name)
    {
        Action<Scene>? build;
        lock (builders)
        {
            builders.TryGetValue(name, out build);
        }

        if (build is null)
        {
            throw new ArgumentException($"unknown scene '{name}' (known: {string.Join(", ", Names)})");
        }

        var scene = new Scene(name);
        Scene.Active = scene;
        build(scene);
        return scene;
    }
}
