namespace TileTrio.Engine.UI;

/// <summary>Clips the drawing and the taps of the node's children to the node's rectangle.</summary>
public sealed class RectMask : Component
{
}
