/*
 * Relays X connections between clients and a real server over Unix sockets, dropping a chosen one.
 * The constructor claims a display number and starts the accept loop in the background; the loop
 * gives each client its own upstream connection and one copying task per direction. For the chosen
 * connection, the server-to-client task forwards only the greeting and then closes both ends.
 * Dispose ends the loop and the copying by closing the sockets under them.
 */
using System.Buffers.Binary;
using System.Net.Sockets;

namespace Fieldwork.Desktop.Tests;

/// <summary>
/// A display in front of a test's X server: every connection passes through to the server, except the one
/// numbered <c>cut</c> (counting from 0), which is closed as soon as the server has greeted it, as if the
/// server went away at that moment.
/// </summary>
public sealed class CuttingDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _serverSocket;
    private readonly int _cut;
    /// <summary>
    /// Locked because the accept loop adds to it on a pool thread while Dispose walks it on the
    /// caller's.
    /// </summary>
    private readonly List<Socket> _open = new();

    public CuttingDisplay(VirtualDisplay server, int cut)
    {
        _serverSocket = DisplayNumbers.SocketPath(int.Parse(server.name.TrimStart(':')));
        _cut = cut;
        for (int n = 200; n < 260; n++)
        {
            // IsFree also removes a dead server's socket file, which would otherwise make Bind
            // fail.
            if (!DisplayNumbers.IsFree(n)) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(DisplayNumbers.SocketPath(n)));
                listener.Listen();
            }
            catch (SocketException)
            {
                listener.Dispose();
                continue; // taken meanwhile
            }
            (_listener, _socketPath, name) = (listener, DisplayNumbers.SocketPath(n), $":{n}");
            // Started only once the fields are set, since the loop reads them; a client connecting
            // earlier waits in the listen queue.
            _ = Task.Run(Accept);
            return;
        }
        throw new InvalidOperationException("no free X display number for the cutting display");
    }

    public string name { get; }

    private async Task Accept()
    {
        try
        {
            for (int i = 0; ; i++)
            {
                var client = await _listener.AcceptAsync();
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(_serverSocket));
                lock (_open) _open.AddRange([client, upstream]);
                // Not awaited, so the loop can take the next client. The cut connection needs this
                // direction too: an X server greets only after the client's setup request.
                _ = Pipe(client, upstream);
                _ = i == _cut ? GreetThenCut(upstream, client) : Pipe(upstream, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { } // closed
    }

    private static async Task Pipe(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    // The server's greeting is 8 bytes and as many 4-byte units again as its bytes 6 and 7 say.
    private static async Task GreetThenCut(Socket server, Socket client)
    {
        try
        {
            var header = new byte[8];
            await ReceiveAll(server, header);
            // Bytes 6 and 7 of 0x10 0x01 give 0x0110 = 272 units, so 1088 more bytes.
            var rest = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4];
            await ReceiveAll(server, rest);
            await client.SendAsync(header);
            await client.SendAsync(rest);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        client.Shutdown(SocketShutdown.Both);
        client.Close();
        server.Close();
    }

    /// <summary>
    /// A stream may deliver less than asked, say 5 bytes and then 3 of the header, so it reads
    /// until the buffer is full. An early end becomes a SocketException, which the caller already
    /// handles.
    /// </summary>
    private static async Task ReceiveAll(Socket socket, byte[] into)
    {
        for (int got = 0; got < into.Length;)
        {
            int n = await socket.ReceiveAsync(into.AsMemory(got));
            if (n == 0) throw new SocketException((int)SocketError.ConnectionReset);
            got += n;
        }
    }

    public void Dispose()
    {
        // Closing the listener first makes the pending accept throw, which ends the loop.
        _listener.Dispose();
        lock (_open) foreach (var s in _open) s.Dispose();
        File.Delete(_socketPath);
    }
}
