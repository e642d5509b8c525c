/*
 * Checks which node receives a tap when several overlap, first by asking HitTester directly and
 * then by sending taps through the input path to buttons. Board supplies a screen-sized root and
 * Box adds square image nodes to it, so the tests differ mainly in sibling order, groups and
 * filters. Sibling order decides the winner: a later sibling lies above an earlier one.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class HitTestTests
{
    private static (HeadlessSession Session, Node Root) Board()
    {
        using var session = new HeadlessSession(_ => { });
        // Centred on (360, 640), the root spans 0 to 720 by 0 to 1280, so a child at local (0, 0)
        // sits at world (360, 640).
        var root = new Node("root") { Size = new Vector2(720, 1280), LocalPosition = new Vector3(360, 640, 0) };
        return (session, root);
    }

    /// <summary>
    /// The position is the centre, relative to the parent. The Image is what makes the box a target
    /// for taps; a node without one, like the root, lets them through.
    /// </summary>
    private static Node Box(string name, Node parent, float x, float y, float size = 100)
    {
        var node = new Node(name, parent) { Size = new Vector2(size, size), LocalPosition = new Vector3(x, y, 0) };
        node.AddComponent<Image>();
        return node;
    }

    [Fact]
    public void The_topmost_drawn_node_takes_the_tap_and_non_targets_let_it_through()
    {
        var (session, root) = Board();
        // In world x this box covers 310 to 410 and the next one 330 to 430. The point 380 lies in
        // both, while 315 lies in the first only.
        var under = Box("under", root, 0, 0);
        var over = Box("over", root, 20, 0);
        // Added last, so it would win if a node with only Text could take taps.
        var label = new Node("label", root) { Size = new Vector2(100, 100) };
        label.AddComponent<Text>();

        Assert.Equal(over, HitTester.Raycast(session.Scene, new Vector2(380, 640)));
        Assert.Equal(under, HitTester.Raycast(session.Scene, new Vector2(315, 640)));
        over.SetAsFirstSibling();
        Assert.Equal(under, HitTester.Raycast(session.Scene, new Vector2(380, 640)));
        // The point is inside the root, but the root draws nothing, so there is no hit.
        Assert.Null(HitTester.Raycast(session.Scene, new Vector2(10, 10)));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_taps_through_its_whole_subtree()
    {
        var (session, root) = Board();
        var under = Box("under", root, 0, 0);
        var dialog = Box("dialog", root, 0, 0, 300);
        Box("button", dialog, 0, 0);
        // The flag sits on the dialog alone, yet its child button must let the tap through as
        // well.
        dialog.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.Equal(under, HitTester.Raycast(session.Scene, new Vector2(360, 640)));
    }

    [Fact]
    public void A_touch_filter_with_a_hole_passes_taps_inside_the_hole_only()
    {
        var (session, root) = Board();
        var tile = Box("tile", root, 0, 0);
        var far = Box("far", root, 200, 0);
        // Added last and 720 wide, the mask covers both boxes. World x 360 falls in the hole over
        // the tile, and 560 is the centre of the far box, outside the hole.
        var mask = Box("mask", root, 0, 0, 720);
        var filter = mask.AddComponent<HoleFilter>();
        filter.Hole = tile;

        Assert.Equal(tile, HitTester.Raycast(session.Scene, new Vector2(360, 640)));
        Assert.Equal(mask, HitTester.Raycast(session.Scene, new Vector2(560, 640)));
        filter.Hole = null;
        Assert.Equal(mask, HitTester.Raycast(session.Scene, new Vector2(360, 640)));
        _ = far;
    }

    [Fact]
    public void A_tap_through_the_input_path_clicks_the_button_and_a_press_dragged_off_it_does_not()
    {
        var (session, root) = Board();
        var node = Box("button", root, 0, 0);
        var clicks = 0;
        node.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        session.Step();

        session.TapAt(new Vector2(360, 640));
        Assert.Equal(1, clicks);

        // The press lands on the button, which covers x 310 to 410 and y 590 to 690, but the
        // release at (600, 100) is outside it, so no click may follow.
        Input.Inject(InputEvent.Down(new Vector2(360, 640)));
        Input.Inject(InputEvent.Up(new Vector2(600, 100)));
        session.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_inside_a_non_interactable_group_ignores_taps_but_still_blocks()
    {
        var (session, root) = Board();
        var under = Box("under", root, 0, 0);
        // Counts taps that leak through the disabled button to the one beneath it.
        var underClicks = 0;
        under.AddComponent<Button>().OnClick.AddListener(() => underClicks++);
        var group = new Node("group", root) { Size = new Vector2(720, 1280) };
        var top = Box("top", group, 0, 0);
        var button = top.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        session.Step();

        button.Interactable = false;
        session.TapAt(new Vector2(360, 640));
        // Switched back on so that the second tap is refused because of the group alone.
        button.Interactable = true;
        group.AddComponent<CanvasGroup>().Interactable = false;
        session.TapAt(new Vector2(360, 640));

        Assert.Equal(0, clicks);
        Assert.Equal(0, underClicks);
    }

    private sealed class HoleFilter : Component, ITouchFilter
    {
        public Node? Hole { get; set; }

        /// <summary>
        /// True means the node keeps the touch. Inside the hole it returns false and the search
        /// goes on to the nodes below; with no hole set, the whole node blocks.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 worldPoint) => Hole is null || !Hole.ContainsWorldPoint(worldPoint);
    }
}
