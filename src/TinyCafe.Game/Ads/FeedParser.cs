using System.Xml;

namespace TinyCafe.Game.Ads;

/// <summary>
/// Reads the two house-ad feeds. Entries are the "//data/game" elements in document order; the
/// children of each are read by position, never by name, and a value is the child's inner XML as
/// written, so an entity such as &amp;amp; in a link reaches the link opener unchanged.
/// </summary>
public static class FeedParser
{
    /// <summary>More entries than any panel could show; a longer feed is refused rather than fetched picture by picture.</summary>
    public const int MaxGames = 100;

    private const int BigAdChildrenRead = 5;
    private const int MoreGamesChildrenRead = 3;

    /// <summary>Big-ad feed: 1st child name, 3rd the picture (also the landscape picture), 4th the link, 5th the show flag.</summary>
    public static FeedResult<IReadOnlyList<MoreGameInfo>> ParseBigAdFeed(string xml) =>
        Parse(xml, BigAdChildrenRead, values => new MoreGameInfo(values[0], values[2], values[2], values[3], values[4]));

    /// <summary>More-games feed: 1st child name, 2nd the small picture, 3rd the link.</summary>
    public static FeedResult<IReadOnlyList<MoreGameInfo1>> ParseMoreGamesFeed(string xml) =>
        Parse(xml, MoreGamesChildrenRead, values => new MoreGameInfo1(values[0], values[1], values[2]));

    private static FeedResult<IReadOnlyList<T>> Parse<T>(string xml, int childrenRead, Func<string[], T> makeEntry)
    {
        XmlDocument document;
        try
        {
            document = Load(xml);
        }
        catch (Exception ex) when (ex is XmlException or ArgumentException)
        {
            // The document builder refuses some declarations (a wrong XML version) with an ArgumentException.
            return FeedResult<IReadOnlyList<T>>.Fail($"feed is not readable XML: {ex.Message}");
        }

        var games = Games(document);
        if (games.Count == 0)
        {
            return FeedResult<IReadOnlyList<T>>.Ok(Array.Empty<T>());
        }

        if (games.Count > MaxGames)
        {
            return FeedResult<IReadOnlyList<T>>.Fail($"feed lists {games.Count} games; at most {MaxGames} are read");
        }

        var entries = new List<T>(games.Count);
        for (var index = 0; index < games.Count; index++)
        {
            var values = ReadChildren(games[index], childrenRead);
            if (values is null)
            {
                return FeedResult<IReadOnlyList<T>>.Fail($"game {index} has fewer than {childrenRead} child elements");
            }

            entries.Add(makeEntry(values));
        }

        return FeedResult<IReadOnlyList<T>>.Ok(entries);
    }

    // What "//data/game" selects, in document order: every game element whose parent is a data element (neither in a
    // namespace). Walked by hand because the path language costs megabytes of code to load for this one path.
    private static List<XmlElement> Games(XmlDocument document)
    {
        var games = new List<XmlElement>();
        foreach (XmlNode node in document.GetElementsByTagName("game"))
        {
            if (node is XmlElement { LocalName: "game", NamespaceURI: "", ParentNode: XmlElement { LocalName: "data", NamespaceURI: "" } } game)
            {
                games.Add(game);
            }
        }

        return games;
    }

    private static XmlDocument Load(string xml)
    {
        // No DTD means no entity expansion and nothing fetched from elsewhere while reading.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = FeedClient.MaxFeedBytes,
            MaxCharactersFromEntities = FeedClient.MaxFeedBytes,
        };
        var document = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        document.Load(reader);
        return document;
    }

    /// <summary>The inner XML of the first <paramref name="count"/> child elements; null when there are fewer.</summary>
    private static string[]? ReadChildren(XmlNode game, int count)
    {
        var values = new string[count];
        var found = 0;
        for (var child = game.FirstChild; child is not null && found < count; child = child.NextSibling)
        {
            if (child.NodeType == XmlNodeType.Element)
            {
                values[found++] = child.InnerXml;
            }
        }

        return found == count ? values : null;
    }
}
