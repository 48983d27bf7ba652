/*
 * Serves canned HTTP answers over real sockets, so that network code can be tested without leaving
 * the machine. The constructor starts an accept loop in the background, and each connection is
 * then served by its own task, which reads the request path, counts the hit and writes the
 * registered answer. Tests register answers and read hit counts from another thread, hence the
 * concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.Services.Network;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 that a test starts and stops; answers by path.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, LoopbackResponse> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly ConcurrentBag<TcpClient> clients = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Ask for the address before Dispose, while the listener is still bound to its port.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Answer(string path, LoopbackResponse response) => routes[path] = response;

    public int Hits(string path) => hits.TryGetValue(path, out var count) ? count : 0;

    /// <summary>
    /// Cancelling ends the accept loop and releases hanging answers; closing the clients then frees
    /// connections still open.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in clients)
            client.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            // Counted before the route lookup, so unknown paths and silent answers count too.
            hits.AddOrUpdate(path, 1, (_, count) => count + 1);
            var response = routes.TryGetValue(path, out var found) ? found : LoopbackResponse.Status(404, "Not Found");
            if (response.Hang)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            // Content-Length is the byte count of the body, and each connection carries a single
            // request.
            var head = $"HTTP/1.1 {response.Code} {response.Reason}\r\nContent-Type: {response.ContentType}\r\n" +
                       $"Content-Length: {response.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(response.Body);
            await stream.FlushAsync();
        }
        catch (Exception)
        {
            // The test ended or the client went away.
        }
        finally
        {
            // Once stopping has begun, Dispose closes the clients instead.
            if (!stop.IsCancellationRequested)
                client.Dispose();
        }
    }

    /// <summary>
    /// Reads single bytes up to the blank line or the end of the stream. "GET /sheet HTTP/1.1"
    /// gives "/sheet"; a line without a second part gives "/".
    /// </summary>
    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one) == 1)
            buffer.Add(one[0]);
        var firstLine = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n")[0];
        var parts = firstLine.Split(' ');
        return parts.Length > 1 ? parts[1] : "/";
    }

    private static bool EndsWithBlankLine(List<byte> buffer) =>
        buffer.Count >= 4 && buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n';
}
