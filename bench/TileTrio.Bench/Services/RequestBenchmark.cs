/*
 * Setup starts the full services and the bare API in this process, signs one player in and fills a
 * ranking list. Each benchmark then posts one request over connections opened beforehand, so
 * connecting is not measured. The session fields and save password obtained in Setup are reused by
 * the later requests, and a running version number marks each save.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using TileTrio.Services;
using TileTrio.Services.Bare;
using TileTrio.Services.Load;

namespace TileTrio.Bench.Services;

/// <summary>
/// One signed request through loopback HTTP, the server in this process: a save, a load and a ranking page on
/// SQLite against the bare minimal API. Time and allocations include the client's share, which is the same for
/// every row, so the differences to the baseline are the server's own work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RequestBenchmark
{
    private const string Key = "request-bench-key-0001";

    private readonly Dictionary<string, string> session = new(StringComparer.Ordinal) { ["mname"] = "bench" };
    /// <summary>
    /// 3072 bytes become 4096 Base64 characters, the size of document each save carries.
    /// </summary>
    private readonly string document = Convert.ToBase64String(new byte[3072]);
    private string dataDir = "";
    private WebApplication services = null!;
    private WebApplication bare = null!;
    private ServiceClient servicesClient = null!;
    private ServiceClient bareClient = null!;
    private PlainHttpConnection[] servicesConnections = [];
    private PlainHttpConnection[] bareConnections = [];
    private string savePassword = "";
    private long version;

    /// <summary>
    /// The order matters: port 0 lets the system choose a free port, so the clients can be made
    /// only after both servers have started. Registering yields the token that login needs, login
    /// yields the secret, and the first load yields the password for later saves and loads.
    /// </summary>
    [GlobalSetup]
    public async Task Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("request-bench").FullName;
        services = ServicesApp.Build(new ServicesOptions { Port = 0, Key = Key, DataDir = dataDir });
        bare = BareApi.Build(0, Key);
        await services.StartAsync();
        await bare.StartAsync();
        servicesClient = Client(services);
        bareClient = Client(bare);
        servicesConnections = servicesClient.Connect();
        bareConnections = bareClient.Connect();

        var account = new Dictionary<string, string> { ["mname"] = "bench", ["pass"] = "bench-pw" };
        var token = (await servicesClient.PostAsync(servicesConnections, "register", "user.html?act=reg", account))!["t"]!.ToString();
        var entry = await servicesClient.PostAsync(servicesConnections, "enter", "server.html?act=login", new(session) { ["token"] = token }, gameServer: true);
        // Stored in the shared dictionary, so each later copy of session carries the secret.
        session["secret"] = entry!["secret"]!.ToString();
        var loaded = await servicesClient.PostAsync(servicesConnections, "load", "data.html?act=load3", new(session) { ["pwd"] = "" }, gameServer: true);
        savePassword = loaded!["gamedata_pwd"]!.ToString();
        // Fills the list with s110001 to s110200, scoring 0 to 199. The Rankings benchmark asks as
        // s110050, which is the entry with i = 49.
        for (var i = 0; i < 200; i++)
        {
            await servicesClient.PostAsync(servicesConnections, "upload", "zl.html?act=uploadpm2", Rank("s1" + (10001 + i), i), gameServer: true);
        }
    }

    /// <summary>
    /// Connections close before their servers stop, and the data folder goes last, once the
    /// services using it are disposed.
    /// </summary>
    [GlobalCleanup]
    public async Task Cleanup()
    {
        foreach (var connection in servicesConnections.Concat(bareConnections))
        {
            connection.Dispose();
        }

        await services.DisposeAsync();
        await bare.DisposeAsync();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Sends the same fields and document as Save, so the two differ only in the server that
    /// answers.
    /// </summary>
    [Benchmark(Baseline = true)]
    public Task Bare() => bareClient.PostAsync(bareConnections, "bare", "data.html?act=save4", SaveFields(), new() { ["gamedata_data"] = document }, gameServer: true);

    [Benchmark]
    public Task Save() => servicesClient.PostAsync(servicesConnections, "save", "data.html?act=save4", SaveFields(), new() { ["gamedata_data"] = document }, gameServer: true);

    [Benchmark]
    public Task Load() => servicesClient.PostAsync(servicesConnections, "load", "data.html?act=load3", new(session) { ["pwd"] = savePassword }, gameServer: true);

    [Benchmark]
    public Task Rankings() => servicesClient.PostAsync(servicesConnections, "rankings", "zl.html?act=getpmhist2",
        new() { ["sid"] = "s110050", ["pmtype"] = "1", ["end"] = "1900000000", ["count"] = "50", ["needsum"] = "1" }, gameServer: true);

    /// <summary>
    /// Urls holds the port really bound only once the app has started.
    /// </summary>
    private ServiceClient Client(WebApplication app) =>
        new(new LoadOptions { Targets = [System.Net.IPEndPoint.Parse(new Uri(app.Urls.First()).Authority)], Key = Key }, new Latencies());

    /// <summary>
    /// Counts up before use, so the first save sends 1 and no version is sent twice. Building the
    /// fields therefore changes state: call this once per request.
    /// </summary>
    private Dictionary<string, string> SaveFields() => new(session)
    {
        ["gamedata_pwd"] = savePassword,
        ["gamedata_savever"] = (++version).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// pmtype and end must match those in Rankings, which asks for the same list.
    /// </summary>
    private static Dictionary<string, string> Rank(string sid, int ceng) => new()
    {
        ["sid"] = sid,
        ["pmtype"] = "1",
        ["ceng"] = ceng.ToString(CultureInfo.InvariantCulture),
        ["end"] = "1900000000",
        ["nickname"] = "p" + sid,
        ["country"] = "US",
        ["continent"] = "NA",
    };
}
