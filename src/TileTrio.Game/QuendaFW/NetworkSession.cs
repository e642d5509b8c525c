namespace QuendaFW;

/// <summary>The session the request client holds after a game server was entered (its account and secret).</summary>
public sealed class NetworkSession : ISignedInSession
{
    public static readonly NetworkSession Instance = new();

    public GameServerSession? Current
    {
        get
        {
            var user = Network.instance.userdata;
            return ServerConfig.cur_serverurl.Length > 0 && user.username.Length > 0 && user.secret.Length > 0
                ? new GameServerSession(ServerConfig.cur_serverurl, user.paramsip, user.username, user.secret)
                : null;
        }
    }
}
