using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>Where the window is, so that the next run can open it there.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);

public sealed partial class RaylibWindow
{
    /// <summary>The window's place and size on the desktop; while full screen, the place and size are the monitor's.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var position = RL.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(),
                RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
        }
    }

    public void MoveTo(int x, int y) => RL.SetWindowPosition(x, y);
}
