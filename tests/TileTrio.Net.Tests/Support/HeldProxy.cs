/*
 * Accepts connections on its own port at once but passes no bytes on until Release is called, so a
 * client sees an open connection with no answer. AcceptAsync runs from the constructor until
 * Dispose and starts one ForwardAsync for each connection. They all wait on the same released
 * task.
 */
using System.Net;
using System.Net.Sockets;

namespace TileTrio.Net.Tests.Support;

/// <summary>A loopback forwarder that holds every connection until it is released: a server that answers late.</summary>
internal sealed class HeldProxy : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Waiting connections resume on the thread pool, so Release returns without running their
    /// forwarding inside the caller.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource stop = new();
    private readonly int targetPort;

    public HeldProxy(int targetPort)
    {
        this.targetPort = targetPort;
        listener.Start();
        _ = AcceptAsync();
    }

    public string Address => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>
    /// Release is one-way: a second call does nothing, and connections accepted later are forwarded
    /// without waiting.
    /// </summary>
    public void Release() => released.TrySetResult();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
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
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling the token or stopping the listener ends the pending accept with one
                // of these exceptions, which is the normal way out.
                return;
            }

            // Not awaited, so further connections are accepted while this one is still held.
            _ = ForwardAsync(client);
        }
    }

    private async Task ForwardAsync(TcpClient client)
    {
        using (client)
        {
            await released.Task;
            using var server = new TcpClient();
            await server.ConnectAsync(IPAddress.Loopback, targetPort);
            var up = client.GetStream().CopyToAsync(server.GetStream());
            var down = server.GetStream().CopyToAsync(client.GetStream());
            // As soon as either direction ends, both sockets are closed, so a finished side does
            // not leave the other hanging.
            await Task.WhenAny(up, down);
        }
    }
}
