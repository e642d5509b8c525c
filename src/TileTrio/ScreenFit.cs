using TileTrio.Engine.Raylib;

namespace TileTrio;

/// <summary>
/// Brings a remembered window place back onto the monitors connected now: a monitor may have been unplugged or
/// rearranged since, and a window opened off every screen cannot be reached to move it back.
/// </summary>
public static class ScreenFit
{
    /// <summary>Room kept above the window for its title bar, which lies outside the drawn area.</summary>
    public const int TitleBar = 32;

    /// <summary>How much of the title bar must show on one monitor for the place to be kept as it is.</summary>
    public const int GripWidth = 100;

    public static (int X, int Y, int Width, int Height) Fit(int x, int y, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0 || monitors.Any(m => TitleBarShows(x, y, width, m)))
        {
            return (x, y, width, height);
        }

        var target = Nearest(x + width / 2, y + height / 2, monitors);
        var w = Math.Min(width, target.Width);
        var h = Math.Min(height, target.Height - TitleBar);
        var fx = Math.Clamp(x, target.X, target.Right - w);
        var fy = Math.Clamp(y, target.Y + TitleBar, target.Bottom - h);
        return (fx, fy, w, h);
    }

    /// <summary>The monitor that matches the remembered one, if it is still connected.</summary>
    public static MonitorArea? Find(int? x, int? y, IReadOnlyList<MonitorArea> monitors) =>
        x is null || y is null ? null : monitors.Where(m => m.X == x && m.Y == y).Select(m => (MonitorArea?)m).FirstOrDefault();

    private static bool TitleBarShows(int x, int y, int width, MonitorArea m)
    {
        var shown = Math.Min(x + width, m.Right) - Math.Max(x, m.X);
        return shown >= Math.Min(GripWidth, width) && y >= m.Y && y < m.Bottom;
    }

    private static MonitorArea Nearest(int cx, int cy, IReadOnlyList<MonitorArea> monitors) =>
        monitors.MinBy(m =>
        {
            long dx = Math.Max(Math.Max(m.X - cx, cx - m.Right), 0);
            long dy = Math.Max(Math.Max(m.Y - cy, cy - m.Bottom), 0);
            return dx * dx + dy * dy;
        });
}
