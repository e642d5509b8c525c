using TileTrio.Engine.UI;
using System.Numerics;

namespace TileTrio.Engine;

/// <summary>
/// An object of the scene tree: a name, an active flag, children in drawing order, components,
/// and a rectangle placed relative to its parent (y up, pivot inside the rectangle).
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private Node? parent;
    private bool activeSelf = true;

    /// <summary>A root node of the active scene, or a child of <paramref name="parent"/>.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        if (parent is not null)
        {
            SetParent(parent, false);
        }
        else if (Scene.Active is { } scene)
        {
            scene.AddRoot(this);
            RefreshActive();
        }
    }

    /// <summary>A node outside every scene (templates build their trees this way before placing them).</summary>
    internal static Node CreateDetached(string name)
    {
        var active = Scene.Active;
        Scene.Active = null;
        try
        {
            return new Node(name);
        }
        finally
        {
            Scene.Active = active;
        }
    }

    public string Name { get; set; }

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The graphic drawn for this node, if any (at most one per node).</summary>
    public Graphic? Graphic { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active, with every ancestor active, and part of a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Node GetChild(int index) => children[index];

    /// <summary>The full slash path from the root, for logs and dumps.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Path;

    // ---- tree ----

    /// <summary>Finds a descendant by a slash path of child names ("BG/btnClose"); inactive children count.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Node? next = null;
            foreach (var child in node.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>The component of type T on the descendant at a slash path, or null.</summary>
    public T? Find<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>Moves this node under a new parent (null: a root of its scene), appended as the last child.</summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent && (newParent is not null || Scene is not null))
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
            }
        }

        var world = keepWorldPosition ? WorldMatrix : default;
        var worldScale = keepWorldPosition ? LossyScale : default;
        var worldRotation = keepWorldPosition ? WorldRotation : 0f;

        Detach();
        SceneChanges.Note();
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetScene(newParent.Scene);
        }
        else
        {
            (Scene ?? Scene.Active)?.AddRoot(this);
        }

        if (keepWorldPosition)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            LocalRotation = worldRotation - (parent?.WorldRotation ?? 0f);
            Position = new Vector3(world.M31, world.M32, LocalPosition.Z);
        }

        RefreshActive();
    }

    public int GetSiblingIndex() => parent is not null ? parent.children.IndexOf(this) : Scene?.Roots.IndexOf(this) ?? 0;

    /// <summary>Places the node at a sibling position (drawn after the ones before it).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent is not null ? parent.children : Scene?.Roots;
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneChanges.Note();
    }

    /// <summary>Draws the node above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- activity ----

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var shouldBeActive = !IsDestroyed && activeSelf && Scene is not null && (parent?.ActiveInHierarchy ?? true);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        SceneChanges.Note();
        if (shouldBeActive)
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].NodeActivated();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].NodeDeactivated();
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }
    }

    private void SetScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in children)
        {
            child.SetScene(scene);
        }
    }

    private void Detach()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene?.Roots.Remove(this);
        }

        parent = null;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component and binds its declared parts; it wakes at once when the node is active.</summary>
    public Component AddComponent(Component component) => AddComponent(component, bindParts: true);

    // Templates add components before the children their parts name exist, and bind them once the tree is whole.
    internal Component AddComponent(Component component, bool bindParts)
    {
        if (component is Graphic && Graphic is not null)
        {
            throw new InvalidOperationException($"'{Name}' already has the graphic {Graphic.GetType().Name}");
        }

        // A part missing from the tree leaves the node as it was.
        component.Attach(this);
        if (bindParts)
        {
            component.BindParts();
        }

        if (component is Graphic graphic)
        {
            Graphic = graphic;
        }

        components.Add(component);
        SceneChanges.Note();
        if (ActiveInHierarchy)
        {
            component.NodeActivated();
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        SceneChanges.Note();
        if (Graphic == component)
        {
            Graphic = null;
        }
    }

    // ---- destruction ----

    /// <summary>Destroys a node, its children and their components at once.</summary>
    public static void Destroy(Node? node)
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }

        node.DestroyTree();
        node.Detach();
        SceneChanges.Note();
    }

    private void DestroyTree()
    {
        var wasActive = ActiveInHierarchy;
        if (wasActive)
        {
            ActiveInHierarchy = false;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].NodeDeactivated();
            }
        }

        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                children[i].DestroyTree();
            }
        }

        IsDestroyed = true;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            components[i].NodeDestroyed();
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
