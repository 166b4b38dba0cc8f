namespace TinyCafe.Game.Ads;

/// <summary>
/// What a feed loader tells the panels that show its games: the store link of entry n, or null while
/// the feed has not loaded or has no such entry. A loader component implements it on its object.
/// </summary>
public interface IGameLinkSource
{
    string? LinkAt(int index);
}
