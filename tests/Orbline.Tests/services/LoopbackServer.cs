/*
 * Serves canned HTTP responses to tests over a raw TCP listener. The constructor starts listening
 * and leaves an accept loop running in the background, which hands each connection to its own
 * task; that task reads the request head, looks up the path, answers and closes. Tests add routes
 * and read hit counts from other threads, so both dictionaries are used under one lock. Disposal
 * cancels the shared token, which ends the loop and any pending answer.
 */
using System.Threading;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbline.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, answering each path with a fixed response: a body
/// with its type, a delay before answering, or a body sent without a length. Counts the requests per path.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Response(byte[] Body, string ContentType = "application/json", int Status = 200, int DelayMs = 0, bool SendLength = true);

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Response> _routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Guarded by the lock on _routes, as the routes are; there is no separate lock for the counts.
    /// </summary>
    private readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public void Serve(string path, Response response)
    {
        // A later call for the same path replaces the response for requests looked up from then
        // on.
        lock (_routes) _routes[path] = response;
    }

    public void Serve(string path, string json) => Serve(path, new Response(Encoding.UTF8.GetBytes(json)));

    public int Hits(string path)
    {
        // Requests for paths without a route are counted too, although they get a 404.
        lock (_routes) return _hits.TryGetValue(path, out int n) ? n : 0;
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string DeadUrl()
    {
        // Binding and releasing a port finds one that was free a moment ago, so a connection is
        // refused as long as nothing else takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/values.json";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a delayed response does not hold up other connections.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads one byte at a time up to the blank line that ends the head. A request body
                // is not read, and a read of zero means that the client closed early.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                    head.Append((char)one[0]);
                }
                // The second word of the request line is the target: "GET /values.json HTTP/1.1"
                // gives "/values.json". A query string would stay part of it and so of the lookup
                // key.
                var path = head.ToString().Split(' ')[1];
                Response? r;
                lock (_routes)
                {
                    // Counted before the delay, so a client that times out while waiting still
                    // leaves a hit.
                    _hits[path] = (_hits.TryGetValue(path, out int n) ? n : 0) + 1;
                    _routes.TryGetValue(path, out r);
                }
                r ??= new Response(Encoding.UTF8.GetBytes("not here"), "text/plain", 404);
                if (r.DelayMs > 0) await Task.Delay(r.DelayMs, _stop.Token);
                // When the length is left out, closing the connection is what marks the end of the
                // body.
                var header = "HTTP/1.1 " + r.Status + " X\r\nContent-Type: " + r.ContentType + "\r\n" +
                             (r.SendLength ? "Content-Length: " + r.Body.Length + "\r\n" : "") + "Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(r.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first lets pending accepts, reads and delays end through the token before the
        // listener closes.
        _stop.Cancel();
        _listener.Stop();
    }
}
