using System.Numerics;
using System.Text;

namespace TileTrio.Engine;

/// <summary>
/// This frame's keyboard, controller and pointer state. Hosts feed it once per frame; scripts and tests inject events
/// through the same path, so automation is handled exactly like a person's input.
/// </summary>
public static class Input
{
    private static readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] pressed = new bool[down.Length];
    private static readonly bool[] released = new bool[down.Length];
    private static readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private static readonly StringBuilder typed = new();
    private static readonly Queue<InputEvent> injected = new();

    /// <summary>Pointer position in world (design) units, origin bottom-left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerDown { get; private set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText { get; private set; } = "";

    public static bool GetKey(Key key) => down[(int)key];

    public static bool GetKeyDown(Key key) => pressed[(int)key];

    public static bool GetKeyUp(Key key) => released[(int)key];

    public static bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>A controller button pressed this frame (the buttons that play as keys also read as their keys).</summary>
    public static bool GetButtonDown(PadButton button) => padPressed[(int)button];

    /// <summary>Uses up this frame's press of a key, so that later readers this frame do not see it.</summary>
    public static void Consume(Key key) => pressed[(int)key] = false;

    /// <summary>Queues an input event for the coming frames (one pointer transition per frame).</summary>
    public static void Inject(InputEvent e)
    {
        lock (injected)
        {
            injected.Enqueue(e);
        }
    }

    public static int InjectedPending
    {
        get
        {
            lock (injected)
            {
                return injected.Count;
            }
        }
    }

    /// <summary>Starts a frame from the host's device state; injected events take the pointer while they last.</summary>
    internal static void BeginFrame(in DeviceInput device)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        typed.Clear();
        for (var i = 0; i < down.Length; i++)
        {
            var now = device.Keys is not null && device.Keys[i];
            pressed[i] = now && !down[i];
            released[i] = !now && down[i];
            down[i] = now;
        }

        // A press and its release between two frames leave no held state; the press still counts, and the
        // key reads as held for this one frame so that its release comes next frame.
        foreach (var key in device.Pressed ?? [])
        {
            pressed[(int)key] = true;
            down[(int)key] = true;
        }

        foreach (var button in device.PadPressed ?? [])
        {
            PressPad(button);
        }

        typed.Append(device.Typed);
        PointerPosition = device.PointerPosition;
        PointerDown = device.PointerDown;
        ScrollDelta = device.Scroll;
        ApplyInjected();
        TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    private static bool injectedPointerDown;
    private static Vector2 injectedPointer;

    private static void ApplyInjected()
    {
        lock (injected)
        {
            var pointerMoved = false;
            while (injected.Count > 0)
            {
                var e = injected.Peek();
                if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
                {
                    // One pointer transition per frame, so a press and its release are seen as two frames.
                    if (pointerMoved)
                    {
                        break;
                    }

                    pointerMoved = true;
                    injectedPointer = e.Position;
                    injectedPointerDown = e.Kind == InputEventKind.PointerDown;
                    injectedActive = true;
                }
                else if (e.Kind == InputEventKind.KeyPress)
                {
                    pressed[(int)e.Key] = true;
                    down[(int)e.Key] = true;
                    keysToRelease.Add(e.Key);
                }
                else if (e.Kind == InputEventKind.Text)
                {
                    typed.Append(e.Text);
                }
                else if (e.Kind == InputEventKind.PadPress)
                {
                    PressPad(e.Button);
                }

                injected.Dequeue();
            }
        }

        if (injectedActive)
        {
            PointerPosition = injectedPointer;
            PointerDown = injectedPointerDown;
            if (!injectedPointerDown && InjectedPending == 0)
            {
                injectedActive = false;
            }
        }
    }

    private static void PressPad(PadButton button)
    {
        padPressed[(int)button] = true;
        if (PadKeys.KeyOf(button) is var key and not Key.None)
        {
            pressed[(int)key] = true;
            down[(int)key] = true;
            keysToRelease.Add(key);
        }
    }

    private static bool injectedActive;
    private static readonly List<Key> keysToRelease = [];

    /// <summary>Releases keys that automation pressed, at the end of the frame in which they were pressed.</summary>
    internal static void EndFrame()
    {
        foreach (var key in keysToRelease)
        {
            down[(int)key] = false;
        }

        keysToRelease.Clear();
    }

    internal static void Reset()
    {
        Array.Clear(down);
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        lock (injected)
        {
            injected.Clear();
        }

        injectedActive = false;
        injectedPointerDown = false;
        PointerDown = false;
        keysToRelease.Clear();
    }
}
