/*
 * Gathers one frame's presses from up to four controllers into a single list of the engine's
 * buttons. Read goes through the slots, logs a change of connection, then adds newly pressed
 * buttons and the direction, if any, that the pad's StickDirections reports for the left stick.
 * The connection flags and stick objects are kept between calls, so one instance has to serve all
 * frames.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>Reads every connected controller each frame; pads may come and go while the game runs.</summary>
internal sealed class RaylibPads
{
    private const int Slots = 4;

    private static readonly (GamepadButton Theirs, PadButton Ours)[] buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LB), (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private readonly bool[] connected = new bool[Slots];
    /// <summary>
    /// One per slot, so the number of entries must match Slots.
    /// </summary>
    private readonly StickDirections[] sticks = [new(), new(), new(), new()];

    public List<PadButton> Read(float seconds)
    {
        var pressed = new List<PadButton>();
        for (var pad = 0; pad < Slots; pad++)
        {
            var now = RL.IsGamepadAvailable(pad);
            if (now != connected[pad])
            {
                connected[pad] = now;
                Log.Info(now ? $"Controller {pad + 1} connected: {RL.GetGamepadName_(pad)}" : $"Controller {pad + 1} disconnected");
            }

            if (!now)
            {
                continue;
            }

            foreach (var (theirs, ours) in buttons)
            {
                // True only in the frame the button goes down, so a held button is added once.
                if (RL.IsGamepadButtonPressed(pad, theirs))
                {
                    pressed.Add(ours);
                }
            }

            var stick = sticks[pad].Step(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), seconds);
            // The stick and a direction button can give the same value, which then appears twice
            // in the list.
            if (stick != PadButton.None)
            {
                pressed.Add(stick);
            }
        }

        return pressed;
    }
}
