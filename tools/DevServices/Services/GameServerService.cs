/*
 * Keeps one player record per server and account name, and guards its save with a session secret,
 * a save password and a rising version number. EnterServer comes first: it creates the record and
 * issues the secret that Load and Save check. Load then hands out the save password that Save
 * compares, so a client enters, loads and then saves. The handlers do their state checks and
 * writes inside one StateStore.Change, so no other request comes between them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using TileTrio.DevServices.Protocol;
using TileTrio.DevServices.State;

namespace TileTrio.DevServices.Services;

/// <summary>A game server: entering it, nicknames and the opaque saves. The server is named by the request's host.</summary>
public sealed class GameServerService(StateStore store)
{
    /// <summary>Saves beyond this many characters are refused.</summary>
    public const int MaxSaveLength = 1024 * 1024;

    public void Map(RouteTable routes)
    {
        routes.Add("server.html", "login", EnterServer);
        routes.Add("nickname.html", "setnickname", SetNickname);
        routes.Add("data.html", "save4", Save);
        routes.Add("data.html", "load3", Load);
    }

    /// <summary>
    /// The same account holds a separate record on each server, such as s1/ann and s2/ann.
    /// </summary>
    private static string PlayerKey(string server, string name) => server + "/" + name;

    private ServiceReply EnterServer(ServiceRequest request)
    {
        var name = request.Text("mname");
        return store.Change(state =>
        {
            // Accounts are shared by the servers and must exist already, while the player record
            // is made on the first entry to a server.
            if (!state.Accounts.ContainsKey(name))
            {
                return ServiceReply.Code(-4);
            }

            var key = PlayerKey(request.ServerCode, name);
            if (!state.Players.TryGetValue(key, out var player))
            {
                player = new ServerPlayer { ServerCode = request.ServerCode, Username = name, Uid = state.NextUid++ };
                state.Players[key] = player;
            }

            // A new secret per entry: a session elsewhere loses its right to save.
            player.Secret = Passwords.NewSecret();
            var reply = new JsonObject
            {
                ["code"] = 1,
                ["uid"] = player.Uid.ToString(CultureInfo.InvariantCulture),
                ["secret"] = player.Secret,
            };
            // The field is left out, not sent empty, until a nickname has been set.
            if (player.Nickname.Length > 0)
            {
                reply["nickname"] = player.Nickname;
            }

            return new ServiceReply(reply);
        });
    }

    private ServiceReply SetNickname(ServiceRequest request)
    {
        var nickname = request.Text("nickname").Trim();
        return store.Change(state =>
        {
            if (!state.Players.TryGetValue(PlayerKey(request.ServerCode, request.Text("uname")), out var player))
            {
                return ServiceReply.Code(-2);
            }

            // A nickname that is empty after the trim counts as taken. The player's own record is
            // skipped, so Ann may become ANN, and the same name on another server is no clash.
            var taken = nickname.Length == 0 || state.Players.Values.Any(p =>
                p.ServerCode == request.ServerCode && p != player && string.Equals(p.Nickname, nickname, StringComparison.OrdinalIgnoreCase));
            if (taken)
            {
                return ServiceReply.Code(-1);
            }

            player.Nickname = nickname;
            return ServiceReply.Code(1);
        });
    }

    private ServiceReply Save(ServiceRequest request)
    {
        var data = request.Text("gamedata_data");
        // Checked before the store is entered, so a save refused here causes no state write.
        if (data.Length == 0 || data.Length > MaxSaveLength)
        {
            return ServiceReply.Code(-1);
        }

        return store.Change(state =>
        {
            var player = SignedIn(state, request);
            if (player is null)
            {
                return ServiceReply.Code(-2);
            }

            // Code -2 covers several refusals and "ver" tells them apart: 1 for a wrong save
            // password, 2 for a version that is not newer, absent when the session is not signed
            // in.
            if (!Passwords.SameText(player.SavePassword, request.Text("gamedata_pwd")))
            {
                return new ServiceReply(new JsonObject { ["code"] = -2, ["ver"] = "1" });
            }

            var version = (int)request.Long("gamedata_savever");
            // Versions must strictly rise, so a repeated or late upload cannot replace newer data:
            // with 7 stored, 7 is refused and 8 accepted. The refusal returns the stored version.
            if (version <= player.SaveVersion)
            {
                return new ServiceReply(new JsonObject { ["code"] = -2, ["ver"] = "2", ["gamedata_savever"] = player.SaveVersion });
            }

            player.SaveVersion = version;
            player.SaveData = data;
            return new ServiceReply(new JsonObject { ["code"] = 1, ["gamedata_savever"] = version });
        });
    }

    private ServiceReply Load(ServiceRequest request) => store.Change(state =>
    {
        var player = SignedIn(state, request);
        if (player is null)
        {
            return ServiceReply.Code(-2);
        }

        // Made on the first load and then kept, so unlike the entry secret it stays the same
        // across sessions. It is returned even when there is no save yet, ready for the first one.
        if (player.SavePassword.Length == 0)
        {
            player.SavePassword = Passwords.NewSecret();
        }

        if (player.SaveData is null)
        {
            return new ServiceReply(new JsonObject { ["code"] = -1, ["gamedata_pwd"] = player.SavePassword });
        }

        return new ServiceReply(new JsonObject
        {
            ["code"] = 1,
            ["gamedata_data"] = player.SaveData,
            ["gamedata_savever"] = player.SaveVersion,
            ["gamedata_pwd"] = player.SavePassword,
        });
    });

    // The save requests carry the secret of the last server entry; an older session is refused.
    private static ServerPlayer? SignedIn(DevState state, ServiceRequest request)
    {
        var player = state.Players.GetValueOrDefault(PlayerKey(request.ServerCode, request.Text("mname")));
        // The length test keeps an empty secret in the request from matching a record that has
        // none.
        return player is not null && player.Secret.Length > 0 && Passwords.SameText(player.Secret, request.Text("secret")) ? player : null;
    }
}
