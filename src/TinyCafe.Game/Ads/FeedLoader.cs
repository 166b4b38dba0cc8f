using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Ads;

/// <summary>
/// What the two feed loaders share: fetches run off the main thread and their results are applied in
/// the loader's update; leaving the scene cancels what is still in flight and drops late results.
/// A failure is logged as "Error: " and the reason, and the panels keep their loading faces.
/// </summary>
public abstract class FeedLoader : Controller, IGameLinkSource
{
    private readonly MainThreadInbox _inbox = new();
    private readonly CancellationTokenSource _cancel = new();

    public abstract string? LinkAt(int index);

    protected override void Update() => _inbox.Drain();

    // Not disposed: a fetch still starting may read the token after the scene is gone.
    protected override void OnDestroy() => _cancel.Cancel();

    /// <summary>Fetches and parses a feed off the main thread; <paramref name="apply"/> gets the entries on it.</summary>
    protected void FetchFeed<T>(string url, Func<string, FeedResult<IReadOnlyList<T>>> parse, Action<IReadOnlyList<T>> apply)
        where T : class
    {
        var token = _cancel.Token;
        _ = Task.Run(async () =>
        {
            var text = await FeedFetch.Client.FetchTextAsync(url, token).ConfigureAwait(false);
            var entries = text.IsOk ? parse(text.Value) : FeedResult<IReadOnlyList<T>>.Fail(text.Error);
            _inbox.Post(() =>
            {
                if (entries.IsOk)
                {
                    apply(entries.Value);
                }
                else
                {
                    Log($"Error: feed {url}: {entries.Error}");
                }
            });
        }, token);
    }

    /// <summary>Fetches a picture off the main thread; <paramref name="apply"/> gets its sprite on it.</summary>
    protected void FetchPicture(string url, Action<Engine.Rendering.Sprite> apply)
    {
        var token = _cancel.Token;
        _ = Task.Run(async () =>
        {
            var picture = await FeedFetch.Client.FetchPictureAsync(url, token).ConfigureAwait(false);
            _inbox.Post(() =>
            {
                if (picture.IsOk)
                {
                    apply(FeedFetch.ToSprite(picture.Value, url));
                }
                else
                {
                    Log($"Error: picture {url}: {picture.Error}");
                }
            });
        }, token);
    }
}
