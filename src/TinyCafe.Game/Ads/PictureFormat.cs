namespace TinyCafe.Game.Ads;

/// <summary>The picture kinds the feeds may serve.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
}
