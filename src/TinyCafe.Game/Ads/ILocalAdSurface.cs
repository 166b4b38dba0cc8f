namespace TinyCafe.Game.Ads;

/// <summary>Where the local provider draws its ads: a banner strip and a full-screen house ad with a close button.</summary>
public interface ILocalAdSurface
{
    void SetBannerVisible(bool visible);

    /// <summary>Puts the full-screen ad up; <paramref name="closed"/> runs once when the player closes it.</summary>
    void ShowInterstitial(Action closed);
}
