using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>Asked before a tap is given to a node's graphic: false lets the tap through to what lies beneath.</summary>
public interface ITouchFilter
{
    bool IsRaycastLocationValid(Vector2 worldPoint);
}
