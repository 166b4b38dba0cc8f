using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Core;

/// <summary>
/// The scene's front to sound and settings, on the object named "SettingPanel": the sound-effect and
/// music operations every controller calls, the settings popup (a spinning button and a fan of buttons),
/// the music and sound on/off buttons, the volume sliders and the vibrate and tutorial toggles.
/// Lifecycle: becomes <see cref="Instance"/> when created and again when it starts; 0.3 seconds after
/// starting it finds the kept <see cref="AudioManager"/> and loads the stored settings. Until then every
/// sound operation is silent.
/// </summary>
public sealed class SettingsManager : Controller
{
    public const string ObjectName = "SettingPanel";
    public const string BGMVolumeKey = "BGMVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string VibrateKey = "Vibrate";
    public const string TutorialKey = "MiniTutor";

    private const float FindAudioDelay = 0.3f;
    private const float FanAnimationTime = 0.8f;

    public Slider? BGMSlider;
    public Slider? soundSlider;
    public Toggle? VibrateToggle;
    public Toggle? TutorialToggle;
    public SceneObject? settingsBtn;
    public SceneObject? btnsMask;
    public SceneObject? btns;
    public SceneObject? bgmBtn;
    public SceneObject? soundBtn;

    /// <summary>Music on, music off, sound on, sound off.</summary>
    public Sprite?[] btnSprs = new Sprite?[4];

    public float rotSpeed;
    public bool isSettingsOpen;
    public bool isRotating;
    public bool isVibrate;
    public bool isTutorial;
    public AudioManager? audioMngr;

    /// <summary>The manager of the current scene: the newest one created.</summary>
    public static SettingsManager? Instance => SceneService<SettingsManager>.Instance;

    public void BtnClickSnd() => Play(audioMngr?.btnClickSrc);

    public void SettingBtnClickSnd() => Play(audioMngr?.settingClickSrc);

    public void RevealSnd() => Play(audioMngr?.revealSrc);

    public void DropSnd() => Play(audioMngr?.dropSrc);

    public void StarSnd() => Play(audioMngr?.starSrc);

    public void BurstSnd() => Play(audioMngr?.burstSrc);

    public void JumpSnd() => Play(audioMngr?.jumpSrc);

    public void SlideSnd() => Play(audioMngr?.slideSrc);

    public void FireSnd() => Play(audioMngr?.fireSrc);

    public void StopFire() => audioMngr?.fireSrc?.Stop();

    public void LevelFinishSnd() => Play(audioMngr?.levelFinishSrc);

    public void PlayParticleSnd(int n) => audioMngr?.PlayParticle1Snd(n);

    /// <summary>The sound of a tool at work, looping until <see cref="StopSounds"/> (a release, the step's end).</summary>
    public void PlayToolSnd(int n) => audioMngr?.PlayToolLoop(n);

    public void PlayAtOnce(int n) => audioMngr?.PlayAtOnce(n);

    public void PlayAtOnce1(int n) => audioMngr?.PlayAtOnce1(n);

    public void StopSounds() => audioMngr?.StopSounds();

    public void PlayBGM() => audioMngr?.PlayBGM();

    public void PauseBGM() => audioMngr?.PauseBGM();

    public void ChangeBGM(int n) => audioMngr?.ChangeBGM(n);

    public void GotoHome() => World.Scenes.Load("Home");

    public void GotoMenu() => World.Scenes.Load("Shop");

    public void GotoRestart() => World.Scenes.Load(World.Scenes.ActiveName);

    /// <summary>The settings button: opens or closes the fan, spinning the button for the 0.8 seconds it takes.</summary>
    public void SettingsControl()
    {
        SetSettingsButtonEnabled(false);
        isRotating = true;
        if (isSettingsOpen)
        {
            PlayFan("SettingsAnimOut");
            Invoke(nameof(HideMask), FanAnimationTime);
            rotSpeed = 5f;
        }
        else
        {
            btnsMask?.SetActive(true);
            PlayFan("SettingsAnimIn");
            rotSpeed = -5f;
        }

        isSettingsOpen = !isSettingsOpen;
        Invoke(nameof(EnableSettingsBtn), FanAnimationTime);
        SettingBtnClickSnd();
    }

    public void EnableSettingsBtn()
    {
        SetSettingsButtonEnabled(true);
        isRotating = false;
    }

    public void HideMask() => btnsMask?.SetActive(false);

    /// <summary>The music button (true when pressed): flips the music and shows its face.</summary>
    public void BGMControl(bool isClicked)
    {
        if (audioMngr is null)
        {
            return;
        }

        if (isClicked)
        {
            BtnClickSnd();
        }

        ShowFace(bgmBtn, audioMngr.BGMControl(isClicked) ? 0 : 1);
    }

    /// <summary>The sound button (true when pressed): flips the effects and shows its face.</summary>
    public void SoundControl(bool isClicked)
    {
        if (audioMngr is null)
        {
            return;
        }

        if (isClicked)
        {
            BtnClickSnd();
        }

        ShowFace(soundBtn, audioMngr.SoundControl(isClicked) ? 2 : 3);
    }

    public void BGMVolumeControl()
    {
        if (BGMSlider is null)
        {
            return;
        }

        Store.SetFloat(BGMVolumeKey, BGMSlider.Value);
        if (audioMngr is not null)
        {
            audioMngr.BGMvolume = BGMSlider.Value;
            audioMngr.BGMVolumeControl();
        }
    }

    public void SoundVolumeControl()
    {
        if (soundSlider is null)
        {
            return;
        }

        Store.SetFloat(SoundVolumeKey, soundSlider.Value);
        if (audioMngr is not null)
        {
            audioMngr.soundVolume = soundSlider.Value;
            audioMngr.SoundVolumeControl();
        }
    }

    public void vibrateToggleControl()
    {
        if (VibrateToggle is not null)
        {
            Store.SetInt(VibrateKey, VibrateToggle.IsOn ? 1 : 0);
        }
    }

    public void TutorialToggleControl()
    {
        if (TutorialToggle is not null)
        {
            Store.SetInt(TutorialKey, TutorialToggle.IsOn ? 1 : 0);
        }
    }

    /// <summary>Brings the stored volumes and toggles into the popup and the audio sources.</summary>
    public void VolumeControl()
    {
        var bgmVolume = Store.GetFloat(BGMVolumeKey, 1f);
        var effectsVolume = Store.GetFloat(SoundVolumeKey, 1f);
        var vibrate = Store.GetInt(VibrateKey, 1);
        var tutorial = Store.GetInt(TutorialKey, 1);

        if (BGMSlider is not null)
        {
            BGMSlider.Value = bgmVolume;
        }

        if (soundSlider is not null)
        {
            soundSlider.Value = effectsVolume;
        }

        isVibrate = vibrate == 1;
        isTutorial = tutorial == 1;
        if (VibrateToggle is not null)
        {
            VibrateToggle.IsOn = vibrate == 1;
        }

        if (TutorialToggle is not null)
        {
            TutorialToggle.IsOn = tutorial == 1;
        }

        if (audioMngr is not null)
        {
            audioMngr.BGMvolume = bgmVolume;
            audioMngr.soundVolume = effectsVolume;
            audioMngr.VolumeControl();
        }
    }

    /// <summary>Finds the kept audio manager, shows the on/off state on the two buttons and loads the stored settings.</summary>
    public void GetAudioManager()
    {
        audioMngr = World.FindWithTag(AudioManager.AudioTag)?.GetComponent<AudioManager>();
        if (audioMngr is not null)
        {
            BGMControl(false);
            SoundControl(false);
        }

        VolumeControl();
    }

    protected override void Awake() => SceneService<SettingsManager>.Register(this);

    protected override void Start()
    {
        SceneService<SettingsManager>.Register(this);
        btnsMask?.SetActive(false);
        Invoke(nameof(GetAudioManager), FindAudioDelay);
    }

    protected override void Update()
    {
        if (isRotating && settingsBtn is not null)
        {
            // A fixed turn per frame, as the fan animation was drawn for it.
            var spin = settingsBtn.Transform;
            spin.LocalRotation *= Rotations.FromZ(rotSpeed);
        }
    }

    protected override void OnDestroy() => SceneService<SettingsManager>.Forget(this);

    private static void Play(AudioSource? source) => source?.Play();

    private void PlayFan(string state) => btns?.GetComponent<Animator>()?.Play(state);

    private void SetSettingsButtonEnabled(bool enabled)
    {
        if (settingsBtn?.GetComponent<Button>() is { } button)
        {
            button.Enabled = enabled;
        }
    }

    private void ShowFace(SceneObject? button, int sprite)
    {
        if (button?.GetComponent<Image>() is { } image && sprite < btnSprs.Length)
        {
            image.Sprite = btnSprs[sprite];
        }
    }
}
