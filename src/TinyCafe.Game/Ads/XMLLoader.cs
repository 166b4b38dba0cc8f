namespace TinyCafe.Game.Ads;

/// <summary>
/// Reads the more-games feed when its scene starts and hands every game's small picture, by position,
/// to the more-games panel; all pictures are asked for at once and land in their own slots in whatever
/// order they arrive. A feed with no games is logged and puts the panel in its empty state.
/// </summary>
public sealed class XMLLoader : FeedLoader
{
    public string urlXML1 = "";
    public List<MoreGameInfo1> moreGames1 = [];
    public MoreGameControl? moregameCtrl;

    public override string? LinkAt(int index) => index >= 0 && index < moreGames1.Count ? moreGames1[index].link : null;

    public void DownloadAndSaveXML1() => FetchFeed<MoreGameInfo1>(urlXML1, FeedParser.ParseMoreGamesFeed, entries =>
    {
        moreGames1.AddRange(entries);
        if (moreGames1.Count == 0)
        {
            Log($"Feed {urlXML1} lists no games; the more-games panel shows its empty state");
            moregameCtrl?.ShowEmpty();
        }

        LoadSmallSprs();
    });

    public void LoadSmallSprs()
    {
        for (var id = 0; id < moreGames1.Count; id++)
        {
            GetSmallSpr(id, moreGames1[id].img);
        }
    }

    public void GetSmallSpr(int id, string url) => FetchPicture(url, sprite => moregameCtrl?.LoadSmallSpr(id, sprite));

    protected override void Start()
    {
        urlXML1 = FeedFetch.MoreGamesFeedUrl;
        DownloadAndSaveXML1();
    }
}
