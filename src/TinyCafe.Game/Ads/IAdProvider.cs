namespace TinyCafe.Game.Ads;

/// <summary>
/// The advertising service the ad manager drives: one banner across the top and one interstitial at a
/// time. A provider never reports from inside a call: it posts <see cref="AdEvent"/>s to the callback it
/// was made with (from any thread), and the ad manager handles them on the main thread in its update.
/// </summary>
public interface IAdProvider
{
    void Initialize(string appId);

    /// <summary>Replaces the banner with a new one and loads it.</summary>
    void RequestBanner(string unitId);

    /// <summary>Shows the banner once it has loaded (now, if it has); harmless before that.</summary>
    void ShowBanner();

    /// <summary>Hides the banner; it stays loaded.</summary>
    void HideBanner();

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    void RequestInterstitial(string unitId);

    bool IsInterstitialLoaded { get; }

    /// <summary>Shows a loaded interstitial, which is spent from then on; closing it posts <see cref="AdEvent.InterstitialClosed"/>.</summary>
    void ShowInterstitial();

    /// <summary>Lets the provider's own clock run by <paramref name="deltaSeconds"/> of real time.</summary>
    void Update(float deltaSeconds);
}
