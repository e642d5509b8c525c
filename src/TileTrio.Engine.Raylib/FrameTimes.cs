using System.Globalization;
using System.Text;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// The window benchmark's view of each frame, kept only when the environment variable names a file, and written
/// there when the window closes: when the frame started, the milliseconds of the game's work, of drawing, of the
/// swap and of the wait for the next frame, and how it was drawn (whole, part, shown again, skipped).
/// </summary>
internal sealed class FrameTimes
{
    private const string Variable = "TILETRIO_FRAME_TIMES";
    private readonly string? file = Environment.GetEnvironmentVariable(Variable);
    private readonly StringBuilder rows = new("start\twork\tdraw\tswap\twait\tdrawn\n");
    private double drawAt;
    private double swapAt = double.NaN;

    public void Drawing(double at) => drawAt = at;

    public void Swapping(double at) => swapAt = at;

    /// <summary>The frame's end: it began at <paramref name="startedAt"/>, was done at <paramref name="doneAt"/> and
    /// waited until <paramref name="endedAt"/>.</summary>
    public void Ended(double startedAt, double doneAt, double endedAt, string drawn)
    {
        if (file is null)
        {
            return;
        }

        // A frame not shown has no swap: its drawing lasts until its wait.
        var swap = double.IsNaN(swapAt) ? doneAt : swapAt;
        rows.Append(CultureInfo.InvariantCulture,
            $"{startedAt:F6}\t{Ms(drawAt - startedAt)}\t{Ms(swap - drawAt)}\t{Ms(doneAt - swap)}\t{Ms(endedAt - doneAt)}\t{drawn}\n");
        swapAt = double.NaN;
    }

    public void Write()
    {
        if (file is not null)
        {
            File.WriteAllText(file, rows.ToString());
        }
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("F3", CultureInfo.InvariantCulture);
}
