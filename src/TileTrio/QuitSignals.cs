using System.Runtime.InteropServices;
using TileTrio.Engine;

namespace TileTrio;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a normal quit, so the run ends through the same teardown as a
/// closed window and nothing the player did is lost. A second signal is not held back: it ends a stuck run.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private QuitSignals()
    {
    }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still ends the run in order.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        App.Quit();
    }
}
