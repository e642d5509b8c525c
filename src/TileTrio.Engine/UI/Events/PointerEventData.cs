using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>One pointer's state as handed to the pointer event handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>World (design) position, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node the pointer was over when the event was made (the hit, before bubbling up).</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node that took the current press.</summary>
    public Node? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public float ScrollDelta { get; internal set; }
}
