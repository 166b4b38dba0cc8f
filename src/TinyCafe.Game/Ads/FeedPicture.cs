namespace TinyCafe.Game.Ads;

/// <summary>
/// A downloaded picture whose header has been checked: its kind and size are known and within
/// limits. The pixels are decoded by the host when it turns the picture into a sprite.
/// </summary>
public sealed record FeedPicture(byte[] Bytes, PictureFormat Format, int Width, int Height);
