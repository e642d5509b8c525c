using TileTrio.Engine.Routines;
using TileTrio.Engine.Tweens;

namespace TileTrio.Engine;

/// <summary>
/// The live object tree of one run with the per-frame machinery: starts, updates, routines and tweens.
/// </summary>
public sealed class Scene
{
    private readonly List<Component?> updaters = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    private int updaterHoles;

    public Scene(string name = "Scene")
    {
        Name = name;
    }

    /// <summary>The scene new root nodes join.</summary>
    public static Scene? Active { get; set; }

    public string Name { get; }

    internal List<Node> Roots { get; } = [];

    public IReadOnlyList<Node> RootNodes => Roots;

    public RoutineRunner Routines { get; } = new();

    public TweenRunner Tweens { get; } = new();

    internal void AddRoot(Node node)
    {
        node.Scene = this;
        SetSceneDeep(node);
        Roots.Add(node);
    }

    private void SetSceneDeep(Node node)
    {
        node.Scene = this;
        foreach (var child in node.Children)
        {
            SetSceneDeep(child);
        }
    }

    /// <summary>Makes a root node active in this scene (nodes made before the scene was active join it here).</summary>
    public Node Adopt(Node node)
    {
        if (node.Parent is not null || Roots.Contains(node))
        {
            return node;
        }

        AddRoot(node);
        node.RefreshActive();
        return node;
    }

    /// <summary>Every component of type T on active nodes, in tree order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in Roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Breadth-first search for an active node by name anywhere in the scene.</summary>
    public Node? FindActiveNode(string name)
    {
        var queue = new Queue<Node>(Roots);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            if (node.Name == name)
            {
                return node;
            }

            foreach (var child in node.Children)
            {
                queue.Enqueue(child);
            }
        }

        return null;
    }

    // ---- frame ----

    /// <summary>Runs the components that became active since the last call and have not started yet.</summary>
    public void RunPendingStarts()
    {
        // Starting may activate more components; they start in the same pass.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                if (c.IsStarted || c.IsDestroyed || !c.IsEnabledNow)
                {
                    continue;
                }

                c.IsStarted = true;
                c.InvokeStart();
            }

            startBatch.Clear();
        }
    }

    /// <summary>One frame step of the game side: starts, updates, routines, tweens, then late starts.</summary>
    public void Step()
    {
        RunPendingStarts();
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c is not null && c.IsStarted)
            {
                c.InvokeUpdate();
            }
        }

        Routines.Step();
        Tweens.Step(GameTime.Time);
        RunPendingStarts();
        CompactUpdaters();
    }

    /// <summary>
    /// Destroys every root, the last made first, so that what was built on top goes before what it builds on and
    /// every component's destroy step runs. The end of every run comes through here.
    /// </summary>
    public void DestroyAll()
    {
        for (var i = Roots.Count - 1; i >= 0; i--)
        {
            if (i < Roots.Count)
            {
                Node.Destroy(Roots[i]);
            }
        }
    }

    /// <summary>Sends an application notice to every active component.</summary>
    public void Broadcast(Action<Component> notice)
    {
        foreach (var c in FindComponents<Component>())
        {
            if (!c.IsEnabledNow)
            {
                continue;
            }

            try
            {
                notice(c);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal void ComponentEnabled(Component c)
    {
        if (!c.IsStarted)
        {
            pendingStarts.Add(c);
        }

        if (c.HasUpdate && c.UpdateSlot < 0)
        {
            c.UpdateSlot = updaters.Count;
            updaters.Add(c);
        }
    }

    internal void ComponentDisabled(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            updaterHoles++;
        }
    }

    private void CompactUpdaters()
    {
        if (updaterHoles == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < updaters.Count; read++)
        {
            var c = updaters[read];
            if (c is null)
            {
                continue;
            }

            c.UpdateSlot = write;
            updaters[write++] = c;
        }

        updaters.RemoveRange(write, updaters.Count - write);
        updaterHoles = 0;
    }
}
