using System.Collections;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;

using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The way a level leaves for another scene with an advertisement in between. Asked for a scene, it
/// silences the effects, hides the banner, covers the screen with the loading panel and asks the ad
/// manager for an interstitial; when that closes, or 5 seconds after it was asked for, the house-ad
/// panel replaces the loading panel, and only the player closing it changes the scene (after
/// <see cref="delayTime"/>). A scene without a house-ad panel changes after the delay alone.
/// Lifecycle: one per scene; the newest one started is <see cref="Instance"/>.
/// </summary>
public sealed class LoadSceneControl : Controller
{
    public SceneObject? loadPanel;

    /// <summary>The scene's house-ad panel; without one there is no interstitial gate.</summary>
    public AdPanelControl? adPanelCtrl;

    /// <summary>The level-complete particle, put away when the gate starts.</summary>
    public SceneObject? winParticle;

    public float delayTime = 1f;

    /// <summary>The scene waiting behind the gate.</summary>
    public string toBeloadScene = "";

    public AudioSource? bgSound;
    public Sprite? SoundOn;
    public Sprite? SoundOff;

    /// <summary>True while the background sound is off: the next press turns it on.</summary>
    public bool isSound;

    public Text? OPTxt;
    public int txtC;

    /// <summary>The live one of the running world; one left behind by an earlier world (a test, a restart) does not count.</summary>
    public static LoadSceneControl? Instance => SceneService<LoadSceneControl>.Instance;

    public static LoadSceneControl? instance => Instance;

    /// <summary>Leaves for <paramref name="str"/> through the interstitial gate (straight after the delay without a house-ad panel).</summary>
    public void LoadScene(string str)
    {
        SceneCalls.StopSounds();
        if (adPanelCtrl is null)
        {
            StartSequence(LoadAfter(delayTime, str));
            return;
        }

        toBeloadScene = str;
        SceneCalls.RemoveBannerAd();
        winParticle?.SetActive(false);
        Trace("Init called");
        ShowLoadPanel();
        CallIntilAd();
    }

    /// <summary>Asks the ad manager for an interstitial; without one the house-ad panel follows at once.</summary>
    public void CallIntilAd()
    {
        if (AdMobManager.Instance is { } ads)
        {
            ads.ShowInterstetialAds();
            return;
        }

        Log("No ad manager, the house ad follows at once");
        LoadSceneAfterAdMobAd();
    }

    /// <summary>The house-ad panel's close button: the waiting scene loads after the delay.</summary>
    public void LoadSceneAfterAd()
    {
        SceneCalls.StopSounds();
        SceneCalls.BtnClickSnd();
        StartSequence(LoadAfter(delayTime, toBeloadScene));
    }

    /// <summary>The interstitial has closed or its 5 seconds are up: the house-ad panel replaces the loading panel.</summary>
    public void LoadSceneAfterAdMobAd()
    {
        HideLoadPanel();
        adPanelCtrl?.GameObject.SetActive(true);
    }

    /// <summary>A scene button: changes scene after the delay with no advertisement, the loader untouchable meanwhile.</summary>
    public void LoadSceneWithAds(string str)
    {
        GameObject.EnableDrag(false);
        SceneCalls.StopSounds();
        SceneCalls.BtnClickSnd();
        StartSequence(LoadWithoutAd(str));
    }

    public void ShowLoadPanel() => loadPanel?.SetActive(true);

    public void HideLoadPanel() => loadPanel?.SetActive(false);

    /// <summary>The scene's sound button: turns the background sound off, or on again.</summary>
    public void SoundSwitch()
    {
        if (World.Pointer.LastClicked?.GetComponent<Image>() is { } face)
        {
            face.Sprite = isSound ? SoundOn : SoundOff;
        }

        if (isSound)
        {
            bgSound?.Play();
        }
        else
        {
            bgSound?.Stop();
        }

        isSound = !isSound;
    }

    public void AdOPened()
    {
        txtC++;
        if (OPTxt is not null)
        {
            OPTxt.Content = "Ad Opened:" + txtC;
        }
    }

    protected override void Awake() => SceneService<LoadSceneControl>.Register(this);

    protected override void Start()
    {
        SceneService<LoadSceneControl>.Register(this);
        if (loadPanel is not null)
        {
            SceneCalls.ShowBanner();
        }

        HideLoadPanel();
    }

    protected override void OnDestroy() => SceneService<LoadSceneControl>.Forget(this);

    private IEnumerator LoadAfter(float delay, string sceneName)
    {
        yield return Wait.Seconds(delay);
        World.Scenes.Load(sceneName);
    }

    private IEnumerator LoadWithoutAd(string sceneName)
    {
        yield return Wait.Seconds(delayTime);
        World.Scenes.Load(sceneName);
        GameObject.setAlpha(1f);
        GameObject.SetActive(false);
    }
}
