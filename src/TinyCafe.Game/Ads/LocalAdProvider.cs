namespace TinyCafe.Game.Ads;

/// <summary>
/// Ads drawn by the game itself, for builds and tests without an ad network: each request is answered
/// after <c>latency</c> seconds, filled with probability <c>fill</c>; a filled interstitial is our own
/// house ad on the <see cref="ILocalAdSurface"/>, closed by its button. Nothing leaves the machine.
/// </summary>
public sealed class LocalAdProvider : IAdProvider
{
    private readonly Action<AdEvent> _post;
    private readonly ILocalAdSurface _surface;
    private readonly float _fill;
    private readonly float _latency;
    private readonly Random _random;

    // Seconds until the pending request is answered; null when none is pending.
    private float? _bannerDue;
    private float? _interstitialDue;
    private bool _bannerLoaded;
    private bool _bannerWanted;

    public LocalAdProvider(Action<AdEvent> post, ILocalAdSurface surface, float fill, float latency, Random random)
    {
        _post = post;
        _surface = surface;
        _fill = Math.Clamp(fill, 0f, 1f);
        _latency = Math.Max(0f, latency);
        _random = random;
    }

    public bool IsInterstitialLoaded { get; private set; }

    public void Initialize(string appId)
    {
    }

    public void RequestBanner(string unitId)
    {
        _bannerLoaded = false;
        ApplyBanner();
        _bannerDue = _latency;
    }

    public void ShowBanner()
    {
        _bannerWanted = true;
        ApplyBanner();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        ApplyBanner();
    }

    public void RequestInterstitial(string unitId)
    {
        IsInterstitialLoaded = false;
        _interstitialDue = _latency;
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded)
        {
            return;
        }

        IsInterstitialLoaded = false;
        _surface.ShowInterstitial(() => _post(AdEvent.InterstitialClosed));
    }

    public void Update(float deltaSeconds)
    {
        if (Answer(ref _bannerDue, deltaSeconds) is { } bannerFilled)
        {
            _bannerLoaded = bannerFilled;
            ApplyBanner();
            _post(bannerFilled ? AdEvent.BannerLoaded : AdEvent.BannerFailed);
        }

        if (Answer(ref _interstitialDue, deltaSeconds) is { } interstitialFilled)
        {
            IsInterstitialLoaded = interstitialFilled;
            _post(interstitialFilled ? AdEvent.InterstitialLoaded : AdEvent.InterstitialFailed);
        }
    }

    /// <summary>Counts a pending request down; when it comes due, whether it was filled.</summary>
    private bool? Answer(ref float? due, float deltaSeconds)
    {
        if (due is not { } left)
        {
            return null;
        }

        left -= deltaSeconds;
        if (left > 0f)
        {
            due = left;
            return null;
        }

        due = null;
        return _fill >= 1f || _random.NextSingle() < _fill;
    }

    private void ApplyBanner() => _surface.SetBannerVisible(_bannerLoaded && _bannerWanted);
}
