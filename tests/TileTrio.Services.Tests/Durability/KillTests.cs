/*
 * Kills a real server process while eight accounts are saving, three times over on the same
 * database, then starts it once more and checks that each account still holds at least its last
 * acknowledged save. SignInAsync walks the client's login steps and yields a Session with the
 * stored version; WriteUntilStoppedAsync saves from that version upwards and records each
 * confirmed save in the shared acknowledged dictionary. That dictionary outlives the rounds, so
 * the last check covers all three kills.
 */
using System.Globalization;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Durability;

public sealed class KillTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    // SQLite runs in WAL mode with synchronous=NORMAL: a commit is in the operating system's hands before the
    // reply leaves, so killing the process cannot take back a save the client was told about. PostgreSQL flushes a
    // commit before it answers; and only a server process of its own runs its requests on the socket threads, so
    // this is also where that is played under concurrent writers.
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task No_acknowledged_save_is_lost_when_the_server_is_killed_mid_write(string backend)
    {
        using var db = new TestDatabase(backend);
        var names = Enumerable.Range(0, 8).Select(i => "killed" + i).ToArray();
        var acknowledged = names.ToDictionary(n => n, _ => (Version: 0L, Data: ""));

        for (var kill = 0; kill < 3; kill++)
        {
            var (server, port) = await ServerProcess.StartAsync(db.DataDir, db.ConnectionString);
            using (server)
            {
                await using var client = TestServer.Connect(port);
                var sessions = await Task.WhenAll(names.Select(n => SignInAsync(client, n)));
                using var stop = new CancellationTokenSource();
                var writers = sessions.Select(s => Task.Run(() => WriteUntilStoppedAsync(client, s, acknowledged, stop.Token))).ToList();
                // Waits 400, 550 and 700 ms, so the kills land at different points of the writing.
                await Task.Delay(400 + (150 * kill));
                // The kill comes before the cancel on purpose: the other way round, the writers
                // could finish their requests and nothing would be in flight.
                server.Kill();
                stop.Cancel();
                var saves = await Task.WhenAll(writers);
                // Without a confirmed save the final comparison would prove nothing.
                Assert.True(saves.Sum() > 0, "no save was acknowledged before the kill");
            }
        }

        var (last, lastPort) = await ServerProcess.StartAsync(db.DataDir, db.ConnectionString);
        using (last)
        {
            await using var client = TestServer.Connect(lastPort);
            foreach (var name in names)
            {
                var session = await SignInAsync(client, name);
                var (version, data) = acknowledged[name];
                // The stored version may be higher: a save can be committed while its reply dies
                // with the server. With 41 acknowledged and 42 stored, the test passes and the
                // data is not compared, as only the text of 41 was recorded.
                Assert.True(session.Version >= version, $"{name}: acknowledged version {version}, stored {session.Version}");
                if (session.Version == version)
                {
                    Assert.Equal(data, session.Data);
                }
            }
        }
    }

    private static async Task<Session> SignInAsync(TestServer client, string name)
    {
        var account = new Dictionary<string, string> { ["mname"] = name, ["pass"] = "pw" };
        // The reply is ignored because from the second round on the account already exists; the
        // login that follows works either way.
        await client.PostAsync("user.html?act=reg", account);
        var token = (string)(await client.PostAsync("user.html?act=login", account)).Json!["t"]!;
        var entry = (await client.PostAsync("server.html?act=login", new() { ["mname"] = name, ["token"] = token }, host: GameServer)).Json!;
        var fields = new Dictionary<string, string> { ["mname"] = name, ["secret"] = (string)entry["secret"]! };
        // Copies the fields, so that pwd goes with this request only and not with the later saves.
        var load = (await client.PostAsync("data.html?act=load3", new(fields) { ["pwd"] = "" }, host: GameServer)).Json!;
        return new Session(name, fields, (string)load["gamedata_pwd"]!, (long?)load["gamedata_savever"] ?? 0, (string?)load["gamedata_data"] ?? "");
    }

    // Saves with rising versions until the server is gone; returns how many were acknowledged.
    private static async Task<int> WriteUntilStoppedAsync(TestServer client, Session session, Dictionary<string, (long Version, string Data)> acknowledged, CancellationToken stop)
    {
        var version = session.Version;
        var saved = 0;
        // The bound only keeps the loop finite; normally the kill or the token ends it.
        for (var attempt = 0; attempt < 100_000 && !stop.IsCancellationRequested; attempt++)
        {
            var data = $"{session.Name} save {++version}";
            TestServer.Reply reply;
            try
            {
                reply = await client.PostAsync("data.html?act=save4",
                    new(session.Fields) { ["gamedata_pwd"] = session.SavePassword, ["gamedata_savever"] = version.ToString(CultureInfo.InvariantCulture) },
                    new() { ["gamedata_data"] = data }, GameServer);
            }
            catch (HttpRequestException)
            {
                // The server is gone and the fate of this save is unknown, so it is not counted as
                // acknowledged.
                break;
            }

            if ((int?)reply.Json?["code"] == 1)
            {
                // The eight writers share one plain dictionary, which does not allow concurrent
                // writes.
                lock (acknowledged)
                {
                    acknowledged[session.Name] = (version, data);
                }

                saved++;
            }
        }

        return saved;
    }

    private sealed record Session(string Name, Dictionary<string, string> Fields, string SavePassword, long Version, string Data);
}
