namespace TinyCafe.Game.Ads;

/// <summary>
/// Where the house-ad feeds and the privacy page live. Only the host changes between builds
/// (our own feed host in release, the loopback feed server in development).
/// </summary>
public sealed record FeedSettings(string HostBaseUrl)
{
    /// <summary>Our own feed host; the game never asks anyone else's server for feeds.</summary>
    public const string DefaultHostBaseUrl = "https://feeds.tinycafe.invalid";

    public const string BigAdFeedPath = "/mobileGameAd.xml";
    public const string MoreGamesFeedPath = "/mobileGameAd2.xml";
    public const string PrivacyPath = "/privacy-mobile.html";

    public static FeedSettings Default { get; } = new(DefaultHostBaseUrl);

    public string BigAdFeedUrl => OnHost(BigAdFeedPath);

    public string MoreGamesFeedUrl => OnHost(MoreGamesFeedPath);

    public string PrivacyUrl => OnHost(PrivacyPath);

    private string OnHost(string path) => HostBaseUrl.TrimEnd('/') + path;
}
