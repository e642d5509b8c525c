/*
 * Compares each frame's pointer input with the last in Process and sends the differences to
 * components. Process hit-tests the position, updates hover, then runs one of Press, Drag or
 * Release, and sends wheel movement last. Handler finds the node that an event bubbles up to, and
 * Execute calls the matching components on that node alone. Press fixes the drag and click
 * targets, which Drag and Release use until the button goes up. One PointerEventData instance is
 * reused for all events, so a handler that needs values later must copy them.
 */
using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>Turns the frame's pointer state into press, release, click, enter, exit, drag and scroll events.</summary>
public sealed class PointerDispatcher
{
    /// <summary>
    /// In world units: a press at (0, 0) becomes a drag at (6, 8), a distance of exactly 10.
    /// </summary>
    private const float DragThreshold = 10f;
    private readonly PointerEventData data = new();
    private Node? hovered;
    private Node? dragTarget;
    private Node? clickTarget;
    private bool wasDown;
    /// <summary>
    /// NaN equals nothing, so the first Process call counts as a move, and its Delta is set to
    /// zero.
    /// </summary>
    private Vector2 lastPosition = new(float.NaN);

    /// <summary>The control holding keyboard focus (a text input), if any.</summary>
    public IFocusable? Focused { get; private set; }

    public void Process(Scene scene)
    {
        var position = Input.PointerPosition;
        var down = Input.PointerDown;
        var moved = position != lastPosition;
        // An idle frame skips the hit test, so hover is worked out again only when the pointer
        // moves, the button changes or the wheel turns.
        if (!moved && down == wasDown && Input.ScrollDelta == 0)
        {
            return;
        }

        data.Delta = float.IsNaN(lastPosition.X) ? Vector2.Zero : position - lastPosition;
        data.Position = position;
        lastPosition = position;
        var hit = HitTester.Raycast(scene, position);
        data.Hit = hit;
        UpdateHover(hit);

        if (down && !wasDown)
        {
            Press(hit);
        }
        else if (down && moved)
        {
            Drag();
        }
        else if (!down && wasDown)
        {
            Release(hit);
        }

        if (Input.ScrollDelta != 0)
        {
            data.ScrollDelta = Input.ScrollDelta;
            Execute<IScrollHandler>(Handler<IScrollHandler>(hit), h => h.OnScroll(data));
        }

        // Stored last, because the branches above need the previous frame's state to tell a press
        // from a hold or a release.
        wasDown = down;
    }

    /// <summary>Forgets the press and hover state (after the scene was replaced).</summary>
    public void Reset()
    {
        // The old nodes get no exit, pointer-up or end-drag call; only the focused control is
        // told, through OnBlur.
        hovered = dragTarget = clickTarget = null;
        data.PointerPress = null;
        data.Dragging = false;
        wasDown = false;
        lastPosition = new Vector2(float.NaN);
        SetFocus(null);
    }

    private void Press(Node? hit)
    {
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        var press = Handler<IPointerDownHandler>(hit);
        clickTarget = Handler<IPointerClickHandler>(hit);
        // A node that handles only clicks still counts as the holder of the press, so a drag
        // elsewhere can cancel it.
        data.PointerPress = press ?? clickTarget;
        dragTarget = Handler<IDragHandler>(hit);
        // Pressing anything without a focusable ancestor passes null here, which blurs the current
        // control.
        SetFocus(Focusable(hit));
        Execute<IPointerDownHandler>(press, h => h.OnPointerDown(data));
    }

    private void Drag()
    {
        // The target was chosen at the press, so it goes on receiving the drag after the pointer
        // has left it.
        if (dragTarget is null)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));

            // A drag that belongs to another control (a scroll list under a button) cancels the press.
            if (data.PointerPress is not null && data.PointerPress != dragTarget)
            {
                Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }

        if (data.Dragging)
        {
            Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
        }
    }

    private void Release(Node? hit)
    {
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        }

        // Both ends are compared after bubbling: pressing a button's label and releasing on its
        // icon is still a click on the button.
        if (data.EligibleForClick && clickTarget is not null && Handler<IPointerClickHandler>(hit) == clickTarget)
        {
            Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        }

        if (data.Dragging && dragTarget is not null)
        {
            Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        }

        // Cleared only after the calls above, so handlers still see PointerPress and Dragging as
        // they were during the gesture.
        data.PointerPress = null;
        data.Dragging = false;
        dragTarget = null;
        clickTarget = null;
    }

    private void UpdateHover(Node? hit)
    {
        if (hit == hovered)
        {
            return;
        }

        // Shared ancestors get neither call: moving from child B to child C of A sends exit to B
        // and enter to C, and nothing to A.
        var common = CommonAncestor(hovered, hit);
        for (var n = hovered; n is not null && n != common; n = n.Parent)
        {
            Execute<IPointerExitHandler>(n, h => h.OnPointerExit(data));
        }

        for (var n = hit; n is not null && n != common; n = n.Parent)
        {
            Execute<IPointerEnterHandler>(n, h => h.OnPointerEnter(data));
        }

        hovered = hit;
    }

    private void SetFocus(IFocusable? focus)
    {
        if (focus == Focused)
        {
            return;
        }

        // The old control finishes its edit before the new one starts, and Focused already names
        // the new one when OnFocus runs.
        Focused?.OnBlur();
        Focused = focus;
        focus?.OnFocus();
    }

    private static IFocusable? Focusable(Node? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            var f = n.GetComponent<IFocusable>();
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        // Walking up from a in the outer loop makes the first match the nearest shared node; null
        // means a missing node or separate trees.
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }

    /// <summary>The hit node or its nearest ancestor that has a handler of kind T.</summary>
    public static Node? Handler<T>(Node? hit) where T : class
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                // A disabled component does not stop the search, so the event can reach an enabled
                // handler further up.
                if (c is T && c.IsEnabledNow)
                {
                    return n;
                }
            }
        }

        return null;
    }

    private static void Execute<T>(Node? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Handlers may change the node's components; call those present when the event arrived.
        var list = target.Components.ToArray();
        foreach (var c in list)
        {
            // Checked just before each call, since an earlier handler in this loop may have
            // disabled the component.
            if (c is T handler && c.IsEnabledNow)
            {
                // A handler that throws is logged and passed over, so the remaining handlers run
                // and Process still completes its state changes.
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}
