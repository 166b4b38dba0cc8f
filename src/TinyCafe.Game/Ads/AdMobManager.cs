using System.Collections;
using System.Collections.Concurrent;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Ads;

/// <summary>
/// The game's paid advertising: a banner across the top of the menu-like screens and an interstitial
/// at the scene loader's gate. Made once in the first scene and kept across scene changes; a later copy
/// removes itself. The provider comes from the build settings ("offline" or "local"); its events are
/// queued and handled here on the main thread. Every interstitial asked for is followed, 5 seconds
/// later, by a check that moves the waiting gate on, so the game never waits on the provider.
/// </summary>
public sealed class AdMobManager : Controller, ILocalAdSurface
{
    public const string OfflineProvider = "offline";
    public const string LocalProvider = "local";

    /// <summary>Seconds from asking for an interstitial to the check that moves the gate on.</summary>
    public const float AdFailCheckDelay = 5f;

    /// <summary>A failed request is asked again after this long, doubling on each failure in a row up to <see cref="MaxRetryDelay"/>.</summary>
    public const float FirstRetryDelay = 1f;

    public const float MaxRetryDelay = 60f;

    /// <summary>The scene loader found when the last interstitial was asked for.</summary>
    public LoadSceneControl? loadCtrl;

    /// <summary>The local provider's banner strip (inactive until a banner has loaded and is wanted).</summary>
    public SceneObject? bannerPanel;

    /// <summary>The local provider's full-screen house ad; its close button calls <see cref="CloseLocalAd"/>.</summary>
    public SceneObject? interstitialPanel;

    private readonly ConcurrentQueue<AdEvent> _events = new();
    private IAdProvider? _provider;
    private Action? _closeLocalAd;
    private float _bannerRetry = FirstRetryDelay;
    private float _interstitialRetry = FirstRetryDelay;
    private bool _isDuplicate;

    private static AdMobManager? _instance;

    /// <summary>The live one of the running world; one left behind by an earlier world (a test, a restart) does not count.</summary>
    public static AdMobManager? Instance
    {
        get => _instance is { GameObject: { IsDestroyed: false } kept } && kept.World == World.CurrentOrNull ? _instance : null;
        private set => _instance = value;
    }

    public static AdMobManager? instance => Instance;

    public void showBanner() => _provider?.ShowBanner();

    public void RemoveBannerAd() => _provider?.HideBanner();

    /// <summary>The gate's call: shows a ready interstitial or asks for one, and always checks back after 5 seconds.</summary>
    public void ShowInterstetialAds()
    {
        loadCtrl = LoadSceneControl.Instance;
        CallIntilAd();
        StartSequence(AdFailCheck(loadCtrl));
    }

    public void RequestBanner()
    {
        CancelInvoke(nameof(RequestBanner));
        _provider?.RequestBanner(GameSettings.Current.BannerUnitId);
    }

    public void RequestInterstitial()
    {
        CancelInvoke(nameof(RequestInterstitial));
        _provider?.RequestInterstitial(GameSettings.Current.InterstitialUnitId);
    }

    /// <summary>The close button of the local full-screen house ad.</summary>
    public void CloseLocalAd()
    {
        interstitialPanel?.SetActive(false);
        var closed = _closeLocalAd;
        _closeLocalAd = null;
        closed?.Invoke();
    }

    void ILocalAdSurface.SetBannerVisible(bool visible) => bannerPanel?.SetActive(visible);

    void ILocalAdSurface.ShowInterstitial(Action closed)
    {
        if (interstitialPanel is null)
        {
            Log("Interstitial Panel Not Set");
            closed();
            return;
        }

        _closeLocalAd = closed;
        interstitialPanel.SetActive(true);
    }

    protected override void Awake()
    {
        if (Instance is { } kept && kept != this && !kept.GameObject.IsDestroyed && kept.GameObject.World == GameObject.World)
        {
            _isDuplicate = true;
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }

        var settings = GameSettings.Current;
        _provider = CreateProvider(settings);
        _provider.Initialize(settings.AdAppId);
        RequestBanner();
        RequestInterstitial();
    }

    protected override void Update()
    {
        if (_provider is null)
        {
            return;
        }

        _provider.Update(Time.UnscaledDeltaTime);
        while (_events.TryDequeue(out var ad))
        {
            Handle(ad);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IAdProvider CreateProvider(GameSettings settings)
    {
        switch (settings.AdProvider)
        {
            case LocalProvider:
                return new LocalAdProvider(_events.Enqueue, this, settings.LocalAdFill, settings.LocalAdLatency, World.Random);
            case OfflineProvider:
                return new OfflineAdProvider(_events.Enqueue);
            default:
                Log($"Unknown ad provider '{settings.AdProvider}', running without ads");
                return new OfflineAdProvider(_events.Enqueue);
        }
    }

    private void Handle(AdEvent ad)
    {
        switch (ad)
        {
            case AdEvent.BannerLoaded:
                Trace("Banner Loaded");
                _bannerRetry = FirstRetryDelay;
                break;
            case AdEvent.BannerFailed:
                Trace("banner Failed to load");
                Retry(nameof(RequestBanner), ref _bannerRetry);
                break;
            case AdEvent.BannerOpening:
                Trace("HandleAdOpened event received");
                break;
            case AdEvent.BannerClosed:
                Trace("HandleAdClosed event received");
                break;
            case AdEvent.BannerLeavingApplication:
                Trace("HandleAdLeavingApplication event received");
                break;
            case AdEvent.InterstitialLoaded:
                Trace("Interstetial Loaded");
                _interstitialRetry = FirstRetryDelay;
                break;
            case AdEvent.InterstitialFailed:
                Trace("interstetial Failed");
                Retry(nameof(RequestInterstitial), ref _interstitialRetry);
                break;
            case AdEvent.InterstitialClosed:
                Trace("HandleAdClosed event received");
                LoadSceneControl.Instance?.LoadSceneAfterAdMobAd();
                break;
        }
    }

    /// <summary>
    /// Asks again after a pause that doubles with each failure in a row: a provider that fails at once
    /// (no network) would otherwise be asked on every frame for as long as the game runs.
    /// </summary>
    private void Retry(string request, ref float delay)
    {
        Invoke(request, delay);
        delay = Math.Min(delay * 2f, MaxRetryDelay);
    }

    /// <summary>
    /// Five seconds on, the gate that asked moves on, unless its scene is gone. Each check keeps the
    /// loader of its own gate: a check left over from the previous scene must not cut short the
    /// loading panel of a gate the new scene has just started.
    /// </summary>
    private static IEnumerator AdFailCheck(LoadSceneControl? loader)
    {
        yield return Wait.Seconds(AdFailCheckDelay);
        if (loader is { GameObject.IsDestroyed: false })
        {
            loader.LoadSceneAfterAdMobAd();
        }
    }

    private void CallIntilAd()
    {
        if (_provider is null)
        {
            return;
        }

        if (_provider.IsInterstitialLoaded)
        {
            _provider.ShowInterstitial();
        }
        else
        {
            RequestInterstitial();
        }
    }
}
