using QuendaFW;

namespace TileTrio.Net.Tests.Support;

/// <summary>The request client's own game-server entry as the analytics session, for tests that sign in through it directly.</summary>
internal sealed class RequestClientSession : ISignedInSession
{
    public GameServerSession? Current
    {
        get
        {
            var user = Network.instance.userdata;
            return user.secret.Length == 0 ? null
                : new GameServerSession(user.username, user.secret, path => ServerConfig.cur_serverurl + path + user.paramsip);
        }
    }
}
