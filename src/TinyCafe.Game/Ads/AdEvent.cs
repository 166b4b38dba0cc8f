namespace TinyCafe.Game.Ads;

/// <summary>What an ad provider reports about its banner and interstitial.</summary>
public enum AdEvent
{
    BannerLoaded,
    BannerFailed,
    BannerOpening,
    BannerClosed,
    BannerLeavingApplication,
    InterstitialLoaded,
    InterstitialFailed,
    InterstitialClosed,
}
