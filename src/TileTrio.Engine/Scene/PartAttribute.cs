namespace TileTrio.Engine;

/// <summary>
/// Declares a part of a component: the node at a slash path under the component's node ("BG/btnClose"), or
/// the component of the member's type on it. The engine binds it before the component wakes.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PartAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
