using Microsoft.AspNetCore.Builder;
using TileTrio.Services;
using TileTrio.Services.Storage;

namespace TileTrio.Net.Tests.Support;

/// <summary>The game-services server started in-process on a free loopback port, with its own data folder (SQLite).</summary>
internal sealed class ServicesHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ServicesHost(WebApplication app, string dataDir)
    {
        this.app = app;
        DataDir = dataDir;
        Port = new Uri(app.Urls.First()).Port;
    }

    public string DataDir { get; }

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port;

    /// <param name="database">A PostgreSQL connection string, or null for SQLite in the data folder.</param>
    public static async Task<ServicesHost> StartAsync(string? dataDir = null, int port = 0, string? database = null)
    {
        dataDir ??= Directory.CreateTempSubdirectory("services").FullName;
        var options = new ServicesOptions
        {
            Port = port,
            Key = NetSession.Key,
            DataDir = dataDir,
            Database = database ?? "",
            TimeOffsetSeconds = NetSession.TimeOffset,
        };
        var app = ServicesApp.Build(options);
        await app.StartAsync();
        return new ServicesHost(app, dataDir);
    }

    /// <summary>The client log reports the server stored, newest first; blocks, for frame-loop predicates.</summary>
    public List<ClientLogEntry> ClientLogs()
    {
        using var store = ServiceStore.OpenAsync(DataDir, null).GetAwaiter().GetResult();
        return store.RecentClientLogsAsync(100).GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
