using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>Where the window is, so that the next run can open it there.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, MonitorArea? Monitor = null);

/// <summary>A connected monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}

public sealed partial class RaylibWindow
{
    /// <summary>The window's place and size on the desktop; while full screen, the place and size are the monitor's.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var position = RL.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(),
                IsFullscreen, CurrentMonitor);
        }
    }

    /// <summary>The monitors connected now, in the system's order.</summary>
    public IReadOnlyList<MonitorArea> Monitors
    {
        get
        {
            var list = new List<MonitorArea>();
            for (var i = 0; i < RL.GetMonitorCount(); i++)
            {
                var at = RL.GetMonitorPosition(i);
                list.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
            }

            return list;
        }
    }

    /// <summary>The monitor the window is on now.</summary>
    public MonitorArea? CurrentMonitor
    {
        get
        {
            var monitors = Monitors;
            var i = RL.GetCurrentMonitor();
            return i >= 0 && i < monitors.Count ? monitors[i] : null;
        }
    }

    public void MoveTo(int x, int y) => RL.SetWindowPosition(x, y);

    public void Resize(int width, int height) => RL.SetWindowSize(width, height);

    public bool IsFullscreen => RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        showAgain = true;
    }
}
