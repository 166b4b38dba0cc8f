/*
 * Accepts connections in the background, reads the path of each request and lets the response
 * registered for it write raw bytes to the socket. The constructor starts the accept loop, Serve
 * adds routes, and the static factories build responses. AcceptAsync hands each connection to its
 * own AnswerAsync task, so a slow response does not hold up the next request. Those tasks share
 * the routes and counters, hence the concurrent collections and Interlocked. DisposeAsync cancels
 * the shared token and waits for the tasks.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TinyCafe.Game.Tests.Ads;

/// <summary>
/// A throwaway HTTP/1.1 server on 127.0.0.1 that answers each path with a scripted response,
/// including misbehaving ones (endless, silent, oversized). One connection per request.
/// </summary>
internal sealed class ScriptedHttpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not clash; Url
    /// reads the chosen port back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Response> routes = new();
    /// <summary>
    /// Kept so that disposal can wait for answers still being written.
    /// </summary>
    private readonly ConcurrentBag<Task> connections = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;
    private int requestCount;
    private long bodyBytesSent;

    /// <summary>Writes a whole response to the connection; the token fires when the server stops.</summary>
    public delegate Task Response(Stream connection, Action<int> countBody, CancellationToken stopping);

    public ScriptedHttpServer()
    {
        listener.Start();
        // Must follow Start: the loop runs up to its first accept within this call, and accepting
        // on a listener that has not started throws.
        accepting = AcceptAsync();
    }

    /// <summary>
    /// Counts requests once their path has been read, including those answered with 404.
    /// </summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public ScriptedHttpServer Serve(string path, Response response)
    {
        // Registering a path again replaces its earlier response.
        routes[path] = response;
        return this;
    }

    public static Response Ok(byte[] body, string contentType = "application/xml") =>
        async (stream, count, stop) =>
        {
            await WriteHead(stream, "200 OK", $"Content-Type: {contentType}\r\nContent-Length: {body.Length}", stop);
            await stream.WriteAsync(body, stop);
            // Counted after the write, so a body whose write fails adds nothing.
            count(body.Length);
        };

    public static Response Ok(string body) => Ok(Encoding.UTF8.GetBytes(body));

    public static Response Redirect(string location) =>
        (stream, _, stop) => WriteHead(stream, "302 Found", $"Location: {location}\r\nContent-Length: 0", stop);

    /// <summary>A body of <paramref name="total"/> bytes sent as fast as the client takes it, length undeclared.</summary>
    public static Response Flood(long total) =>
        async (stream, count, stop) =>
        {
            // With no length declared, the client knows the body has ended only when the
            // connection closes.
            await WriteHead(stream, "200 OK", "Content-Type: application/octet-stream", stop);
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'a');
            for (long sent = 0; sent < total;)
            {
                // The last piece is cut to fit: a total of 100,000 goes out as 65,536 and then
                // 34,464 bytes.
                var size = (int)Math.Min(chunk.Length, total - sent);
                await stream.WriteAsync(chunk.AsMemory(0, size), stop);
                count(size);
                sent += size;
            }
        };

    /// <summary>Starts a chunked body and then drips a byte now and then, never ending it.</summary>
    public static Response Drip() =>
        async (stream, count, stop) =>
        {
            await WriteHead(stream, "200 OK", "Content-Type: application/xml\r\nTransfer-Encoding: chunked", stop);
            while (true)
            {
                // One chunk in chunked encoding: size 1, the byte, a line end. The zero-size chunk
                // that would finish the body is not sent.
                await stream.WriteAsync("1\r\n<\r\n"u8.ToArray(), stop);
                await stream.FlushAsync(stop);
                count(1);
                await Task.Delay(50, stop);
            }
        };

    /// <summary>Reads the request and never says a word.</summary>
    public static Response Silent() => (_, _, stop) => Task.Delay(Timeout.Infinite, stop);

    public async ValueTask DisposeAsync()
    {
        // Has to come before the wait below, because Silent responses end only through this token.
        stopping.Cancel();
        listener.Stop();
        // The empty continuation swallows the cancellation that ends the accept loop, so disposal
        // does not throw. The token source is disposed last because the tasks still use it until
        // here.
        await Task.WhenAll([accepting, .. connections]).ContinueWith(_ => { }, TaskScheduler.Default);
        stopping.Dispose();
    }

    private static Task WriteHead(Stream stream, string status, string headers, CancellationToken stop) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}\r\nConnection: close\r\n\r\n"), stop).AsTask();

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            var client = await listener.AcceptTcpClientAsync(stopping.Token);
            // Not awaited, so the loop can take the next connection at once.
            connections.Add(AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        // Disposing the client closes the connection, which also marks the end of a Flood body.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream);
                Interlocked.Increment(ref requestCount);
                // The path is matched exactly, including case and any query string; an unknown one
                // gets 404.
                var response = routes.TryGetValue(path, out var scripted)
                    ? scripted
                    : (s, _, stop) => WriteHead(s, "404 Not Found", "Content-Length: 0", stop);
                await response(stream, sent => Interlocked.Add(ref bodyBytesSent, sent), stopping.Token);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException)
            {
                // The client hung up or the test is over; either is expected here.
            }
        }
    }

    private async Task<string> ReadRequestPathAsync(Stream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // A request can arrive in several reads, so reading goes on until the blank line that ends
        // the headers, the client hangs up, or 8192 characters are in.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
        {
            var read = await stream.ReadAsync(buffer, stopping.Token);
            if (read == 0)
            {
                break;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        // "GET /a.png HTTP/1.1" gives "/a.png". A request cut off before its path gives an empty
        // one.
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : string.Empty;
    }
}
