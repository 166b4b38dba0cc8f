namespace TinyCafe.Game.Ads;

/// <summary>One game of the big-ad feed: the picture shown between scenes and the page it opens.</summary>
public sealed class MoreGameInfo
{
    public string name;
    public string potImg;
    public string landImg;
    public string link;

    /// <summary>Kept as the feed gives it; nothing reads it yet.</summary>
    public string isAdShow;

    public MoreGameInfo(string name, string potImg, string landImg, string link, string isAdShow)
    {
        this.name = name;
        this.potImg = potImg;
        this.landImg = landImg;
        this.link = link;
        this.isAdShow = isAdShow;
    }
}
