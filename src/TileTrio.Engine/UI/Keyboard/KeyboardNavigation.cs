using System.Numerics;
using TileTrio.Engine.Automation;

namespace TileTrio.Engine.UI.Keyboard;

/// <summary>
/// Plays any screen from the keyboard. Only controls a tap could reach count (interactable, and not under a dialog
/// or anything else in front), so the open dialog's buttons are the ones in play. Arrow keys move the focus to the
/// nearest control in that direction among the controls that <see cref="Selectable.TabStop"/> leaves out (board
/// tiles) while any are in play, else among all; Tab moves among the tab stops in reading order (Shift+Tab back);
/// Enter or Space taps the focused control (or, with none, the screen's main or only button) through the ordinary input path; Escape taps the cancel control in
/// play, if any, and is then used up. A ring is drawn around the focused control and a lighter one around the
/// control under the pointer.
/// </summary>
public static class KeyboardNavigation
{
    private static readonly Color FocusColour = new(1f, 0.86f, 0.3f);
    private static readonly Color HoverColour = new(1f, 1f, 1f, 0.55f);

    private static Selectable? focused;
    private static Vector2 lastFocusCentre;
    private static Vector2? lastPointer;
    private static long hoverChecked = -1;
    private static Node? focusRing;
    private static Node? hoverRing;

    /// <summary>Which controls close or decline their dialog; the game names them.</summary>
    public static Func<Node, bool> IsCancel { get; set; } = _ => false;

    /// <summary>Which controls are their screen's main action: the first focus of Tab, and Enter's when nothing is focused.</summary>
    public static Func<Node, bool> IsDefault { get; set; } = _ => false;

    public static Selectable? Focused => focused is not null && IsReachable(focused) ? focused : null;

    /// <summary>The control under the pointer, if the pointer has moved.</summary>
    public static Selectable? Hovered { get; private set; }

    internal static void Reset()
    {
        focused = null;
        Hovered = null;
        lastPointer = null;
        hoverChecked = -1;
        focusRing = hoverRing = null;
    }

    /// <param name="typing">A text field has the keyboard: its keys are its own, only Escape still closes.</param>
    internal static void Process(Scene scene, bool typing)
    {
        if (Input.GetKeyDown(Key.Escape) && Reachable(scene).FirstOrDefault(s => IsCancel(s.Node)) is { } cancel)
        {
            Input.Consume(Key.Escape);
            ScriptContext.Tap(cancel.Node);
        }

        // A tapped tile leaves the board: the focus goes on to the nearest control of its kind, once there is one
        // (while tiles fly none may be).
        if (focused is not null && !IsReachable(focused))
        {
            var kind = focused.TabStop;
            focused = Nearest(Reachable(scene).Where(s => s.TabStop == kind), lastFocusCentre) ?? focused;
        }

        if (!typing)
        {
            MoveOrPress(scene);
        }

        if (Focused is { } now)
        {
            lastFocusCentre = Centre(now.Node);
        }

        UpdateHover(scene);
        Place(scene, ref focusRing, "KeyboardFocus", Focused, FocusColour, 6);
        Place(scene, ref hoverRing, "PointerHover", Hovered == Focused ? null : Hovered, HoverColour, 4);

        // Counted after the rings moved: they take no taps, so their own placement is no cause to look again.
        hoverChecked = SceneChanges.Count;
    }

    private static void MoveOrPress(Scene scene)
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Direction() is { } direction && !Input.Control)
        {
            Move(scene, direction);
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            Tab(scene, shift ? -1 : 1);
        }
        else if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
                 && (Focused ?? MainControl(Reachable(scene))) is { } target)
        {
            Input.Consume(Key.Enter);
            Input.Consume(Key.Space);
            ScriptContext.Tap(target.Node);
        }
    }

    // The screen's main button, or its only one.
    private static Selectable? MainControl(List<Selectable> reachable) =>
        reachable.FirstOrDefault(s => IsDefault(s.Node)) ?? (reachable.Count(s => s.TabStop) == 1 ? reachable.First(s => s.TabStop) : null);

    private static Vector2? Direction() =>
        Input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
        : Input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
        : Input.GetKeyDown(Key.Up) ? new Vector2(0, 1)
        : Input.GetKeyDown(Key.Down) ? new Vector2(0, -1)
        : null;

    private static void Move(Scene scene, Vector2 direction)
    {
        // Arrows play the board's tiles whenever any are open; otherwise they move among the buttons.
        var reachable = Reachable(scene);
        var tiles = reachable.Where(s => !s.TabStop).ToList();
        var group = tiles.Count > 0 ? tiles : reachable;
        if (Focused is not { } from)
        {
            focused = ReadingOrder(group).FirstOrDefault();
            return;
        }

        var origin = Centre(from.Node);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in group.Where(s => s != from))
        {
            var offset = Centre(candidate.Node) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a little closer but off to the side.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        focused = best ?? (group.Contains(from) ? from : Nearest(group, origin));
    }

    private static void Tab(Scene scene, int step)
    {
        var stops = ReadingOrder(Reachable(scene).Where(s => s.TabStop)).ToList();
        if (stops.Count == 0)
        {
            return;
        }

        var index = Focused is { } current ? stops.IndexOf(current) : -1;
        focused = index < 0
            ? stops.FirstOrDefault(s => IsDefault(s.Node)) ?? stops[step > 0 ? 0 : ^1]
            : stops[((index + step) % stops.Count + stops.Count) % stops.Count];
    }

    private static void UpdateHover(Scene scene)
    {
        var pointer = Input.PointerPosition;
        if (lastPointer is null)
        {
            // Nothing is hovered until the pointer first moves: a window opens with it anywhere.
            lastPointer = pointer;
            return;
        }

        // A resting pointer over an unchanged scene hovers what it hovered.
        if (pointer == lastPointer && SceneChanges.Count == hoverChecked)
        {
            return;
        }

        lastPointer = pointer;
        Hovered = null;
        for (var n = HitTester.Raycast(scene, pointer); n is not null; n = n.Parent)
        {
            if (n.GetComponent<Selectable>() is { } control)
            {
                Hovered = control.IsInteractable() ? control : null;
                break;
            }
        }
    }

    private static List<Selectable> Reachable(Scene scene) =>
        scene.FindComponents<Selectable>().Where(s => !IsRing(s.Node) && IsReachable(s)).ToList();

    /// <summary>Whether a tap at the control's centre would reach it: interactable, shown, nothing in front.</summary>
    public static bool IsReachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable() || control.Node.Scene is not { } scene)
        {
            return false;
        }

        for (var n = HitTester.Raycast(scene, Centre(control.Node)); n is not null; n = n.Parent)
        {
            if (n == control.Node)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Selectable> ReadingOrder(IEnumerable<Selectable> controls) =>
        controls.OrderByDescending(s => MathF.Round(Centre(s.Node).Y / 24f)).ThenBy(s => Centre(s.Node).X);

    private static Selectable? Nearest(IEnumerable<Selectable> controls, Vector2 to) =>
        controls.OrderBy(s => Vector2.DistanceSquared(Centre(s.Node), to)).FirstOrDefault();

    private static Vector2 Centre(Node node) => node.LocalToWorld(node.LocalRect.Center);

    private static bool IsRing(Node node) => node == focusRing || node == hoverRing;

    // The ring is a root of its own, drawn last, sized to the target's rectangle on the screen.
    private static void Place(Scene scene, ref Node? ring, string name, Selectable? target, Color colour, float thickness)
    {
        if (target is null)
        {
            ring?.SetActive(false);
            return;
        }

        if (ring is null || ring.IsDestroyed || ring.Scene != scene)
        {
            ring = new Node(name);
            scene.Adopt(ring);
            var added = ring.AddComponent<FocusRing>();
            added.Color = colour;
            added.Thickness = thickness;
            added.RaycastTarget = false;
        }

        var r = target.Node.LocalRect;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax) }.Select(target.Node.LocalToWorld).ToArray();
        ring.LocalPosition = new Vector3((corners[0] + corners[1]) / 2, 0);
        ring.Size = Vector2.Abs(corners[1] - corners[0]);
        var graphic = ring.GetComponent<FocusRing>()!;
        graphic.CornerRadius = target.RoundRing ? MathF.Min(ring.Size.X, ring.Size.Y) / 2 : 12f;
        graphic.SetVerticesDirty();
        ring.SetActive(true);
        if (scene.Roots[^1] != ring)
        {
            scene.Roots.Remove(ring);
            scene.Roots.Add(ring);
        }
    }
}
