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
        var window = new RaylibWindow(width, height, options.Fullscreen || last.Fullscreen, options.Mute);
        if (remembered is not null && last.WindowX is int x && last.WindowY is int y && !last.Fullscreen)
        {
            window.MoveTo(x, y);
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

        settings.Save();
    }
}
