using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Core;

/// <summary>
/// Owns the game's music source and its fourteen sound-effect sources with the clips they play. Made in
/// the first scene, on an object tagged "Audio", and kept across scene changes; a copy that a later
/// scene brings along silences itself and goes, so the first one stays. Reached only through the
/// scene's <see cref="SettingsManager"/>. The sound button and slider also set the world's sound mix, which the
/// scenes' own audio sources follow.
/// </summary>
public sealed class AudioManager : Controller
{
    public const string AudioTag = "Audio";

    public AudioSource? bgmSrc;
    public AudioSource? btnClickSrc;
    public AudioSource? settingClickSrc;
    public AudioSource? revealSrc;
    public AudioSource? dropSrc;
    public AudioSource? fireSrc;
    public AudioSource? levelFinishSrc;
    public AudioSource? particleSrc1;
    public AudioSource? particleSrc2;
    public AudioSource? specialSrc1;
    public AudioSource? specialSrc2;
    public AudioSource? starSrc;
    public AudioSource? burstSrc;
    public AudioSource? jumpSrc;
    public AudioSource? slideSrc;

    public AudioClip[] BGMClips = [];
    public AudioClip[] clips = [];
    public AudioClip[] particleClips = [];

    public int curBGMId;
    public float BGMvolume = 1f;
    public float soundVolume = 1f;
    public bool isBGMPlaying;
    public bool isSoundPlaying;

    /// <summary>All fourteen effect sources: muting applies to these.</summary>
    private IEnumerable<AudioSource> EffectSources =>
        Present(btnClickSrc, settingClickSrc, revealSrc, dropSrc, fireSrc, levelFinishSrc, particleSrc1, particleSrc2,
            specialSrc1, specialSrc2, starSrc, burstSrc, jumpSrc, slideSrc);

    /// <summary>The ten effect sources that follow the volume slider; star, burst, jump and slide keep their own volume.</summary>
    private IEnumerable<AudioSource> VolumeSources =>
        Present(btnClickSrc, settingClickSrc, dropSrc, revealSrc, fireSrc, levelFinishSrc, particleSrc1, particleSrc2,
            specialSrc1, specialSrc2);

    /// <summary>Flips the music on or off when <paramref name="toggle"/> is set, then applies and answers the state.</summary>
    public bool BGMControl(bool toggle)
    {
        if (toggle)
        {
            isBGMPlaying = !isBGMPlaying;
        }

        if (bgmSrc is not null)
        {
            bgmSrc.Mute = !isBGMPlaying;
        }

        return isBGMPlaying;
    }

    /// <summary>Flips the effects on or off when <paramref name="toggle"/> is set, then applies and answers the state.</summary>
    public bool SoundControl(bool toggle)
    {
        if (toggle)
        {
            isSoundPlaying = !isSoundPlaying;
        }

        foreach (var source in EffectSources)
        {
            source.Mute = !isSoundPlaying;
        }

        // A level's own sounds (pours, whisks, the oven) follow the same button.
        World.SoundMix.Muted = !isSoundPlaying;
        return isSoundPlaying;
    }

    public void BGMVolumeControl()
    {
        if (bgmSrc is not null)
        {
            bgmSrc.Volume = BGMvolume;
        }
    }

    public void SoundVolumeControl()
    {
        foreach (var source in VolumeSources)
        {
            source.Volume = soundVolume;
        }

        World.SoundMix.Volume = soundVolume;
    }

    public void VolumeControl()
    {
        BGMVolumeControl();
        SoundVolumeControl();
    }

    /// <summary>Switches to music track <paramref name="n"/>; asking for the track already playing leaves it running.</summary>
    public void ChangeBGM(int n)
    {
        if (n == curBGMId || bgmSrc is null || ClipAt(BGMClips, n, nameof(BGMClips)) is not { } clip)
        {
            return;
        }

        bgmSrc.Clip = clip;
        bgmSrc.Play();
        curBGMId = n;
    }

    public void PlayBGM() => bgmSrc?.Play();

    public void PauseBGM() => bgmSrc?.Pause();

    public void PlayAtOnce(int n) => specialSrc1?.PlayOneShot(ClipAt(clips, n, nameof(clips)));

    public void PlayAtOnce1(int n) => specialSrc2?.PlayOneShot(ClipAt(clips, n, nameof(clips)));

    public void PlayParticle1Snd(int n) => PlayOn(particleSrc1, n, loop: false);

    /// <summary>A rubbing tool's sound: clip <paramref name="n"/> of <see cref="particleClips"/> on <see cref="particleSrc1"/>, looping until <see cref="StopSounds"/>.</summary>
    public void PlayToolLoop(int n) => PlayOn(particleSrc1, n, loop: true);

    public void PlayParticle2Snd(int n) => PlayOn(particleSrc2, n, loop: false);

    public void PlayBtnClickSnd(int n)
    {
        Trace("Btn Click");
        btnClickSrc?.PlayOneShot(ClipAt(clips, n, nameof(clips)));
    }

    public void StopSounds()
    {
        foreach (var source in Present(btnClickSrc, levelFinishSrc, particleSrc1, particleSrc2, specialSrc1, specialSrc2))
        {
            source.Stop();
        }
    }

    protected override void Awake()
    {
        // Effects only ever sound when asked for; a source left to play on enable would go off at scene start.
        foreach (var source in EffectSources)
        {
            source.PlayOnAwake = false;
            source.Stop();
        }

        // These sources are set by the settings themselves; the sound mix is for the scenes' own sources.
        foreach (var source in Present(bgmSrc).Concat(EffectSources))
        {
            source.FollowsSoundMix = false;
        }

        if (World.FindAllWithTag(AudioTag).Length >= 2)
        {
            if (bgmSrc is not null)
            {
                bgmSrc.PlayOnAwake = false;
                bgmSrc.Stop();
            }

            World.Destroy(GameObject);
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        isBGMPlaying = true;
        isSoundPlaying = true;
    }

    private void PlayOn(AudioSource? source, int n, bool loop)
    {
        if (source is null || ClipAt(particleClips, n, nameof(particleClips)) is not { } clip)
        {
            return;
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    private AudioClip? ClipAt(AudioClip[] list, int n, string listName)
    {
        if (n >= 0 && n < list.Length)
        {
            return list[n];
        }

        Log($"No clip {n} in {listName} of the audio manager ({list.Length} authored)");
        return null;
    }

    private static IEnumerable<AudioSource> Present(params AudioSource?[] sources) => sources.OfType<AudioSource>();
}
