using System.Net;
using System.Text;

namespace TinyCafe.Game.Ads;

/// <summary>
/// Fetches the house-ad feeds and their pictures. Every fetch has one deadline for the whole
/// exchange (redirects and body included) and a size cap enforced while the body streams in, so a
/// slow, silent or endless server costs at most the deadline and the cap. Only addresses that
/// <see cref="FeedAddress"/> allows are asked, at every redirect hop. Failures come back as
/// <see cref="FeedResult{T}"/> reasons; nothing is thrown. One client serves the whole game.
/// </summary>
public sealed class FeedClient : IDisposable
{
    public const int MaxFeedBytes = 256 * 1024;
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    public const int MaxRedirects = 5;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const int ReadChunkBytes = 16 * 1024;

    private readonly HttpClient http;
    private readonly TimeSpan timeout;

    public FeedClient()
        : this(DefaultTimeout)
    {
    }

    public FeedClient(TimeSpan timeout)
    {
        this.timeout = timeout;
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand so every hop passes the address check.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            MaxResponseHeadersLength = 16,
            MaxResponseDrainSize = 0,
        };
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches a feed document (at most <see cref="MaxFeedBytes"/>) as UTF-8 text.</summary>
    public async Task<FeedResult<string>> FetchTextAsync(string url, CancellationToken cancellation = default)
    {
        var body = await FetchAsync(url, MaxFeedBytes, cancellation).ConfigureAwait(false);
        return body.IsOk ? FeedResult<string>.Ok(DecodeText(body.Value)) : FeedResult<string>.Fail(body.Error);
    }

    /// <summary>Fetches a picture (at most <see cref="MaxPictureBytes"/>) and checks its kind and size.</summary>
    public async Task<FeedResult<FeedPicture>> FetchPictureAsync(string url, CancellationToken cancellation = default)
    {
        var body = await FetchAsync(url, MaxPictureBytes, cancellation).ConfigureAwait(false);
        return body.IsOk ? PictureHeader.Read(body.Value) : FeedResult<FeedPicture>.Fail(body.Error);
    }

    public void Dispose() => http.Dispose();

    private async Task<FeedResult<byte[]>> FetchAsync(string url, int maxBytes, CancellationToken cancellation)
    {
        var address = FeedAddress.Check(url);
        if (!address.IsOk)
        {
            return FeedResult<byte[]>.Fail(address.Error);
        }

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        deadline.CancelAfter(timeout);
        try
        {
            return await FollowAsync(address.Value, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return FeedResult<byte[]>.Fail($"fetch of {url} was cancelled");
        }
        catch (OperationCanceledException)
        {
            return FeedResult<byte[]>.Fail($"no complete answer from {url} within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException ex)
        {
            return FeedResult<byte[]>.Fail($"fetch of {url} failed: {ex.Message}");
        }
        catch (IOException ex)
        {
            return FeedResult<byte[]>.Fail($"fetch of {url} broke off: {ex.Message}");
        }
    }

    private async Task<FeedResult<byte[]>> FollowAsync(Uri start, int maxBytes, CancellationToken cancellation)
    {
        var current = start;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation)
                .ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return response.IsSuccessStatusCode
                    ? await ReadCappedAsync(response.Content, maxBytes, cancellation).ConfigureAwait(false)
                    : FeedResult<byte[]>.Fail($"{current} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            if (hop == MaxRedirects)
            {
                return FeedResult<byte[]>.Fail($"more than {MaxRedirects} redirects from {start}");
            }

            var next = RedirectTarget(current, response.Headers.Location);
            if (!next.IsOk)
            {
                return FeedResult<byte[]>.Fail(next.Error);
            }

            current = next.Value;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static FeedResult<Uri> RedirectTarget(Uri from, Uri? location)
    {
        if (location is null)
        {
            return FeedResult<Uri>.Fail($"{from} redirected without a location");
        }

        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        var allowed = FeedAddress.Check(target);
        if (!allowed.IsOk)
        {
            return FeedResult<Uri>.Fail($"redirect from {from}: {allowed.Error}");
        }

        // A feed host out on the internet has no business steering us onto this machine.
        if (FeedAddress.IsLoopback(target) && !FeedAddress.IsLoopback(from))
        {
            return FeedResult<Uri>.Fail($"redirect from {from} to loopback address {target.Host} refused");
        }

        return allowed;
    }

    /// <summary>
    /// Reads the body in bounded chunks into a buffer that never grows past the cap (plus the one
    /// byte that tells an over-long body from one that fits exactly).
    /// </summary>
    private static async Task<FeedResult<byte[]>> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        var declared = content.Headers.ContentLength;
        if (declared > maxBytes)
        {
            return TooLong(maxBytes);
        }

        var limit = maxBytes + 1;
        var buffer = new byte[(int)Math.Min(declared + 1 ?? ReadChunkBytes, limit)];
        var length = 0;
        var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length == limit)
                    {
                        return TooLong(maxBytes);
                    }

                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit));
                }

                var chunk = Math.Min(ReadChunkBytes, buffer.Length - length);
                var read = await stream.ReadAsync(buffer.AsMemory(length, chunk), cancellation).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }
        }

        if (length > maxBytes)
        {
            return TooLong(maxBytes);
        }

        Array.Resize(ref buffer, length);
        return FeedResult<byte[]>.Ok(buffer);
    }

    private static FeedResult<byte[]> TooLong(int maxBytes) =>
        FeedResult<byte[]>.Fail($"answer is longer than the {maxBytes}-byte limit");

    private static string DecodeText(byte[] body)
    {
        var text = body.AsSpan();
        var bom = Encoding.UTF8.Preamble;
        if (text.StartsWith(bom))
        {
            text = text[bom.Length..];
        }

        return Encoding.UTF8.GetString(text);
    }
}
