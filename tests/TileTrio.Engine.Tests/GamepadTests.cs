/*
 * Checks that gamepad input drives the same focus ring, clicks and cancel action as the keyboard,
 * and that a held stick turns into repeated presses. The navigation tests inject a button into a
 * headless session and step it, then read the focused control and the list of clicked names.
 * Others read Input straight after a press, or feed StickDirections with hand-picked time steps
 * and no session frames.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;
using TileTrio.Engine.UI.Keyboard;

namespace TileTrio.Engine.Tests;

public sealed class GamepadTests : IDisposable
{
    private readonly HeadlessSession session = new(_ => { });
    private readonly List<string> pressed = [];

    /// <summary>
    /// IsCancel is static and outlives the test, so Dispose puts back a rule that matches nothing;
    /// otherwise "close" would stay a cancel button for later tests.
    /// </summary>
    public GamepadTests() => KeyboardNavigation.IsCancel = n => n.Name == "close";

    public void Dispose() => KeyboardNavigation.IsCancel = _ => false;

    /// <summary>
    /// A click adds the control's name to "pressed", so the list shows both which buttons were
    /// clicked and in what order.
    /// </summary>
    private void Control(string name, float x, float y, bool tabStop = true, Node? parent = null)
    {
        var node = new Node(name, parent) { Size = new Vector2(80, 80), LocalPosition = new Vector3(x, y, 0) };
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.TabStop = tabStop;
        button.OnClick.AddListener(() => pressed.Add(name));
    }

    private void Pad(PadButton button)
    {
        session.Pad(button);
        session.Step(2);
    }

    [Fact]
    public void The_pad_moves_the_ring_takes_with_A_and_closes_with_B_as_the_keys_do()
    {
        // Neither control is a tab stop, and the pad's directions must reach them all the same.
        Control("left", 200, 600, tabStop: false);
        Control("right", 400, 600, tabStop: false);
        session.Step();

        Pad(PadButton.Right);
        // With nothing focused yet, the first press puts the ring on a control instead of moving
        // past it; the second one moves.
        Assert.Equal("left", KeyboardNavigation.Focused?.Node.Name);
        Pad(PadButton.Right);
        Assert.Equal("right", KeyboardNavigation.Focused?.Node.Name);
        Pad(PadButton.A);
        Assert.Equal(["right"], pressed);

        // The dialog covers the whole 720x1280 picture. B finds its "close" button through
        // IsCancel, without the ring being moved there first.
        var dialog = new Node("dialog") { Size = new Vector2(720, 1280), LocalPosition = new Vector3(360, 640, 0) };
        dialog.AddComponent<Image>();
        Control("close", 0, -150, parent: dialog);
        session.Step();
        Pad(PadButton.B);
        Assert.Equal(["right", "close"], pressed);
    }

    [Fact]
    public void Buttons_without_a_key_read_as_buttons_only_and_for_one_frame()
    {
        session.Pad(PadButton.Start);
        // Read before any step: an injected press counts at once and is gone after the next frame.
        Assert.True(Input.GetButtonDown(PadButton.Start));
        Assert.False(Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter));
        session.Step();
        Assert.False(Input.GetButtonDown(PadButton.Start));

        session.Pad(PadButton.Back);
        // Back, unlike Start, also reads as a key: Escape.
        Assert.Equal((true, true), (Input.GetButtonDown(PadButton.Back), Input.GetKeyDown(Key.Escape)));
    }

    [Fact]
    public void Pad_presses_from_the_device_count_as_injected_ones_do()
    {
        // Calls the loop directly with a device reading instead of session.Pad. Both buttons of
        // one frame must register, and Down must also read as its key.
        session.Runner.Loop.Frame(1 / 60f, 1 / 60.0, new DeviceInput { PadPressed = [PadButton.Y, PadButton.Down], Typed = "" });
        Assert.Equal((true, true, false), (Input.GetButtonDown(PadButton.Y), Input.GetKeyDown(Key.Down), Input.GetButtonDown(PadButton.X)));
    }

    [Theory]
    // Pushed past the dead zone: one press, then repeats after 0.4 s and every 0.15 s; back in the middle: none.
    [InlineData(1f, 0f, "Right,-,-,Right,-,Right")]
    [InlineData(0f, -0.9f, "Up,-,-,Up,-,Up")]
    [InlineData(-0.6f, 0.3f, "Left,-,-,Left,-,Left")]
    [InlineData(0.3f, 0.45f, "-,-,-,-,-,-")]
    public void The_left_stick_presses_a_direction_and_repeats_while_held(float x, float y, string expected)
    {
        var stick = new StickDirections();
        var seen = new List<string>();
        // Held time after each step is 0, 0.2, 0.3, 0.45, 0.5 and 0.62 s. The press comes at 0,
        // the first repeat at 0.45 (past 0.4) and the next at 0.62, more than 0.15 later. Negative
        // y means up, and with both axes pushed the stronger one decides, so -0.6, 0.3 is Left.
        foreach (var step in new[] { 0f, 0.2f, 0.1f, 0.15f, 0.05f, 0.12f })
        {
            var b = stick.Step(x, y, step);
            seen.Add(b == PadButton.None ? "-" : b.ToString());
        }

        Assert.Equal(expected, string.Join(",", seen));
        Assert.Equal(PadButton.None, stick.Step(0, 0, 0.1f));
        // Centring the stick resets the wait, so the same push presses again at once. The x ==
        // 0.3f test picks out the dead-zone row, whose first entry "-" is no PadButton name and
        // could not be parsed.
        Assert.Equal(x == 0.3f ? PadButton.None : Enum.Parse<PadButton>(expected.Split(',')[0]), stick.Step(x, y, 0.1f));
    }
}
