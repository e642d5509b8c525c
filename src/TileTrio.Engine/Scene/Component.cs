using TileTrio.Engine.Routines;
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace TileTrio.Engine;

/// <summary>
/// Behaviour attached to a node. The engine calls, in this order: <see cref="Awake"/> when the node is first
/// active, <see cref="OnEnable"/> on every activation, <see cref="Start"/> once before the next frame,
/// <see cref="Update"/> every frame, <see cref="OnDisable"/> on deactivation and <see cref="OnDestroy"/> at the end.
/// </summary>
// Parts are found on a component's fields and properties by reflection, so a trimmed build keeps them on every component type.
[DynamicallyAccessedMembers(Parts.Members)]
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> updaters = new();
    private Node? node;
    private bool enabled = true;
    private bool partsBound;

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public bool IsAttached => node is not null;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneChanges.Note();
            if (node is null || !node.ActiveInHierarchy || !IsAwake)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && node is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledNow { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    // A delegate to the virtual method is bound to the override, whose declaring type tells whether there is one.
    internal bool HasUpdate => updaters.GetOrAdd(GetType(), static (_, component) => ((Action)component.Update).Method.DeclaringType != typeof(Component), this);

    protected Scene? Scene => node?.Scene;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    // ---- routines ----

    /// <summary>Starts a frame-driven routine; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator body) => StartRoutine(null, body);

    /// <summary>Starts a routine under a name by which <see cref="StopRoutine(string)"/> can stop it.</summary>
    public Routine? StartRoutine(string? name, IEnumerator body)
    {
        if (!IsActiveAndEnabled || Scene is null)
        {
            Log.Warning($"Routine '{name ?? body.GetType().Name}' couldn't be started because '{node?.Name}' is not active");
            return null;
        }

        return Scene.Routines.Start(this, name, body);
    }

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => Scene?.Routines.Stop(this, name);

    public void StopAllRoutines() => Scene?.Routines.StopAll(this);

    // ---- engine side ----

    internal void Attach(Node owner) => node = owner;

    internal void NodeActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsAwake)
        {
            IsAwake = true;
            Guard(Awake);
            if (IsDestroyed || node is not { ActiveInHierarchy: true })
            {
                return;
            }
        }

        if (enabled)
        {
            RunEnable();
        }
    }

    internal void NodeDeactivated()
    {
        // Routines end with the activity of their node, as the game expects of hidden screens.
        Scene?.Routines.StopAll(this);
        if (IsEnabledNow)
        {
            RunDisable();
        }
    }

    internal void NodeDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        var scene = Scene;
        if (IsEnabledNow)
        {
            RunDisable();
        }

        IsDestroyed = true;
        scene?.Routines.StopAll(this);
        if (IsAwake)
        {
            Guard(OnDestroy);
        }
    }

    /// <summary>Destroys only this component.</summary>
    public void DestroyComponent()
    {
        if (node is null)
        {
            return;
        }

        NodeDestroyed();
        node.RemoveComponent(this);
    }

    internal void InvokeStart() => Guard(Start);

    /// <summary>Binds the declared parts once: templates as soon as their tree is built, code as it adds the component.</summary>
    internal void BindParts()
    {
        if (!partsBound)
        {
            partsBound = true;
            Parts.Bind(this);
        }
    }

    internal void InvokeUpdate()
    {
        // Written out rather than through Guard: a delegate per frame would allocate.
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RunEnable()
    {
        IsEnabledNow = true;
        Scene?.ComponentEnabled(this);
        Guard(OnEnable);
    }

    private void RunDisable()
    {
        IsEnabledNow = false;
        Scene?.ComponentDisabled(this);
        Guard(OnDisable);
    }

    // A faulty component must not take the frame down with it.
    private static void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
