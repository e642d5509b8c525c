using TileTrio.Engine.Raylib;
using TileTrio.Game.Desktop;

namespace TileTrio;

/// <summary>Opens the window where the last run left it (unless the command line says otherwise) and remembers it at the end.</summary>
public static class WindowMemory
{
    public static RaylibWindow Open(CommandLine options)
    {
        var last = DesktopSettings.Current;
        var remembered = !options.WindowChosen && last.WindowWidth is int w && last.WindowHeight is int h ? (w, h) : ((int, int)?)null;
        var (width, height) = remembered ?? (options.WindowWidth, options.WindowHeight);
        var window = new RaylibWindow(width, height, options.Mute);
        var monitors = window.Monitors;
        (int X, int Y)? placed = null;
        if (remembered is not null && last.WindowX is int x && last.WindowY is int y)
        {
            var fit = ScreenFit.Fit(x, y, width, height, monitors);
            placed = (fit.X, fit.Y);
            if ((fit.Width, fit.Height) != (width, height))
            {
                window.Resize(fit.Width, fit.Height);
            }

            window.MoveTo(fit.X, fit.Y);
        }

        if (options.Fullscreen || last.Fullscreen)
        {
            // Full screen fills the monitor the window is on: the one it filled last time, while that is connected. Leaving
            // full screen brings back the place it was entered from, so the window moves only when it is elsewhere.
            if (!options.Fullscreen && ScreenFit.Find(last.FullscreenMonitorX, last.FullscreenMonitorY, monitors) is { } monitor
                && !(placed is var (px, py) && px >= monitor.X && px < monitor.Right && py >= monitor.Y && py < monitor.Bottom))
            {
                window.MoveTo(monitor.X + ScreenFit.TitleBar, monitor.Y + ScreenFit.TitleBar);
            }

            window.ToggleFullscreen();
        }

        return window;
    }

    public static void Remember(RaylibWindow window) => Remember(window.Placement, DesktopSettings.Current);

    /// <summary>Keeps the windowed place and size; full screen keeps the last windowed ones for when it ends.</summary>
    public static void Remember(WindowPlacement placement, DesktopSettings settings)
    {
        settings.Fullscreen = placement.Fullscreen;
        if (!placement.Fullscreen)
        {
            (settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight) = (placement.X, placement.Y, placement.Width, placement.Height);
        }
        else if (placement.Monitor is { } monitor)
        {
            (settings.FullscreenMonitorX, settings.FullscreenMonitorY) = (monitor.X, monitor.Y);
        }

        settings.Save();
    }
}
