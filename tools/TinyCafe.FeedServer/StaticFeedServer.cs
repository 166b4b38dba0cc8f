/*
 * Answers each connection with one file from the root folder or a short error text. RunAsync
 * accepts clients in a loop and hands each to AnswerAsync, which reads the request line, lets
 * Respond choose status and body, and writes the reply. Respond relies on Resolve to turn the
 * request path into a file inside the root. The instance fields are set once in the constructor,
 * so answers running at the same time share no changing state of this class.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;

namespace TinyCafe.FeedServer;

/// <summary>
/// Serves the sample feeds and pictures over plain HTTP/1.1 on 127.0.0.1 for development. Feed
/// documents name our release host; they are served with that host swapped for this server, so
/// the pictures they point at come from here too. GET and HEAD only, one request per connection.
/// </summary>
internal sealed class StaticFeedServer
{
    // The feeds as the game asks for them out of the box; their links point at the default host.
    private static readonly GameSettings Defaults = new();

    private const int MaxRequestHeadBytes = 8 * 1024;
    /// <summary>
    /// Limits the reading of the request only; writing the answer is bound to the server's stop
    /// token alone.
    /// </summary>
    private static readonly TimeSpan RequestReadTimeout = TimeSpan.FromSeconds(5);

    private readonly string root;
    private readonly int port;

    public StaticFeedServer(string root, int port)
    {
        // Resolve appends a separator to this value before comparing, so it must be absolute and
        // must not already end in one.
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.port = port;
    }

    private string BaseUrl => $"http://127.0.0.1:{port}";

    public async Task<int> RunAsync(CancellationToken stop)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
        }
        catch (SocketException ex)
        {
            Console.Error.WriteLine($"cannot listen on 127.0.0.1:{port}: {ex.Message}");
            return 1;
        }

        Console.WriteLine($"serving {root} at {BaseUrl} (Ctrl+C stops)");
        Console.WriteLine($"feeds: {BaseUrl}{Defaults.BigAdFeedPath} and {BaseUrl}{Defaults.MoreGamesFeedPath}");
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop);
                // Not awaited, so a slow client does not hold up the next one. AnswerAsync owns
                // the client from here and disposes it.
                _ = AnswerAsync(client, stop);
            }
        }
        catch (OperationCanceledException)
        {
            return 0;
        }
        finally
        {
            listener.Stop();
        }
    }

    private async Task AnswerAsync(TcpClient client, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // Reading ends at whichever comes first, the server stopping or the 5 seconds
                // running out; both surface as OperationCanceledException, and the connection
                // closes without a reply.
                using var reading = CancellationTokenSource.CreateLinkedTokenSource(stop);
                reading.CancelAfter(RequestReadTimeout);
                var requestLine = await ReadRequestLineAsync(stream, reading.Token);
                var (status, type, body, isHead) = Respond(requestLine);
                Console.WriteLine($"{requestLine} -> {status}");
                // The length is taken from the finished body, after any host swap. A HEAD request
                // gets the same length as GET, but the body is not sent.
                var head = $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
                if (!isHead)
                {
                    await stream.WriteAsync(body, stop);
                }
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or UnauthorizedAccessException)
            {
                // A client that hangs up or stalls, or a file that cannot be read, only loses that one answer.
            }
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the headers, the client's end of data or a full buffer,
    /// and returns just the first line. A client that sends nothing gives an empty string, which
    /// Respond answers with 400.
    /// </summary>
    private static async Task<string> ReadRequestLineAsync(NetworkStream stream, CancellationToken cancellation)
    {
        var head = new byte[MaxRequestHeadBytes];
        var length = 0;
        while (length < head.Length)
        {
            var read = await stream.ReadAsync(head.AsMemory(length), cancellation);
            if (read == 0)
            {
                break;
            }

            length += read;
            // Searches everything received so far, because the four bytes may be split between two
            // reads.
            if (head.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0)
            {
                break;
            }
        }

        var text = Encoding.ASCII.GetString(head, 0, length);
        var end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end >= 0 ? text[..end] : text;
    }

    private (string Status, string Type, byte[] Body, bool IsHead) Respond(string requestLine)
    {
        // A valid line has exactly three parts, as in "GET /a.xml HTTP/1.1"; an extra space makes
        // a fourth and leads to 400.
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            return ("400 Bad Request", "text/plain", "bad request\n"u8.ToArray(), false);
        }

        var isHead = parts[0] == "HEAD";
        if (parts[0] != "GET" && !isHead)
        {
            return ("405 Method Not Allowed", "text/plain", "GET or HEAD only\n"u8.ToArray(), isHead);
        }

        var file = Resolve(parts[1]);
        if (file is null)
        {
            return ("404 Not Found", "text/plain", "not found\n"u8.ToArray(), isHead);
        }

        var type = ContentType(file);
        // XML is read as text so the host can be replaced; other types go out byte for byte, since
        // decoding would damage pictures. Files are read anew for each request, so edits show
        // without a restart.
        var body = type.StartsWith("application/xml", StringComparison.Ordinal)
            ? Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace(Defaults.FeedHost, BaseUrl, StringComparison.Ordinal))
            : File.ReadAllBytes(file);
        return ("200 OK", type, body, isHead);
    }

    /// <summary>The file a request path names, or null when it is missing or would leave the feed folder.</summary>
    private string? Resolve(string target)
    {
        // Drops the query: "/a.xml?v=2" names the same file as "/a.xml".
        var path = target.Split('?', 2)[0];
        if (!path.StartsWith('/'))
        {
            return null;
        }

        // Unescaping comes before GetFullPath, so an encoded ".." is resolved before the folder
        // check. The leading slashes must go because Path.Combine would otherwise take the path as
        // rooted and discard root.
        var relative = Uri.UnescapeDataString(path).TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // The separator keeps out a sibling whose name merely begins like the root: for /x/feeds,
        // the path /x/feeds2/a.xml does not match.
        var inside = full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && File.Exists(full) ? full : null;
    }

    /// <summary>
    /// The extension is lowered first, so "A.PNG" is served as image/png; an unknown or missing one
    /// falls back to plain bytes. The XML entry also decides in Respond which files get the host
    /// swap.
    /// </summary>
    private static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".xml" => "application/xml; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".html" => "text/html; charset=utf-8",
        ".svg" => "image/svg+xml",
        _ => "application/octet-stream",
    };
}
