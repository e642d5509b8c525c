using System.Globalization;
using System.Text.Json.Nodes;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>A game server: entering it, nicknames and the opaque saves. The server is named by the request's host.</summary>
public sealed class GameServerService(ServiceStore store)
{
    public void Map(RouteTable routes)
    {
        routes.Add("server.html", "login", EnterServer);
        routes.Add("nickname.html", "setnickname", SetNickname);
        routes.Add("data.html", "save4", Save);
        routes.Add("data.html", "load3", Load);
    }

    private async Task<ServiceReply> EnterServer(ServiceRequest request)
    {
        if (!await AccountTokens.MatchesAsync(store, request.Text("mname"), request.Text("token")))
        {
            return ServiceReply.Code(-2);
        }

        // A new secret per entry: a session elsewhere loses its right to save.
        var player = await store.EnterServerAsync(request.ServerCode, request.Text("mname"), Passwords.NewSecret());
        if (player is null)
        {
            return ServiceReply.Code(-4);
        }

        var reply = new JsonObject
        {
            ["code"] = 1,
            ["uid"] = player.Uid.ToString(CultureInfo.InvariantCulture),
            ["secret"] = player.Secret,
        };
        if (player.Nickname.Length > 0)
        {
            reply["nickname"] = player.Nickname;
        }

        return new ServiceReply(reply);
    }

    private async Task<ServiceReply> SetNickname(ServiceRequest request)
    {
        var nickname = request.Text("nickname").Trim();
        if (nickname.Length == 0)
        {
            return ServiceReply.Code(-1);
        }

        return await store.SetNicknameAsync(request.ServerCode, request.Text("uname"), nickname) switch
        {
            NicknameOutcome.Set => ServiceReply.Code(1),
            NicknameOutcome.NoPlayer => ServiceReply.Code(-2),
            _ => ServiceReply.Code(-1),
        };
    }

    // The save requests carry the secret of the last server entry; an older session is refused.
    private async Task<ServiceReply> Save(ServiceRequest request)
    {
        var data = request.Text("gamedata_data");
        if (data.Length == 0)
        {
            return ServiceReply.Code(-1);
        }

        // A version that does not fit is refused rather than wrapped: a wrapped one would either go backwards or block every later save.
        if (!long.TryParse(request.Text("gamedata_savever"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
        {
            return ServiceReply.BadRequest("gamedata_savever is not a whole number of at most 64 bits");
        }

        var (outcome, stored) = await store.SaveAsync(request.ServerCode, request.Text("mname"), request.Text("secret"),
            request.Text("gamedata_pwd"), version, data);
        return outcome switch
        {
            SaveOutcome.Saved => new ServiceReply(new JsonObject { ["code"] = 1, ["gamedata_savever"] = stored }),
            SaveOutcome.NotSignedIn => ServiceReply.Code(-2),
            SaveOutcome.WrongPassword => new ServiceReply(new JsonObject { ["code"] = -2, ["ver"] = "1" }),
            // The client reports this as a save made elsewhere, which it is: another writer got the version first.
            _ => new ServiceReply(new JsonObject { ["code"] = -2, ["gamedata_savever"] = stored }),
        };
    }

    private async Task<ServiceReply> Load(ServiceRequest request)
    {
        var player = await store.LoadPlayerAsync(request.ServerCode, request.Text("mname"), request.Text("secret"), Passwords.NewSecret());
        if (player is null)
        {
            return ServiceReply.Code(-2);
        }

        if (player.SaveData is null)
        {
            return new ServiceReply(new JsonObject { ["code"] = -1, ["gamedata_pwd"] = player.SavePassword });
        }

        return ServiceReply.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("code", 1);
            Base64Json.WriteString(w, "gamedata_data", player.SaveData);
            w.WriteNumber("gamedata_savever", player.SaveVersion);
            w.WriteString("gamedata_pwd", player.SavePassword);
            w.WriteEndObject();
        });
    }
}
