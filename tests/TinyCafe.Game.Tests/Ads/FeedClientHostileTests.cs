/*
 * Runs the feed client against a scripted local server that misbehaves in one chosen way per case,
 * and checks that each ends in an error text naming the cause, without hanging or reading without
 * limit. Feed answers go through both download and parser, pictures through the picture download.
 * Further tests pin the exact size cap, followed redirects and the refusal of plain http to
 * another machine.
 */
using System.Text;
using TinyCafe.Game.Ads;

namespace TinyCafe.Game.Tests.Ads;

public sealed class FeedClientHostileTests
{
    /// <summary>
    /// Keeps the cases that wait for the client's own timeout short. Guard is ten times longer, so
    /// if it fires the client has failed to stop by itself and the test fails with a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Each entity from b to e repeats the one before it twenty times, so &amp;e; would expand to
    /// 20^4 = 160,000 copies of a. The outside entity points to a local file. The parser must stop
    /// at the DTD, before either matters.
    /// </summary>
    private const string EntityBomb = """
        <?xml version="1.0"?>
        <!DOCTYPE data [
          <!ENTITY a "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
          <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
          <!ENTITY outside SYSTEM "file:///etc/passwd">
        ]>
        <data><game><n>&e;</n><i>&outside;</i><l>x</l></game></data>
        """;

    /// <summary>
    /// The second value is a fragment the error must contain, so a case cannot pass by failing for
    /// some other reason.
    /// </summary>
    [Theory]
    [InlineData("entity bomb", "DTD")]
    [InlineData("50 MB body", "limit")]
    [InlineData("50 MB declared", "limit")]
    [InlineData("body that never ends", "within")]
    [InlineData("server that never answers", "within")]
    [InlineData("not XML", "not readable XML")]
    [InlineData("server error", "500")]
    [InlineData("redirect to plain http elsewhere", "refused")]
    [InlineData("redirect loop", "redirects")]
    [InlineData("picture that is not an image", "neither PNG nor JPEG")]
    [InlineData("picture 20000 px wide", "20000×64")]
    public async Task Hostile_answers_end_in_an_error_within_the_timeout(string answer, string reason)
    {
        await using var server = new ScriptedHttpServer();
        var isPicture = answer.StartsWith("picture", StringComparison.Ordinal);
        // Both 50 MB cases mean 52,428,800 bytes. The declared one sends headers and no body, so
        // its limit error has to come from Content-Length alone.
        server.Serve("/x", answer switch
        {
            "entity bomb" => ScriptedHttpServer.Ok(EntityBomb),
            "50 MB body" => ScriptedHttpServer.Flood(50L << 20),
            "50 MB declared" => (stream, _, stop) => stream.WriteAsync(
                "HTTP/1.1 200 OK\r\nContent-Length: 52428800\r\nConnection: close\r\n\r\n"u8.ToArray(), stop).AsTask(),
            "body that never ends" => ScriptedHttpServer.Drip(),
            "server that never answers" => ScriptedHttpServer.Silent(),
            "not XML" => ScriptedHttpServer.Ok("{\"games\": []}"),
            "server error" => (stream, _, stop) => stream.WriteAsync(
                "HTTP/1.1 500 Oops\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), stop).AsTask(),
            "redirect to plain http elsewhere" => ScriptedHttpServer.Redirect("http://feeds.tinycafe.invalid/x"),
            "redirect loop" => ScriptedHttpServer.Redirect("/x"),
            "picture that is not an image" => ScriptedHttpServer.Ok(Encoding.UTF8.GetBytes("<html>hello</html>"), "image/png"),
            "picture 20000 px wide" => ScriptedHttpServer.Ok(TestPictures.Png(20000, 64), "image/png"),
            _ => throw new ArgumentOutOfRangeException(nameof(answer)),
        });
        using var client = new FeedClient(ShortTimeout);

        // Picture cases report the download's own error. The rest use the helper, because the
        // entity bomb and the non-XML text download well and fail only in the parser.
        var error = isPicture
            ? (await client.FetchPictureAsync(server.Url("/x")).WaitAsync(Guard)).Error
            : await FetchFeedErrorAsync(client, server.Url("/x")).WaitAsync(Guard);

        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // The client stops reading at the cap; what the server managed to push is the cap plus socket buffers.
        Assert.True(server.BodyBytesSent < 16 << 20, $"server sent {server.BodyBytesSent} bytes");
    }

    /// <summary>
    /// Uses the client's own constant: a body of exactly that size is accepted and one byte more is
    /// refused. Only the download is checked, since the filler is not a feed.
    /// </summary>
    [Theory]
    [InlineData(FeedClient.MaxFeedBytes, true)]
    [InlineData(FeedClient.MaxFeedBytes + 1, false)]
    public async Task Feed_cap_is_exact_for_undeclared_lengths(int size, bool accepted)
    {
        await using var server = new ScriptedHttpServer();
        server.Serve("/x", ScriptedHttpServer.Flood(size));
        using var client = new FeedClient(TimeSpan.FromSeconds(2));

        var text = await client.FetchTextAsync(server.Url("/x")).WaitAsync(Guard);

        Assert.Equal(accepted, text.IsOk);
    }

    [Fact]
    public async Task Redirects_between_loopback_addresses_are_followed()
    {
        await using var server = new ScriptedHttpServer();
        server.Serve("/old", ScriptedHttpServer.Redirect(server.Url("/new")))
            .Serve("/new", ScriptedHttpServer.Ok("<data/>"));
        using var client = new FeedClient(TimeSpan.FromSeconds(2));

        var text = await client.FetchTextAsync(server.Url("/old")).WaitAsync(Guard);

        Assert.Equal("<data/>", text.Value);
        // One request for the old address and one for the new.
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public async Task Plain_http_to_another_machine_is_refused_before_any_request()
    {
        // No server is started. The expected text is the client's own refusal, which a failed
        // lookup or connection would not produce.
        using var client = new FeedClient();

        var text = await client.FetchTextAsync("http://feeds.tinycafe.invalid/mobileGameAd.xml").WaitAsync(Guard);

        Assert.StartsWith("refused http address feeds.tinycafe.invalid", text.Error);
    }

    /// <summary>
    /// Returns the download error if there is one, otherwise the parser's, and null when both
    /// succeed.
    /// </summary>
    private static async Task<string?> FetchFeedErrorAsync(FeedClient client, string url)
    {
        var text = await client.FetchTextAsync(url);
        return text.IsOk ? FeedParser.ParseMoreGamesFeed(text.Value).Error : text.Error;
    }
}
