/*
 * Starts DevServices with the tests' signing key, so that requests signed by the client are
 * accepted. The constructor reads the bound port from app.Urls, so StartAsync builds the host
 * object only after the app has started.
 */
using Microsoft.AspNetCore.Builder;
using TileTrio.DevServices;

namespace TileTrio.Net.Tests.Support;

/// <summary>DevServices started in-process on a free loopback port, with its own data folder.</summary>
internal sealed class DevServicesHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private DevServicesHost(WebApplication app, string dataDir)
    {
        this.app = app;
        DataDir = dataDir;
        Port = new Uri(app.Urls.First()).Port;
    }

    public string DataDir { get; }

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port;

    public static async Task<DevServicesHost> StartAsync(string? dataDir = null)
    {
        // Passing an earlier host's DataDir starts on the same files, while null gives a new
        // temporary folder.
        dataDir ??= Directory.CreateTempSubdirectory("devservices").FullName;
        var app = DevServicesApp.Build(new DevServicesOptions { Port = 0, Key = NetSession.Key, DataDir = dataDir });
        await app.StartAsync();
        return new DevServicesHost(app, dataDir);
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
