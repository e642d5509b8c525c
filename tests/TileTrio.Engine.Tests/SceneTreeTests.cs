/*
 * Checks the node tree: finding by path, sibling order, world positions and active flags. Each
 * test builds a few nodes inside a headless session and reads the results straight from them,
 * mostly without running a frame, so these properties must be right as soon as a call returns.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class SceneTreeTests
{
    [Theory]
    [InlineData("BG/btnClose", "btnClose")]
    [InlineData("BG/BtnGrid/btnPlay", "btnPlay")]
    [InlineData("BG", "BG")]
    [InlineData("BG/missing", null)]
    [InlineData("Nope/btnClose", null)]
    public void Find_walks_slash_paths_of_child_names_including_inactive_children(string path, string? expected)
    {
        // The path starts below the node that is searched, so "dialog" is not part of it.
        // "Nope/btnClose" gives null although a btnClose exists under BG: each step must match in
        // its own place.
        using var session = new HeadlessSession(_ => { });
        var root = new Node("dialog");
        var bg = new Node("BG", root);
        new Node("btnClose", bg).SetActive(false);
        // The inner node is made first, which hangs BtnGrid under BG before btnPlay goes under
        // BtnGrid.
        new Node("btnPlay", new Node("BtnGrid", bg));

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Sibling_order_is_drawing_order_and_moving_to_the_front_makes_a_node_last()
    {
        using var session = new HeadlessSession(_ => { });
        var parent = new Node("p");
        var a = new Node("a", parent);
        var b = new Node("b", parent);
        var c = new Node("c", parent);

        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Children.Select(n => n.Name));
        // The others move up to make room: b, c, a becomes c, b, a.
        c.SetSiblingIndex(0);
        Assert.Equal(["c", "b", "a"], parent.Children.Select(n => n.Name));
        Assert.Equal(2, a.GetSiblingIndex());
    }

    [Fact]
    public void World_positions_compose_scale_rotation_and_pivot_and_reparenting_keeps_the_place_on_screen()
    {
        using var session = new HeadlessSession(_ => { });
        var board = new Node("board") { LocalPosition = new Vector3(360, 640, 0), LocalScale = new Vector3(2, 2, 1) };
        var tile = new Node("tile", board) { LocalPosition = new Vector3(10, -20, 0), Size = new Vector2(80, 88) };
        // The board's scale applies to the child's offset: 360 + 2 * 10 = 380 and 640 - 2 * 20 =
        // 600.
        Assert.Equal(new Vector3(380, 600, 0), tile.Position);

        var bar = new Node("bar") { LocalPosition = new Vector3(100, 100, 0), LocalRotation = 90 };
        // The new parent is turned and has scale 1, so the tile's local values must be worked out
        // again; its local scale becomes 2 to keep its size. Three decimals leave room for
        // rounding in the rotation.
        tile.SetParent(bar, keepWorldPosition: true);
        Assert.Equal(380, tile.Position.X, 3);
        Assert.Equal(600, tile.Position.Y, 3);
        Assert.Equal(2, tile.LocalScale.X, 3);

        // y points up: a child at local y -height sits below its parent's pivot.
        var below = new Node("below", board) { LocalPosition = new Vector3(0, -50, 0) };
        Assert.True(below.Position.Y < board.Position.Y);
    }

    [Fact]
    public void An_inactive_parent_hides_its_children_and_their_own_flags_are_kept()
    {
        using var session = new HeadlessSession(_ => { });
        var parent = new Node("parent");
        var child = new Node("child", parent);
        parent.SetActive(false);
        // ActiveSelf is the node's own flag, ActiveInHierarchy also takes in its parents; that is
        // why showing the parent again brings the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
