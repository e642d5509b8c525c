namespace QuendaFW;

/// <summary>A signed-in player on a game server, as requests there need it: the account, the secret of the latest server entry, and the server's URL of a path.</summary>
public sealed record GameServerSession(string Username, string Secret, Func<string, string> UrlOf);
