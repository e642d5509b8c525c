/*
 * PostAsync connects on first use, sends the request and hands over to ReadReplyAsync, which
 * collects bytes in a buffer kept between requests. The socket stays open until the server asks to
 * close it, a request fails or the owner disposes it; the next request then connects again. Since
 * socket and buffer are shared, a caller must await one reply before posting again.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TileTrio.Services.Load;

/// <summary>
/// One kept-alive HTTP/1.1 connection to a loopback server, one request at a time, its replies read as bytes by
/// their Content-Length. A general-purpose client cost the load generator more CPU per request than the servers it
/// measured, and its cores then set the figure instead of the servers.
/// </summary>
public sealed class PlainHttpConnection(IPEndPoint server) : IDisposable
{
    private Socket? socket;
    private byte[] received = new byte[16 * 1024];

    public async Task<(int Status, byte[] Body)> PostAsync(string target, string host, byte[] form, CancellationToken cancel)
    {
        var head = Encoding.ASCII.GetBytes(
            $"POST {target} HTTP/1.1\r\nHost: {host}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {form.Length}\r\n\r\n");
        var request = new byte[head.Length + form.Length];
        head.CopyTo(request, 0);
        form.CopyTo(request, head.Length);
        try
        {
            if (socket is null)
            {
                socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(server, cancel);
            }

            // A send may take only part of the buffer, so it repeats from the first unsent byte.
            for (var sent = 0; sent < request.Length;)
            {
                sent += await socket.SendAsync(request.AsMemory(sent), SocketFlags.None, cancel);
            }

            return await ReadReplyAsync(socket, cancel);
        }
        catch
        {
            // Whatever was left half-read on it, the next request starts on a new connection.
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Clearing the field makes a second call harmless and lets PostAsync open a new connection
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        socket?.Dispose();
        socket = null;
    }

    private async Task<(int Status, byte[] Body)> ReadReplyAsync(Socket from, CancellationToken cancel)
    {
        var length = 0;
        int headEnd;
        // The head may arrive in pieces, so the search for the blank line restarts from the
        // beginning after each receive. Bytes of the body may already follow it.
        while ((headEnd = received.AsSpan(0, length).IndexOf("\r\n\r\n"u8)) < 0)
        {
            length += await ReceiveAsync(from, length, cancel);
        }

        var head = Encoding.ASCII.GetString(received, 0, headEnd).Split("\r\n");
        // In "HTTP/1.1 200 OK" the code sits at characters 9 to 11, hence the minimum length of
        // 12.
        var status = head[0].Length >= 12 && int.TryParse(head[0].AsSpan(9, 3), out var code) ? code : throw new InvalidDataException($"not an HTTP reply: '{head[0]}'");
        var bodyLength = -1;
        var close = false;
        foreach (var line in head.Skip(1))
        {
            var colon = line.IndexOf(':');
            var (name, value) = colon < 0 ? (line, "") : (line[..colon], line[(colon + 1)..].Trim());
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                bodyLength = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                close = value.Equals("close", StringComparison.OrdinalIgnoreCase);
            }
        }

        if (bodyLength < 0)
        {
            throw new InvalidDataException("a reply without Content-Length");
        }

        // The 4 is the blank line's "\r\n\r\n": a head of 100 bytes and a body of 50 end at 154.
        var end = headEnd + 4 + bodyLength;
        while (length < end)
        {
            length += await ReceiveAsync(from, length, cancel);
        }

        // The next reply is read from the start of the buffer, so surplus bytes would be lost;
        // throwing makes PostAsync drop the connection.
        if (length > end)
        {
            throw new InvalidDataException("more bytes than the one reply asked for");
        }

        // The range copies the body into its own array, so the next reply cannot overwrite it.
        var body = received[(headEnd + 4)..end];
        if (close)
        {
            Dispose();
        }

        return (status, body);
    }

    /// <summary>
    /// Appends after the first length bytes and returns only the number of new ones. A full buffer
    /// doubles, from 16 KB to 32 KB and so on, and keeps that size for later replies.
    /// </summary>
    private async Task<int> ReceiveAsync(Socket from, int length, CancellationToken cancel)
    {
        if (length == received.Length)
        {
            Array.Resize(ref received, received.Length * 2);
        }

        var count = await from.ReceiveAsync(received.AsMemory(length), SocketFlags.None, cancel);
        // Zero bytes means the server has closed its side; without the exception, the reading
        // loops would never end.
        return count > 0 ? count : throw new IOException("the server closed the connection before its reply was whole");
    }
}
