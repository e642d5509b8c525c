using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>
/// A vertical scroll list: the node clips its <see cref="Content"/> child, which is dragged or wheeled up and
/// down within its bounds. Content's pivot is its top edge, placed at the view's top when scrolled to the start.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    public Node? Content { get; set; }

    public float WheelStep { get; set; } = 60f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get
        {
            var range = Range();
            return range <= 0 || Content is null ? 0 : Math.Clamp(Offset / range, 0, 1);
        }
        set
        {
            var range = Range();
            Offset = Math.Clamp(value, 0, 1) * MathF.Max(0, range);
        }
    }

    private float Offset
    {
        get => Content is null ? 0 : Content.LocalPosition.Y - Node.LocalRect.YMax;
        set
        {
            if (Content is null)
            {
                return;
            }

            var clamped = Math.Clamp(value, 0, MathF.Max(0, Range()));
            Content.LocalPosition = new Vector3(Content.LocalPosition.X, Node.LocalRect.YMax + clamped, 0);
        }
    }

    public void OnDrag(PointerEventData e) => Offset += e.Delta.Y / MathF.Max(1e-3f, Node.LossyScale.Y);

    public void OnScroll(PointerEventData e) => Offset -= e.ScrollDelta * WheelStep;

    protected override void Awake()
    {
        if (Node.GetComponent<RectMask>() is null)
        {
            Node.AddComponent<RectMask>();
        }

        if (Content is not null)
        {
            Content.Pivot = Content.Pivot with { Y = 1f };
            Offset = 0;
        }
    }

    private float Range() => Content is null ? 0 : Content.Size.Y - Node.Size.Y;
}
