using TinyCafe.Engine.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Ads;

/// <summary>Opens the link of one feed entry through the link opener; an entry that is not there opens nothing.</summary>
internal static class GameLinks
{
    public static void Open(World world, SceneObject? feedLoader, int index)
    {
        if (feedLoader?.GetComponent<IGameLinkSource>()?.LinkAt(index) is { } link)
        {
            LinkOpener.Open(world, link);
        }
    }
}
