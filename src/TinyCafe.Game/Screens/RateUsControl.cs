using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>Opens the game's own page in the store. Left empty, <see cref="bundleIdentifier"/> is the build's store id.</summary>
public sealed class RateUsControl : Controller
{
    public string bundleIdentifier = "";

    public string url = "";

    public void RateUs() => LinkOpener.Open(World, url);

    protected override void Start()
    {
        if (string.IsNullOrEmpty(bundleIdentifier))
        {
            bundleIdentifier = GameSettings.Current.StoreId;
        }

        url = LinkOpener.StoreLinkPrefix + bundleIdentifier;
    }
}
