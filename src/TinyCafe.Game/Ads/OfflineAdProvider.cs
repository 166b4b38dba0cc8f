namespace TinyCafe.Game.Ads;

/// <summary>The provider of a build without an ad network: every request fails, nothing is ever ready.</summary>
public sealed class OfflineAdProvider(Action<AdEvent> post) : IAdProvider
{
    public bool IsInterstitialLoaded => false;

    public void Initialize(string appId)
    {
    }

    public void RequestBanner(string unitId) => post(AdEvent.BannerFailed);

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void RequestInterstitial(string unitId) => post(AdEvent.InterstitialFailed);

    public void ShowInterstitial()
    {
    }

    public void Update(float deltaSeconds)
    {
    }
}
