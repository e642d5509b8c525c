using System.Numerics;

namespace TileTrio.Engine;

/// <summary>What a host read from its devices for one frame.</summary>
public struct DeviceInput
{
    /// <summary>Held keys indexed by <see cref="Key"/>; null when the host has no keyboard.</summary>
    public bool[]? Keys;

    /// <summary>Keys pressed since the last frame, in order, even those already released again.</summary>
    public IReadOnlyList<Key>? Pressed;
    /// <summary>Controller buttons pressed this frame, from every connected pad.</summary>
    public IReadOnlyList<PadButton>? PadPressed;
    public string Typed;
    public Vector2 PointerPosition;
    public bool PointerDown;
    public float Scroll;
}
