using TileTrio.Engine;

namespace QuendaFW;

/// <summary>
/// Sends the analytics file's new events to the services while a player is signed in: a batch at a time, the
/// next as soon as one is acknowledged, and after a failure (offline, server away) again a while later. Nothing
/// is lost meanwhile: the events wait in the file.
/// </summary>
public sealed class AnalyticsSender : Component
{
    /// <summary>Seconds between looks for new events, and before another try after a failure.</summary>
    public const double IntervalSeconds = 30;

    private double nextLook;
    private bool sending;

    /// <summary>Who is signed in (the game gives its cloud account); nothing is sent without one.</summary>
    public static ISignedInSession? Session { get; set; }

    /// <summary>Makes the next frame look for events at once (after a sign-in, or in tests).</summary>
    public void SendSoon() => nextLook = 0;

    protected override void Update()
    {
        if (sending || GameTime.RealTime < nextLook)
        {
            return;
        }

        // Signed out, it looks again every frame: the first batch goes as soon as a sign-in completes.
        if (Session?.Current is not { } session)
        {
            return;
        }

        nextLook = GameTime.RealTime + IntervalSeconds;

        var queue = new AnalyticsQueue(App.DataPath);
        if (queue.Next() is not { } batch)
        {
            return;
        }

        sending = true;
        Network.instance.SendEvents(session, batch, (stored, _) =>
        {
            sending = false;
            if (stored)
            {
                queue.Sent(batch);
                SendSoon();
            }
        });
    }
}
