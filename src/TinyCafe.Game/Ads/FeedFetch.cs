using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Ads;

/// <summary>The one feed client of the game, the feed addresses of the build, and sprites made from downloaded pictures.</summary>
internal static class FeedFetch
{
    private static readonly Lazy<FeedClient> SharedClient = new(() => new FeedClient());

    public static FeedClient Client => SharedClient.Value;

    public static string BigAdFeedUrl => GameSettings.Current.FeedHost + GameSettings.Current.BigAdFeedPath;

    public static string MoreGamesFeedUrl => GameSettings.Current.FeedHost + GameSettings.Current.MoreGamesFeedPath;

    /// <summary>The whole picture, pivot at its centre.</summary>
    public static Sprite ToSprite(FeedPicture picture, string url) =>
        new("feed:" + url, picture.Width, picture.Height) { EncodedImage = picture.Bytes };
}
