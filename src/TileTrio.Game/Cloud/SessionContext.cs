using QuendaFW;

namespace TileTrio.Game.Cloud;

/// <summary>
/// The signed-in account as other requests need it: who it is, on which game server, and the secret of this
/// entry, which the game server checks. Sign a request's fields with <see cref="Network.Form_to_Http"/>.
/// </summary>
public sealed record SessionContext(string Username, string Uid, string ServerCode, string Secret, string Nickname)
{
    /// <summary>The URL of a path on the entered game server, ready for the signed query to be appended.</summary>
    public string GameServerUrl(string path) => ServerConfig.cur_serverurl + path + Network.instance.userdata.paramsip;
}
