using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>The scene object "LinkOpener": lets scene bindings and screens send a link out through <see cref="LinkOpener"/>.</summary>
public sealed class OpenLinkControl : Controller
{
    public void Open(string url) => LinkOpener.Open(World, url);
}
