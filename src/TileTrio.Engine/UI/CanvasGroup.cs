namespace TileTrio.Engine.UI;

/// <summary>Transparency and input blocking for a node and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    private bool blocksRaycasts = true;
    private bool interactable = true;

    /// <summary>When false, nothing in the group takes taps (they reach what lies beneath).</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => Set(ref blocksRaycasts, value); }

    /// <summary>When false, controls in the group ignore taps but still block them.</summary>
    public bool Interactable { get => interactable; set => Set(ref interactable, value); }

    private static void Set(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            SceneChanges.Note();
        }
    }
}
