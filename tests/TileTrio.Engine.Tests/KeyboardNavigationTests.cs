/*
 * Drives keyboard focus and pointer hover through a headless session. Controls are placed at known
 * points, keys and taps are sent, and the tests read the focused or hovered control, the names of
 * pressed buttons and the ring nodes drawn around them. A control with TabStop off plays a tile,
 * reached by arrows, and one with it on plays a button, reached by Tab. The rules for the main and
 * the cancel button are static predicates, set in the constructor and cleared in Dispose. Steps
 * matter, since focus and hover are updated as frames run.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;
using TileTrio.Engine.UI.Keyboard;

namespace TileTrio.Engine.Tests;

public sealed class KeyboardNavigationTests : IDisposable
{
    private readonly HeadlessSession session = new(_ => { });
    private readonly List<string> pressed = [];

    public KeyboardNavigationTests()
    {
        // Roles go by node name in these tests, so a control called "ok" or "close" gets special
        // treatment and other names do not.
        KeyboardNavigation.IsCancel = n => n.Name == "close";
        KeyboardNavigation.IsDefault = n => n.Name == "ok";
    }

    public void Dispose()
    {
        // The predicates are static and would otherwise still apply in tests that run later.
        KeyboardNavigation.IsCancel = _ => false;
        KeyboardNavigation.IsDefault = _ => false;
    }

    /// <summary>
    /// The position is the centre, local to the parent when one is given and world otherwise.
    /// Clicks append the name to the shared list, so the list shows both which buttons were pressed
    /// and how often.
    /// </summary>
    private Button Control(string name, float x, float y, bool tabStop = true, Node? parent = null)
    {
        var node = new Node(name, parent) { Size = new Vector2(80, 80), LocalPosition = new Vector3(x, y, 0) };
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.TabStop = tabStop;
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    private void Press(Key key)
    {
        session.Press(key);
        session.Step(2);
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private string? Focus => KeyboardNavigation.Focused?.Node.Name;

    [Fact]
    public void Arrows_go_to_the_nearest_tile_in_their_direction_and_enter_takes_it()
    {
        // A row of three tiles and one above the middle; a button below that the arrows leave alone.
        Control("a", 200, 600, tabStop: false);
        Control("b", 360, 600, tabStop: false);
        Control("c", 520, 600, tabStop: false);
        Control("up", 380, 760, tabStop: false);
        Control("ok", 360, 300);
        session.Step();

        // The first arrow focuses the first tile in reading order.
        Press(Key.Right);
        // Reading order starts at the top, and y grows upwards, so the tile at y 760 comes before
        // the row at 600.
        Assert.Equal("up", Focus);
        var path = new List<string?>();
        // Down from "up" at x 380 picks "b", 20 to the side, over "c", 140 to the side. The third
        // Right finds nothing beyond "c", and the last Down stays on "b" although "ok" lies below
        // it.
        foreach (var key in new[] { Key.Down, Key.Left, Key.Right, Key.Right, Key.Right, Key.Up, Key.Down, Key.Down })
        {
            Press(key);
            path.Add(Focus);
        }

        // Straight ahead wins over nearer but aside; nothing further keeps the focus; the button is never a stop.
        Assert.Equal(["b", "a", "b", "c", "c", "up", "b", "b"], path);
        Press(Key.Enter);
        Assert.Equal(["b"], pressed);
    }

    [Fact]
    public void Tab_goes_among_the_buttons_in_reading_order_starting_at_the_main_one_and_skips_tiles()
    {
        Control("top", 360, 900);
        Control("tile", 360, 700, tabStop: false);
        Control("ok", 200, 500);
        Control("right", 520, 500);
        session.Step();

        var order = new List<string?>();
        // Four presses for three buttons, so the last one shows that the order wraps from the end
        // to "ok".
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            order.Add(Focus);
        }

        Assert.Equal(["ok", "right", "top", "ok"], order);
    }

    [Fact]
    public void Only_controls_a_tap_could_reach_are_in_play_and_escape_presses_the_dialogs_close()
    {
        var behind = Control("behind", 360, 640);
        session.Step();
        Press(Key.Tab);
        Assert.Equal("behind", Focus);

        // A dialog over everything: a full-screen dim that takes taps, with its own buttons.
        var dialog = new Node("dialog") { Size = new Vector2(720, 1280), LocalPosition = new Vector3(360, 640, 0) };
        dialog.AddComponent<Image>();
        Control("ok", 0, 100, parent: dialog);
        Control("close", 0, -150, parent: dialog);
        session.Step();

        // The covered button is out of play; the focus moves to the dialog's nearest button.
        Assert.Equal("ok", Focus);
        Press(Key.Tab);
        Assert.Equal("close", Focus);
        Press(Key.Enter);
        Assert.Equal(["close"], pressed);

        pressed.Clear();
        // Calls the session directly, not the helper, so that the key state is read before the
        // helper's extra frames have run.
        session.Press(Key.Escape);
        Assert.False(Input.GetKeyDown(Key.Escape), "an Escape that closed a dialog is used up");
        session.Step(2);
        Assert.Equal(["close"], pressed);

        // With no dialog open Escape is left for Back, and Enter with nothing focused presses the main button.
        dialog.SetActive(false);
        pressed.Clear();
        session.Step();
        // With "close" hidden no control claims Escape, so the key stays visible to other code. It
        // is injected and followed by a single step, because the down flag lasts one frame only.
        Input.Inject(InputEvent.Press(Key.Escape));
        session.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.Empty(pressed);
        Assert.Equal("behind", Focus);
        Assert.True(behind.IsInteractable());
    }

    [Fact]
    public void A_focused_tile_that_leaves_hands_the_focus_to_the_nearest_tile_and_the_ring_follows()
    {
        var first = Control("first", 200, 600, tabStop: false);
        Control("near", 300, 600, tabStop: false);
        Control("far", 600, 600, tabStop: false);
        session.Step();
        // With nothing focused, the first arrow takes the leftmost tile of the row, whatever its
        // direction.
        Press(Key.Right);
        Assert.Equal("first", Focus);

        first.Node.SetActive(false);
        session.Step();
        // "near" is 100 away from the tile that left and "far" is 400 away.
        Assert.Equal("near", Focus);
        var ring = session.Scene.RootNodes.Single(n => n.Name == "KeyboardFocus");
        Assert.True(ring.ActiveSelf);
        Assert.Equal(new Vector3(300, 600, 0), ring.LocalPosition);
        Assert.Equal(new Vector2(80, 80), ring.Size);
        // The ring has to be the last root node so that it is drawn above the scene.
        Assert.Same(ring, session.Scene.RootNodes[^1]);
    }

    [Fact]
    public void The_control_under_the_pointer_is_highlighted_once_the_pointer_moves()
    {
        Control("left", 200, 600);
        Control("right", 520, 600);
        session.Step(2);
        // The session has a pointer position from the start, but hover stays empty until the
        // pointer has moved.
        Assert.Null(KeyboardNavigation.Hovered);

        session.TapAt(new Vector2(520, 600));
        Assert.Equal("right", KeyboardNavigation.Hovered?.Node.Name);
        var ring = session.Scene.RootNodes.Single(n => n.Name == "PointerHover");
        Assert.True(ring.ActiveSelf);
        Assert.Equal(new Vector3(520, 600, 0), ring.LocalPosition);

        session.TapAt(new Vector2(360, 300));
        Assert.Null(KeyboardNavigation.Hovered);
        // The ring node is kept and switched off, so the reference taken earlier is still good.
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void Under_a_resting_pointer_the_hover_follows_what_the_scene_places_there()
    {
        // After a tap the headless pointer rests at the origin.
        session.TapAt(new Vector2(360, 300));
        session.Step(2);
        Assert.Null(KeyboardNavigation.Hovered);

        // The pointer stays put while a control appears under it, moves away, comes back and turns off.
        var button = Control("late", 0, 0);
        session.Step();
        Assert.Equal("late", KeyboardNavigation.Hovered?.Node.Name);

        button.Node.LocalPosition = new Vector3(600, 300, 0);
        session.Step();
        Assert.Null(KeyboardNavigation.Hovered);

        button.Node.LocalPosition = Vector3.Zero;
        session.Step();
        Assert.Equal("late", KeyboardNavigation.Hovered?.Node.Name);

        button.Interactable = false;
        session.Step();
        Assert.Null(KeyboardNavigation.Hovered);

        // Restored first, so that being inactive is the only reason left for losing the hover.
        button.Interactable = true;
        button.Node.SetActive(false);
        session.Step();
        Assert.Null(KeyboardNavigation.Hovered);
    }

    [Theory]
    // A round button's ring is a circle around it; other controls get a rectangle with slightly rounded corners.
    [InlineData(true, 44f, 44f)]
    [InlineData(false, 52.15f, 55.6f)]
    public void The_ring_takes_the_shape_of_the_control(bool round, float nearest, float farthest)
    {
        var button = Control("round", 360, 600);
        button.RoundRing = round;
        session.Step();
        Press(Key.Tab);

        var ring = session.Scene.RootNodes.Single(n => n.Name == "KeyboardFocus").GetComponent<FocusRing>()!;
        var mesh = ring.Mesh;
        // Vertices come in pairs with the outer one at the even index, so this measures the outer
        // edge only. Distances are taken from the ring's own centre.
        var outer = Enumerable.Range(0, mesh.VertexCount / 2).Select(i => mesh.GetVertex(2 * i).Position).Select(p => new Vector2(p.X, p.Y).Length()).ToList();
        Assert.Equal(nearest, outer.Min(), 0.5f);
        Assert.Equal(farthest, outer.Max(), 0.5f);
    }

    [Theory]
    [InlineData(new[] { "other", "ok" }, "ok")]
    [InlineData(new[] { "lonely" }, "lonely")]
    [InlineData(new[] { "one", "two" }, null)]
    public void Enter_with_nothing_focused_presses_the_main_button_or_the_only_one(string[] names, string? expected)
    {
        for (var i = 0; i < names.Length; i++)
        {
            Control(names[i], 200 + 200 * i, 600);
        }

        // Must not count as a button, or "lonely" would no longer be the only one.
        Control("tile", 360, 900, tabStop: false);
        session.Step();
        Press(Key.Enter);

        // Two buttons with no main one among them are ambiguous, so Enter presses neither.
        Assert.Equal(expected is null ? [] : [expected], pressed);
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_enter_and_space_are_its_own()
    {
        Control("ok", 360, 300);
        var node = new Node("field") { Size = new Vector2(400, 80), LocalPosition = new Vector3(360, 640, 0) };
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        field.TextComponent = new Node("Text", node) { Size = new Vector2(380, 60) }.AddComponent<Text>();
        session.Step();

        // The tap gives the field the keyboard, so Space goes to it and not to "ok".
        session.TapAt(new Vector2(360, 640));
        Press(Key.Space);
        Assert.Empty(pressed);

        // This point is outside the field, which covers y 600 to 680. The tap takes the keyboard
        // away from the field, and Space then presses the main button.
        session.TapAt(new Vector2(100, 1200));
        Press(Key.Space);
        Assert.Equal(["ok"], pressed);
    }
}
