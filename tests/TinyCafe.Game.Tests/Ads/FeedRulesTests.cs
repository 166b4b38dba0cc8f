/*
 * Tests the two feed parsers and the client that downloads feeds and pictures. The first two tests
 * go the whole way over loopback: a scripted server hands out a feed whose picture addresses point
 * back at itself, the client fetches the text, the parser turns it into entries, and the client
 * then fetches the pictures those entries name. The other tests pass strings straight to the
 * more-games parser and look at the entries or the error text.
 */
using TinyCafe.Game.Core;
using TinyCafe.Game.Ads;

namespace TinyCafe.Game.Tests.Ads;

public sealed class FeedRulesTests
{
    /// <summary>
    /// Bounds an awaited network step, so a hang fails the test with a timeout instead of stalling
    /// the run. It is longer than the two seconds given to the client.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Big_ad_feed_with_two_games_points_at_the_first_games_picture_and_link()
    {
        await using var server = new ScriptedHttpServer();
        // The feed text embeds server.Url, so the server must already be listening on its chosen
        // port when the text is built.
        server.Serve("/a.png", ScriptedHttpServer.Ok(TestPictures.Png(640, 360), "image/png"))
            .Serve("/b.png", ScriptedHttpServer.Ok(TestPictures.Png(320, 180), "image/png"))
            .Serve("/mobileGameAd.xml", ScriptedHttpServer.Ok($"""
                <?xml version="1.0" encoding="utf-8"?>
                <data>
                  <game><title>Bakery Bus</title><icon>unused</icon><pic>{server.Url("/a.png")}</pic><url>https://games.invalid/bus?from=cafe&amp;slot=1</url><show>1</show></game>
                  <game><title>Teddy Picnic</title><icon>unused</icon><pic>{server.Url("/b.png")}</pic><url>https://games.invalid/picnic</url><show>0</show><extra>ignored</extra></game>
                </data>
                """));
        using var client = new FeedClient(TimeSpan.FromSeconds(2));
        var settings = new GameSettings();

        var text = await client.FetchTextAsync(server.Url(settings.BigAdFeedPath)).WaitAsync(Guard);
        var games = FeedParser.ParseBigAdFeed(text.Value!);

        Assert.True(games.IsOk, games.Error);
        Assert.Collection(
            games.Value,
            first =>
            {
                // The single pic element fills both potImg and landImg, while the icon element is
                // passed over.
                Assert.Equal(("Bakery Bus", server.Url("/a.png"), server.Url("/a.png")), (first.name, first.potImg, first.landImg));
                // The ampersand is expected still escaped: the parser hands back the markup as
                // written, not its decoded text.
                Assert.Equal("https://games.invalid/bus?from=cafe&amp;slot=1", first.link);
                Assert.Equal("1", first.isAdShow);
            },
            second => Assert.Equal(("Teddy Picnic", "https://games.invalid/picnic", "0"), (second.name, second.link, second.isAdShow)));
        var picture = await client.FetchPictureAsync(games.Value[0].potImg).WaitAsync(Guard);
        // 640×360 belongs to a.png and 320×180 to b.png, so the size shows that the first game's
        // picture came back.
        Assert.Equal((PictureFormat.Png, 640, 360), (picture.Value!.Format, picture.Value.Width, picture.Value.Height));
    }

    [Fact]
    public async Task More_games_pictures_fetched_together_each_land_at_their_own_index()
    {
        await using var server = new ScriptedHttpServer();
        // Game n is answered only after game n + 1 has been: the pictures arrive last to first, and a
        // client that waited for one picture before asking for the next would never finish.
        var answered = Enumerable.Range(0, 5).Select(_ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        // Game 3 waits for entry 4, which belongs to no picture. Setting it in advance starts the
        // chain, which then runs 3, 2, 1, 0.
        answered[4].SetResult();
        var games = string.Concat(Enumerable.Range(0, 4).Select(index =>
        {
            // The width carries the index (game 2 is 102 wide), so a picture in the wrong slot
            // shows up as a wrong number.
            var picture = ScriptedHttpServer.Ok(TestPictures.Png((uint)(100 + index), 100), "image/png");
            server.Serve($"/small{index}.png", async (stream, count, stop) =>
            {
                await answered[index + 1].Task.WaitAsync(stop);
                await picture(stream, count, stop);
                // Released only after the picture has been written, which lets the game before
                // this one be answered.
                answered[index].SetResult();
            });
            return $"<game><name>Game {index}</name><img>{server.Url($"/small{index}.png")}</img><link>https://games.invalid/{index}?a=1&amp;b=2</link></game>";
        }));
        server.Serve("/mobileGameAd2.xml", ScriptedHttpServer.Ok($"<data>{games}</data>"));
        using var client = new FeedClient(TimeSpan.FromSeconds(2));

        var text = await client.FetchTextAsync(server.Url(new GameSettings().MoreGamesFeedPath)).WaitAsync(Guard);
        var entries = FeedParser.ParseMoreGamesFeed(text.Value!).Value!;
        var slots = new FeedPicture?[entries.Count];
        // Each lambda writes only the slot of its own id, so the order in which the downloads
        // finish does not affect the result. A failed download leaves null there, and the width
        // comparison below then fails.
        await Task.WhenAll(entries.Select(async (entry, id) => slots[id] = (await client.FetchPictureAsync(entry.img)).Value)).WaitAsync(Guard);

        Assert.Equal([100, 101, 102, 103], slots.Select(slot => slot?.Width));
        Assert.Equal("https://games.invalid/2?a=1&amp;b=2", entries[2].link);
    }

    /// <summary>
    /// Element names inside a game do not matter, only their order, and comments are not counted.
    /// CDATA and nested elements come back as raw markup. A game counts only directly under a data
    /// element without a namespace. In the last case a list sits inside another game's second
    /// child: the outer game comes first with the inner list as its img text, then the inner game
    /// as an entry of its own.
    /// </summary>
    [Theory]
    [InlineData("<data><game><a>n</a><!-- note --><b>i</b><c>l</c></game></data>", "n|i|l")]
    [InlineData("<feed><data><game><x>n</x><y>i<![CDATA[&]]></y><z>l</z></game></data></feed>", "n|i<![CDATA[&]]>|l")]
    [InlineData("<data><other><game><a>x</a><b>x</b><c>x</c></game></other><game><a>n</a><b><i>i</i></b><c>l</c></game></data>", "n|<i>i</i>|l")]
    [InlineData("<data/>", "")]
    [InlineData("<data xmlns='urn:x'><game><a>x</a><b>x</b><c>x</c></game></data><!-- a namespace is not the plain path's -->", "")]
    [InlineData("<r><data><game><a>n</a><b><data><game><a>m</a><b>j</b><c>k</c></game></data></b><c>l</c></game></data></r>",
        "n|<data><game><a>m</a><b>j</b><c>k</c></game></data>|l;m|j|k")]
    public void More_games_children_are_read_by_position_as_written(string xml, string expected)
    {
        var games = FeedParser.ParseMoreGamesFeed(xml);

        Assert.True(games.IsOk, games.Error);
        Assert.Equal(expected, string.Join(";", games.Value.Select(game => $"{game.name}|{game.img}|{game.link}")));
    }

    /// <summary>
    /// Malformed input must come back as a failed result with a reason, not as an exception. The
    /// first case is good XML with two children where three are needed; the last is refused for its
    /// declared version alone.
    /// </summary>
    [Theory]
    [InlineData("<data><game><a>n</a><b>i</b></game></data>", "fewer than 3")]
    [InlineData("not xml at all", "not readable XML")]
    [InlineData("<data><game>", "not readable XML")]
    [InlineData("", "not readable XML")]
    [InlineData("<?xml version=\"2.0\"?><data/>", "not readable XML")]
    public void Unreadable_more_games_feeds_give_a_reason(string xml, string reason)
    {
        var games = FeedParser.ParseMoreGamesFeed(xml);

        Assert.False(games.IsOk);
        Assert.Contains(reason, games.Error);
    }

    [Fact]
    public void Feed_with_more_games_than_are_ever_shown_is_refused()
    {
        // One game over the limit. Three empty children are enough for a game to be read, so only
        // the count can cause the refusal.
        var xml = $"<data>{string.Concat(Enumerable.Repeat("<game><a/><b/><c/></game>", FeedParser.MaxGames + 1))}</data>";

        Assert.Contains("at most", FeedParser.ParseMoreGamesFeed(xml).Error);
    }
}
