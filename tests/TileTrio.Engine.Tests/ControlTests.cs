/*
 * Drives the UI controls as a player would: each test builds a few nodes in a headless session,
 * sends taps, drags or keys, and checks the control's value and events. The slider is the
 * exception and is set from code. Input is handled as frames pass, so injected events are followed
 * by a step before the result is read.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class ControlTests
{
    /// <summary>
    /// Makes a node with an Image and no parent, so its local position is also its world position,
    /// and a tap at the same coordinates lands on it.
    /// </summary>
    private static Node Control(string name, Vector2 size, Vector3 at)
    {
        var node = new Node(name) { Size = size, LocalPosition = at };
        node.AddComponent<Image>();
        return node;
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_check_node_while_on()
    {
        using var session = new HeadlessSession(_ => { });
        var node = Control("toggle", new Vector2(100, 100), new Vector3(360, 640, 0));
        var check = new Node("ON", node);
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        session.Step();

        session.TapAt(new Vector2(360, 640));
        session.TapAt(new Vector2(360, 640));
        // The listener hears both changes in order, and the second tap leaves the check node
        // switched off.
        Assert.Equal([true, false], seen);
        Assert.False(check.ActiveSelf);
    }

    [Fact]
    public void A_focused_input_field_takes_typed_text_and_backspace_and_a_tap_elsewhere_ends_the_edit()
    {
        using var session = new HeadlessSession(_ => { });
        var node = Control("input", new Vector2(400, 80), new Vector3(360, 640, 0));
        var label = new Node("Text", node) { Size = new Vector2(380, 60) };
        var field = node.AddComponent<InputField>();
        field.TextComponent = label.AddComponent<Text>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Control("elsewhere", new Vector2(100, 100), new Vector3(100, 100, 0));
        session.Step();

        session.TapAt(new Vector2(360, 640));
        // The tap before this gives the field focus, which typing needs. The extra x at the end is
        // there for Backspace to remove.
        Input.Inject(InputEvent.Type("great gamex"));
        session.Step();
        session.Press(Key.Backspace);
        session.TapAt(new Vector2(100, 100));

        Assert.Equal("great game", field.Text);
        // The event comes once, with the final text, and not for each keystroke.
        Assert.Equal(["great game"], ended);
        Assert.False(field.IsFocused);
    }

    // The caret blinks, but it is on whenever the field was just focused or typed into, at any moment.
    [Fact]
    public void The_caret_shows_at_once_on_focus_and_after_each_keystroke_then_blinks()
    {
        var session = new HeadlessSession(_ => { });
        var node = Control("input", new Vector2(400, 80), new Vector3(360, 640, 0));
        var field = node.AddComponent<InputField>();
        var label = field.TextComponent = new Node("Text", node) { Size = new Vector2(380, 60) }.AddComponent<Text>();
        session.Step(36);

        session.TapAt(new Vector2(360, 640));
        Assert.Equal("|", label.Value);
        // Waits of 0, 7, 14 and so on up to 56 frames put the keystrokes at different points of
        // the blink, so a caret that merely happened to be on would be caught.
        for (var wait = 0; wait < 60; wait += 7)
        {
            session.Step(wait);
            Input.Inject(InputEvent.Type("a"));
            session.Step();
            Assert.EndsWith("a|", label.Value);
        }

        // Forty frames without typing reach the part of the blink where the caret is off.
        session.Step(40);
        Assert.DoesNotContain("|", label.Value);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_a_tap_on_an_item_chooses_it()
    {
        using var session = new HeadlessSession(_ => { });
        var node = Control("drop", new Vector2(300, 60), new Vector3(360, 640, 0));
        var caption = new Node("Label", node).AddComponent<Text>();
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.Caption = caption;
        dropdown.SetOptions(["US", "CA", "GB"]);
        session.Step();

        session.Tap("drop");
        Assert.True(dropdown.IsOpen);
        // Items are numbered from 0, so Item 2 is the third option, GB.
        session.Tap("drop/DropdownList/Item 2");
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("GB", caption.Value);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void A_scroll_view_scrolls_within_its_content_and_clips_taps_outside_the_view()
    {
        using var session = new HeadlessSession(_ => { });
        var view = Control("list", new Vector2(400, 300), new Vector3(360, 640, 0));
        var content = new Node("Content", view) { Size = new Vector2(400, 1000) };
        var hidden = Control("row", new Vector2(400, 100), Vector3.Zero);
        hidden.SetParent(content, false);
        hidden.LocalPosition = new Vector3(0, -700, 0);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        session.Step();

        // The row lies below the visible part: a tap there reaches nothing inside the list.
        Assert.Null(HitTester.Raycast(session.Scene, hidden.LocalToWorld(Vector2.Zero)));
        Input.Inject(InputEvent.Down(new Vector2(360, 560)));
        session.Step();
        // The pointer is dragged by sending Down again at each new place, one frame per 40 units.
        // It travels 840 units in all, while the content is just 700 taller than the view (1000
        // against 300), so the scroll has to stop at its end and give exactly 1.
        for (var y = 560; y <= 1400; y += 40)
        {
            Input.Inject(InputEvent.Down(new Vector2(360, y)));
            session.Step();
        }

        Input.Inject(InputEvent.Up(new Vector2(360, 1400)));
        session.Step();
        Assert.Equal(1f, scroll.NormalizedPosition);
        // The row's world position is worked out again after the scroll. The same call that found
        // nothing before must now find the row.
        Assert.Equal(hidden, HitTester.Raycast(session.Scene, hidden.LocalToWorld(Vector2.Zero)));
    }

    [Fact]
    public void A_slider_sets_its_fill_from_its_value()
    {
        using var session = new HeadlessSession(_ => { });
        var node = Control("progress", new Vector2(500, 40), Vector3.Zero);
        var fill = new Node("Fill", node) { Size = new Vector2(0, 40) };
        var slider = node.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = 0.4f;
        // The fill takes its width from the slider: 0.4 of 500 is 200.
        Assert.Equal(200f, fill.Size.X, 3);
        // A value above the range is held at 1 and not refused.
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
    }
}
