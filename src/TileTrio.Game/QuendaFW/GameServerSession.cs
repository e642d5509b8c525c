namespace QuendaFW;

/// <summary>
/// A signed-in player on a game server, as requests there need it: the server's base URL and the query text
/// that follows each path ("&amp;sip=…"), the account name and the secret of the latest server entry.
/// </summary>
public sealed record GameServerSession(string ServerUrl, string PathSuffix, string Username, string Secret)
{
    public string Url(string path) => ServerUrl + path + PathSuffix;
}
