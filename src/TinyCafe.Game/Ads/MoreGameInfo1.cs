namespace TinyCafe.Game.Ads;

/// <summary>One game of the more-games feed: its small picture and its page.</summary>
public sealed class MoreGameInfo1
{
    public string name;
    public string img;
    public string link;

    public MoreGameInfo1(string name, string img, string link)
    {
        this.name = name;
        this.img = img;
        this.link = link;
    }
}
