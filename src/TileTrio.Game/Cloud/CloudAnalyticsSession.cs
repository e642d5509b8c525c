using QuendaFW;

namespace TileTrio.Game.Cloud;

/// <summary>The cloud account as the analytics sender's session: events travel only while the player is signed in.</summary>
public sealed class CloudAnalyticsSession : ISignedInSession
{
    public static readonly CloudAnalyticsSession Instance = new();

    public GameServerSession? Current =>
        CloudSession.Current is { } session ? new GameServerSession(session.Username, session.Secret, session.GameServerUrl) : null;
}
