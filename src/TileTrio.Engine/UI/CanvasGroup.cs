namespace TileTrio.Engine.UI;

/// <summary>Transparency and input blocking for a node and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing in the group takes taps (they reach what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, controls in the group ignore taps but still block them.</summary>
    public bool Interactable { get; set; } = true;
}
