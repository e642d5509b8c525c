/*
 * Checks how a key's down, held and up flags come out of a frame, given two sources: the device's
 * held state and the press events gathered since the last frame. The tests feed one frame at a
 * time to a bare GameLoop and compare the three flags.
 */
using TileTrio.Engine.Hosting;

namespace TileTrio.Engine.Tests;

public sealed class InputTests
{
    /// <summary>
    /// Used as the length of an array indexed by key value, which requires the values of Key to run
    /// from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static (bool Down, bool Held, bool Up) Frame(GameLoop loop, bool held, params Key[] pressed)
    {
        var keys = new bool[KeyCount];
        keys[(int)Key.H] = held;
        loop.Frame(1 / 60f, 1 / 60.0, new DeviceInput { Keys = keys, Pressed = pressed, Typed = "" });
        return (Input.GetKeyDown(Key.H), Input.GetKey(Key.H), Input.GetKeyUp(Key.H));
    }

    [Fact]
    public void A_press_released_before_the_frame_still_counts_once_and_its_release_follows()
    {
        // Input is static, so key state from an earlier test must be cleared before the loop is
        // made.
        RunGlobals.Reset();
        var loop = new GameLoop(new Scene("input"));

        Assert.Equal((true, true, false), Frame(loop, held: false, Key.H));
        Assert.Equal((false, false, true), Frame(loop, held: false));
        Assert.Equal((false, false, false), Frame(loop, held: false));
    }

    [Fact]
    public void A_held_key_is_pressed_once_whether_or_not_its_press_came_as_an_event()
    {
        RunGlobals.Reset();
        var loop = new GameLoop(new Scene("input"));

        Assert.Equal((true, true, false), Frame(loop, held: true, Key.H));
        Assert.Equal((false, true, false), Frame(loop, held: true));
        Assert.Equal((false, false, true), Frame(loop, held: false));
        // No press event is given here, so the press is found from the held state changing from
        // false to true.
        Assert.Equal((true, true, false), Frame(loop, held: true));
    }
}
