/*
 * Checks that analytics events written to a data folder reach the server's store once each, even
 * when a batch is repeated or the services are away. PlayIn signs a user in from a fresh folder
 * and makes the events, AnalyticsQueue hands them out in batches, and either the test or
 * AnalyticsSender sends them. StoredNames then reads the server's database directly. The data
 * path, the bridge and the sender's session are static, so the latest PlayIn decides whose queue
 * is in use, and DisposeAsync restores the bridge and the session.
 */
using QuendaFW;
using QuendaSDK;
using TileTrio.DesktopSdk;
using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Native;
using TileTrio.Net.Tests.Support;
using TileTrio.Services.Storage;

namespace TileTrio.Net.Tests.Services;

[Collection(NetCollection.Name)]
public sealed class AnalyticsUploadTests : IAsyncLifetime
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;
    private readonly ISignedInSession? previousSession = AnalyticsSender.Session;
    private readonly RequestClientSession session = new();
    /// <summary>
    /// Each PlayIn installs another bridge; they are collected here and disposed of together at the
    /// end.
    /// </summary>
    private readonly List<DesktopBridge> sdks = [];
    private ServicesHost services = null!;
    private FrameDriver frames = null!;
    private CallRunner run = null!;

    private static Network Net => Network.instance;

    public async Task InitializeAsync()
    {
        services = await ServicesHost.StartAsync();
        NetSession.Use(services.Address);
        frames = new FrameDriver();
        run = new CallRunner(frames);
        AnalyticsSender.Session = session;
    }

    public async Task DisposeAsync()
    {
        // Frames stop first, so the sender cannot run while the session, the bridges and the
        // services are taken away.
        frames.Dispose();
        AnalyticsSender.Session = previousSession;
        JavaBridge.Implementation = previousBridge;
        sdks.ForEach(s => s.Dispose());
        await services.DisposeAsync();
    }

    [Fact]
    public void Events_from_two_data_folders_are_stored_once_each_though_a_batch_is_sent_twice()
    {
        // The first folder's batches are sent by hand: the sender stays out of it.
        AnalyticsSender.Session = null;
        PlayIn("ann", levels: 2);
        var queue = new AnalyticsQueue(App.DataPath);
        var batch = queue.Next()!;
        // Four events for each of the two levels plus the closing NoteData: 2 * 4 + 1 = 9.
        Assert.Equal(9, batch.Count);
        // The reply to the first send is lost: the same batch goes again, with the same ids.
        Assert.True(run.Call(cb => Net.SendEvents(session.Current!, batch, cb)).Ok);
        // Next hands out the same batch again, because the queue drops events only when Sent
        // confirms them.
        Assert.True(run.Call(cb => Net.SendEvents(session.Current!, queue.Next()!, cb)).Ok);
        queue.Sent(batch);
        Assert.Null(queue.Next());

        AnalyticsSender.Session = session;
        PlayIn("bob", levels: 1);
        var sender = Sender();
        sender.SendSoon();
        // One level makes 4 + 1 = 5 events.
        Assert.True(frames.RunUntil(() => StoredNames("bob").Count == 5), "bob's events did not arrive");

        // Nine stored events, not eighteen: the server recognised the repeated ids.
        Assert.Equal(EventsOfLevels(2), StoredNames("ann"));
        Assert.Equal(EventsOfLevels(1), StoredNames("bob"));
    }

    [Fact]
    public async Task Events_made_while_the_services_are_away_are_sent_when_they_are_back()
    {
        PlayIn("cid", levels: 1);
        var port = services.Port;
        await services.DisposeAsync();
        // Written to the folder's queue with no server to take it.
        QuendaApp.LevelEvent("2", EventValue.ENTER);

        var sender = Sender();
        sender.SendSoon();
        // Leaves time for an attempt to fail. A queue opened anew on the same folder must then
        // still have a batch, so a failed send loses nothing.
        frames.RunFor(1.5);
        Assert.NotNull(new AnalyticsQueue(App.DataPath).Next());

        services = await ServicesHost.StartAsync(services.DataDir, port);
        QuendaApp.LevelEvent("2", EventValue.PASS);
        // SendSoon is not called again, so the sender has to come back by itself, hence the longer
        // limit. The 7 are the five events of level 1 and the two of level 2.
        Assert.True(frames.RunUntil(() => StoredNames("cid").Count == 7, seconds: 60), "the events made offline never arrived");
        Assert.Equal([.. EventsOfLevels(1), "2 ENTER", "2 PASS"], StoredNames("cid"));
    }

    private static AnalyticsSender Sender() => Network.GetQdxFW().Node.GetComponent<AnalyticsSender>()!;

    // A player signs in from a data folder of their own and plays: the SDK stand-in writes what the game sends.
    private void PlayIn(string user, int levels)
    {
        // A new folder for each player keeps the queues apart.
        App.DataPath = Directory.CreateTempSubdirectory("net-analytics-" + user).FullName;
        sdks.Add(DesktopSandbox.Install(App.DataPath, new SdkSettings()));
        // The order matters: the account must exist before the login, and the server list is
        // fetched before logging in to one of its servers.
        Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Register(user, user + "-pw", cb)).Reply));
        Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Login(user, user + "-pw", cb)).Reply));
        Assert.True(run.Call(Net.GetServerList).Ok);
        Assert.True(run.Call(cb => Net.Login_Server("s1", cb)).Ok);
        for (var level = 1; level <= levels; level++)
        {
            var name = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            QuendaApp.CustomEvent("Level_" + name, name);
            QuendaApp.LevelEvent(name, EventValue.ENTER);
            QuendaApp.LevelEvent(name, EventValue.PASS);
            QuendaApp.LevelEvent("L" + name, EventValue.PASS);
        }

        QuendaApp.CustomEvent("NoteData", "lv=" + levels);
    }

    /// <summary>
    /// Mirrors the calls in PlayIn, in the same order; a change to one needs the same change in the
    /// other.
    /// </summary>
    private static List<string> EventsOfLevels(int levels) =>
    [
        .. Enumerable.Range(1, levels).SelectMany(l => new[] { $"Level_{l} {l}", $"{l} ENTER", $"{l} PASS", $"L{l} PASS" }),
        "NoteData lv=" + levels,
    ];

    private List<string> StoredNames(string user)
    {
        // Opens the store anew on each poll and blocks on the result, because the condition given
        // to RunUntil is synchronous.
        using var store = ServiceStore.OpenAsync(services.DataDir, null).GetAwaiter().GetResult();
        // COALESCE keeps events without a value, since joining text with NULL gives NULL. Sorting
        // by time and then by sequence number keeps events of the same instant in order.
        return store.ReadEventsAsync(c => Sql.QueryAsync(c, null, """
            SELECT e.name || ' ' || COALESCE(e.value, '') FROM analytics_events e JOIN players p ON p.uid = e.player
            WHERE p.username = @user ORDER BY e.at, e.seq
            """, r => r.GetString(0), ("user", user))).GetAwaiter().GetResult();
    }
}
