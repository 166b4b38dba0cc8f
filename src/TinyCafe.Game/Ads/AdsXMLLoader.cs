namespace TinyCafe.Game.Ads;

/// <summary>
/// Reads the big-ad feed when its scene starts and hands the first game's picture to the house-ad
/// panel; that game's link is what the panel opens. Nothing is kept between scenes.
/// </summary>
public sealed class AdsXMLLoader : FeedLoader
{
    public string urlXML = "";
    public List<MoreGameInfo> moreGames = [];
    public AdPanelControl? adPanelCtrl;

    public override string? LinkAt(int index) => index >= 0 && index < moreGames.Count ? moreGames[index].link : null;

    public void DownloadAndSaveXML() => FetchFeed<MoreGameInfo>(urlXML, FeedParser.ParseBigAdFeed, entries =>
    {
        moreGames.AddRange(entries);
        if (moreGames.Count > 0)
        {
            GetGameSpr(moreGames[0].potImg);
        }
        else
        {
            // The house-ad panel keeps its loading face and still lets the scene change go on.
            Log($"Feed {urlXML} lists no games; no house ad to show");
        }
    });

    public void GetGameSpr(string url) => FetchPicture(url, sprite => adPanelCtrl?.LoadGameSpr(sprite));

    protected override void Start()
    {
        urlXML = FeedFetch.BigAdFeedUrl;
        DownloadAndSaveXML();
    }
}
