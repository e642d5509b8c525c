/*
 * Passes bytes between a client and a target server, so that a test can cut the connection without
 * stopping the server. The constructor starts an accept loop that pairs each client with a new
 * connection to the target and runs one copy per direction. Break and the loop share the list of
 * open sockets under a lock, and the broken flag decides whether new clients are turned away.
 */
using System.Net;
using System.Net.Sockets;

namespace TileTrio.Services.Tests.Support;

/// <summary>A loopback relay to a database server that can be broken and mended, to stand for a network that fails.</summary>
public sealed class TcpRelay : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint target;
    private readonly List<TcpClient> open = [];
    private readonly CancellationTokenSource stop = new();
    private volatile bool broken;

    public TcpRelay(string host, int port)
    {
        target = new IPEndPoint(IPAddress.Parse(host), port);
        listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>
    /// The listener binds to port 0, so the system picks a free port, which callers read here.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Drops every relayed connection and refuses new ones until mended.</summary>
    public void Break()
    {
        broken = true;
        lock (open)
        {
            // Disposing the sockets makes the copies in progress fail, which ends their pumps.
            open.ForEach(c => c.Dispose());
            open.Clear();
        }
    }

    public void Mend() => broken = false;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        Break();
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // The listener keeps running while broken, so a client connects and is dropped at
            // once, and Mend needs no restart.
            if (broken)
            {
                client.Dispose();
                continue;
            }

            var server = new TcpClient();
            try
            {
                await server.ConnectAsync(target, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException)
            {
                client.Dispose();
                server.Dispose();
                continue;
            }

            lock (open)
            {
                open.Add(client);
                open.Add(server);
            }

            _ = PumpAsync(client, server);
            _ = PumpAsync(server, client);
        }
    }

    private static async Task PumpAsync(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
        finally
        {
            // When one direction ends, both sockets are closed, which also ends the pump running
            // the other way.
            from.Dispose();
            to.Dispose();
        }
    }
}
