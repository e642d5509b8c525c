/*
 * Holds a number and mirrors it in the Fill and Handle nodes. A press or drag turns the pointer
 * position into a value in SetFromPointer; the Value setter then clamps, rounds, calls Layout and
 * notifies, in that order. Layout does nothing while the node is unattached, so Awake runs it to
 * show a value set earlier.
 */
using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>A horizontal value bar: the fill node's width follows the value; dragging sets it when interactable.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Node stretched from the left of the slider to the value.</summary>
    public Node? Fill { get; set; }

    /// <summary>Node placed at the value.</summary>
    public Node? Handle { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp throws when MinValue is above MaxValue, so the bounds must be in order
            // before this runs.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
            {
                // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
                v = MathF.Round(v);
            }

            if (v == this.value)
            {
                return;
            }

            this.value = v;
            Layout();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// With bounds 2 and 10, a value of 4 gives 0.25; an empty range gives 0 instead of a division
    /// by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    protected override void Awake() => Layout();

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        var local = Node.WorldToLocal(e.Position);
        var rect = Node.LocalRect;
        // In a rect that starts at -100 and is 200 wide, local x 50 is 0.75 of the way, or 7.5 for
        // bounds 0 and 10.
        Value = MinValue + Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) * (MaxValue - MinValue);
    }

    private void Layout()
    {
        if (!IsAttached)
        {
            return;
        }

        var rect = Node.LocalRect;
        var t = NormalizedValue;
        if (Fill is not null)
        {
            // The pivot on the left edge keeps that edge at rect.X while the width changes.
            Fill.Pivot = new Vector2(0, 0.5f);
            Fill.Size = Fill.Size with { X = rect.Width * t };
            Fill.LocalPosition = new Vector3(rect.X, Fill.LocalPosition.Y, 0);
        }

        if (Handle is not null)
        {
            Handle.LocalPosition = new Vector3(rect.X + rect.Width * t, Handle.LocalPosition.Y, 0);
        }
    }
}
