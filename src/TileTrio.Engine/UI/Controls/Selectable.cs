using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also honouring enclosing groups) and press feedback —
/// the node's graphic darkens while pressed and greys out while not interactable; optionally the node shrinks.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool pressed;
    private Color? baseColor;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                SceneChanges.Note();
            }

            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Whether Tab stops here; controls played with the arrow keys alone (board tiles) leave it off.</summary>
    public bool TabStop { get; set; } = true;

    /// <summary>The control's picture is round at its ends (a circle or a pill), and so are its focus and hover rings.</summary>
    public bool RoundRing { get; set; }

    /// <summary>Scale while pressed (1: no scaling).</summary>
    public float PressScale { get; set; } = 1f;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.75f);

    /// <summary>Whether the control answers taps now: itself interactable and no enclosing group switched off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var n = Node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public bool IsPressed => pressed;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        pressed = true;
        ApplyTint();
        if (PressScale != 1f)
        {
            Node.LocalScale = new Vector3(PressScale, PressScale, 1);
        }
    }

    public virtual void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        ApplyTint();
        if (PressScale != 1f)
        {
            Node.LocalScale = Vector3.One;
        }
    }

    private void ApplyTint()
    {
        if (!IsAttached || Node.Graphic is not { } graphic)
        {
            return;
        }

        baseColor ??= graphic.Color;
        var tint = !interactable ? DisabledTint : pressed ? PressedTint : Color.White;
        var c = baseColor.Value;
        graphic.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
    }
}
