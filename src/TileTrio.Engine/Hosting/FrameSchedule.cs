namespace TileTrio.Engine.Hosting;

/// <summary>
/// When a paced window's next frame is due. Each frame is due one interval after the last one was due, not one
/// interval minus its own work after it ended: a frame that woke or finished a little late is then made up by the
/// next ones, so lateness never adds up and the rate holds. A frame that ends more than a whole interval behind
/// (a stall, a window being dragged) starts the schedule again from its end, so no burst of hurried frames follows.
/// </summary>
public struct FrameSchedule
{
    private double due;
    private double interval;

    /// <summary>Given the time a frame's work ended, the time the next frame is due to start (never before it).</summary>
    public double Next(double now, double interval)
    {
        var onSchedule = interval > 0 && interval == this.interval && now - (due + interval) <= interval;
        due = onSchedule ? due + interval : now;
        this.interval = interval;
        return Math.Max(due, now);
    }
}
