using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The one way out of the game to the web: privacy page, store pages, house ads, more games, rating.
/// Only https links leave; a store link ("market://details?id=X") becomes the store's web page for X.
/// Anything else is refused and logged. Unless the build turns it off (and the child lock is off), a grown-up
/// question (<see cref="ParentalGate"/>) stands between the tap and the browser.
/// </summary>
public static class LinkOpener
{
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>
    /// The web address <paramref name="link"/> leads to under <paramref name="settings"/>, or null when it
    /// may not leave the game.
    /// </summary>
    public static string? Resolve(string? link, GameSettings settings)
    {
        if (string.IsNullOrEmpty(link) || link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return null;
        }

        var address = link;
        if (link.StartsWith(StoreLinkPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = link[StoreLinkPrefix.Length..].Split('&')[0];
            if (id.Length == 0)
            {
                return null;
            }

            address = settings.StorePageTemplate.Replace("{id}", Uri.EscapeDataString(id), StringComparison.Ordinal);
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
            ? address
            : null;
    }

    /// <summary>
    /// Sends <paramref name="link"/> on its way: through the parental gate when it is on, else straight to
    /// the host. False when the link was refused.
    /// </summary>
    public static bool Open(World world, string? link)
    {
        var settings = GameSettings.Current;
        if (Resolve(link, settings) is not { } address)
        {
            world.Log.Write($"Link refused: '{link}'");
            return false;
        }

        if (settings.ParentalGate || ChildLock.IsOn(world.Store))
        {
            ParentalGate.Ask(world, address);
        }
        else
        {
            OpenNow(world, address);
        }

        return true;
    }

    /// <summary>Hands an address that has passed every check to the host.</summary>
    internal static void OpenNow(World world, string address)
    {
        if (!world.Host.OpenUrl(address))
        {
            world.Log.Write($"Link could not be opened: {address}");
        }
    }
}
