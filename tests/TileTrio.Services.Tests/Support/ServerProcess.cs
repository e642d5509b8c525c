using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TileTrio.Services.Tests.Support;

/// <summary>The built server run as a process of its own, as an operator starts it, so that it can be killed outright.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private ServerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Starts the server with <paramref name="args"/> as they are.</summary>
    public static ServerProcess Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TileTrio.Services.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new ServerProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>
    /// A server on a free loopback port with the test key and time offset, over SQLite in <paramref name="dataDir"/> or
    /// over <paramref name="database"/> when given; returns once it listens.
    /// </summary>
    public static async Task<(ServerProcess Server, int Port)> StartAsync(string dataDir, string? database = null)
    {
        var port = FreePort();
        string[] args = ["--port", port.ToString(CultureInfo.InvariantCulture), "--key", TestServer.Key, "--data", dataDir,
            "--time-offset", TestServer.TimeOffset.ToString(CultureInfo.InvariantCulture), "--replay-window", TestServer.ReplayWindow.ToString(CultureInfo.InvariantCulture)];
        var server = Run(database is null ? args : [.. args, "--db", database]);
        for (var attempt = 0; attempt < 300 && !server.process.HasExited; attempt++)
        {
            if (server.Output.Contains("listening on", StringComparison.Ordinal))
            {
                return (server, port);
            }

            await Task.Delay(100);
        }

        server.Dispose();
        throw new InvalidOperationException("the server did not start: " + server.Output);
    }

    /// <summary>The exit code, once the process ends within a minute.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException("the server did not exit: " + Output);
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: no shutdown, no flush, no goodbye.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
