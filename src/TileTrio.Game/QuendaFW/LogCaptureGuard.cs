namespace QuendaFW;

/// <summary>
/// Marks log messages that the log uploader writes about its own requests, so that they are never captured
/// and uploaded again (a failing upload would otherwise feed on itself).
/// </summary>
public static class LogCaptureGuard
{
    [ThreadStatic] private static int depth;

    public static bool IsSuppressed => depth > 0;

    public static Scope SuppressIf(bool suppress)
    {
        if (suppress)
        {
            depth++;
        }

        return new Scope(suppress);
    }

    public readonly struct Scope(bool active) : IDisposable
    {
        public void Dispose()
        {
            if (active)
            {
                depth--;
            }
        }
    }
}
