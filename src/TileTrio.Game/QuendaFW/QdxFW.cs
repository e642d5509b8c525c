using TileTrio.Engine;

namespace QuendaFW;

/// <summary>
/// The framework's always-present component: it carries the request routines, ticks the server clock once a
/// second and uploads every error, exception and assert of the debug log.
/// </summary>
public sealed class QdxFW : Component
{
    public bool bIsShowStackTrace = true;
    public string lastLogString = "";
    public string lastLogStackTrace = "";
    public LogType lastLogType = LogType.Log;
    public float lastdelta;

    /// <summary>Where reports go; the log upload of the online API unless a test listens instead.</summary>
    internal Action<string> Upload { get; set; } = report => Network.instance.Log(report);

    protected override void Awake() => TileTrio.Engine.Log.MessageLogged += OnMessageLogged;

    protected override void OnDestroy() => TileTrio.Engine.Log.MessageLogged -= OnMessageLogged;

    protected override void Update()
    {
        lastdelta += GameTime.DeltaTime;
        if (lastdelta >= 1f)
        {
            lastdelta -= 1f;
            Network.instance.cursertime++;
        }
    }

    /// <summary>One debug log message, on the frame thread.</summary>
    internal void Capture(string condition, string stackTrace, LogType type)
    {
        if (condition.Length == 0 && stackTrace.Length == 0)
        {
            return;
        }

        if (condition == lastLogString && stackTrace == lastLogStackTrace && type == lastLogType)
        {
            return;
        }

        lastLogString = condition;
        lastLogStackTrace = stackTrace;
        lastLogType = type;
        var report = LogReport.Build(condition, bIsShowStackTrace ? stackTrace : "", type);
        if (!string.IsNullOrEmpty(report))
        {
            Upload(report);
        }
    }

    private void OnMessageLogged(string condition, string stackTrace, LogType type)
    {
        // The uploader's own failures are never reported again: that would feed on itself.
        if (LogCaptureGuard.IsSuppressed || IsDestroyed)
        {
            return;
        }

        if (MainThread.IsFrameThread)
        {
            Capture(condition, stackTrace, type);
        }
        else
        {
            MainThread.Post(() =>
            {
                if (!IsDestroyed)
                {
                    Capture(condition, stackTrace, type);
                }
            });
        }
    }
}
