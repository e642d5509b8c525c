namespace TileTrio.Engine;

/// <summary>The frame clock. The host advances it once per frame; game code only reads it.</summary>
public static class GameTime
{
    /// <summary>Seconds of game time since the loop started.</summary>
    public static double Time { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of real (wall-clock, or virtual in headless runs) time since start.</summary>
    public static double RealTime { get; private set; }

    public static long FrameCount { get; private set; }

    internal static void Reset()
    {
        Time = 0;
        DeltaTime = 0;
        RealTime = 0;
        FrameCount = 0;
    }

    internal static void Advance(float delta, double realDelta)
    {
        DeltaTime = delta;
        Time += delta;
        RealTime += realDelta;
        FrameCount++;
    }
}
