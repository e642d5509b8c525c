using System.Globalization;
using System.Text;

namespace TileTrio.Services.Load;

/// <summary>
/// One game client's session: signing in (register, log in, enter the game server and load the cloud save), then
/// rounds of play: save (with a rising "gamedata_savever"), load, a ranking upload and the ranking list. It remembers
/// the last save each server accepted, and in one round it races two saves of the same version to two servers,
/// so that the final read-back shows whether any accepted write was lost.
/// </summary>
public sealed class SimulatedPlayer(ServiceClient client, string name, int rounds)
{
    // Kept for the whole run, which is the whole process.
    private readonly PlainHttpConnection[] connections = client.Connect();
    private readonly Dictionary<string, string> session = new(StringComparer.Ordinal) { ["mname"] = name };
    private string savePassword = "";
    private int version;
    private string uid = "";

    public string? LastAccepted { get; private set; }

    public int Races { get; private set; }

    public List<string> Faults { get; } = [];

    public async Task SignInAsync(CancellationToken cancel)
    {
        var account = new Dictionary<string, string> { ["mname"] = name, ["pass"] = name + "-pw" };
        Expect("register", await client.PostAsync(connections, "register", "user.html?act=reg", account, cancel: cancel), 1);
        var login = await client.PostAsync(connections, "login", "user.html?act=login", account, cancel: cancel);
        Expect("login", login, 1);
        var token = login?["t"]?.ToString() ?? "";
        var entry = await client.PostAsync(connections, "enter", "server.html?act=login", new() { ["mname"] = name, ["token"] = token }, gameServer: true, cancel: cancel);
        session["secret"] = entry?["secret"]?.ToString() ?? "";
        uid = "s1" + entry?["uid"];
        savePassword = (await Load(cancel))?["gamedata_pwd"]?.ToString() ?? "";
    }

    public async Task PlayAsync(CancellationToken cancel)
    {
        for (var round = 0; round < rounds && !cancel.IsCancellationRequested; round++)
        {
            if (round == rounds / 2)
            {
                await RaceAsync(cancel);
            }
            else
            {
                var document = Document(round);
                var saved = await Save(document, target: null, cancel);
                Expect("save", saved, 1);
                if (ServiceClient.Code(saved) == 1)
                {
                    LastAccepted = document;
                }
            }

            var loaded = await Load(cancel);
            if ((string?)loaded?["gamedata_data"] != LastAccepted)
            {
                Faults.Add($"{name}: round {round} read back another save than the last accepted one");
            }

            var rank = new Dictionary<string, string>
            {
                ["sid"] = uid,
                ["pmtype"] = "1",
                ["ceng"] = (round * 7 + name.Length).ToString(CultureInfo.InvariantCulture),
                ["end"] = "1900000000",
                ["nickname"] = name,
                ["country"] = "US",
                ["continent"] = "NA",
            };
            Expect("upload rank", await client.PostAsync(connections, "uploadpm", "zl.html?act=uploadpm2", rank, gameServer: true, cancel: cancel), 1);
            var list = new Dictionary<string, string> { ["sid"] = uid, ["pmtype"] = "1", ["end"] = "1900000000", ["count"] = "50", ["needsum"] = "1" };
            Expect("rankings", await client.PostAsync(connections, "getpmhist", "zl.html?act=getpmhist2", list, gameServer: true, cancel: cancel), 1);
        }
    }

    /// <summary>After every player is done: the stored save must be the last one any server accepted.</summary>
    public async Task VerifyAsync(CancellationToken cancel)
    {
        var loaded = await Load(cancel);
        if ((string?)loaded?["gamedata_data"] != LastAccepted)
        {
            Faults.Add($"{name}: the stored save is not the last accepted one (lost write)");
        }
    }

    // Two saves with the same version at once, one to each of the first two servers: exactly one may win.
    private async Task RaceAsync(CancellationToken cancel)
    {
        var a = Document(-1) + "a";
        var b = Document(-1) + "b";
        version++;
        var racing = version;
        var replies = await Task.WhenAll(Save(a, 0, cancel, racing), Save(b, 1, cancel, racing));
        var codes = replies.Select(ServiceClient.Code).ToArray();
        if (codes.Count(c => c == 1) != 1 || codes.Count(c => c == -2) != 1)
        {
            Faults.Add($"{name}: a race of two saves answered {string.Join(" and ", codes)}, not one 1 and one -2");
        }

        if (codes[0] == 1)
        {
            LastAccepted = a;
        }
        else if (codes[1] == 1)
        {
            LastAccepted = b;
        }

        Races++;
    }

    private Task<SignedReply?> Save(string document, int? target, CancellationToken cancel, int? fixedVersion = null)
    {
        var fields = new Dictionary<string, string>(session)
        {
            ["gamedata_pwd"] = savePassword,
            ["gamedata_savever"] = (fixedVersion ?? ++version).ToString(CultureInfo.InvariantCulture),
            ["gamedata_bag"] = "",
            ["gamedata_bag2"] = "",
            ["gamedata_mer"] = "",
            ["gamedata_pid"] = "1",
            ["gamedata_skill"] = "",
        };
        return client.PostAsync(connections, "save", "data.html?act=save4", fields, new() { ["gamedata_data"] = document }, gameServer: true, target: target, cancel: cancel);
    }

    private Task<SignedReply?> Load(CancellationToken cancel) =>
        client.PostAsync(connections, "load", "data.html?act=load3", new(session) { ["pwd"] = savePassword }, gameServer: true, cancel: cancel);

    // A few kilobytes of Base64 only, as the game's compressed player record is, different in every round.
    private string Document(int round)
    {
        var bytes = new byte[3072];
        Random.Shared.NextBytes(bytes);
        return Convert.ToBase64String([.. bytes, .. Encoding.UTF8.GetBytes(name + round.ToString(CultureInfo.InvariantCulture))]);
    }

    private void Expect(string what, SignedReply? reply, int code)
    {
        if (ServiceClient.Code(reply) != code)
        {
            Faults.Add($"{name}: {what} answered {reply?.ToString() ?? "no signed reply"}");
        }
    }
}
