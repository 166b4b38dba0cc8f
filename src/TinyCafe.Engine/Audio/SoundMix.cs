namespace TinyCafe.Engine.Audio;

/// <summary>
/// The sound-effect setting every scene's own audio sources follow: a source with
/// <see cref="AudioSource.FollowsSoundMix"/> plays at its volume times <see cref="Gain"/>. The game's settings set
/// it, so the sound button and slider reach the pours and whisks a level plays from its own objects, not only
/// the few kept effect sources. Sources with a live voice are told at once when it changes.
/// </summary>
public sealed class SoundMix
{
    private readonly HashSet<AudioSource> _sounding = [];
    private bool _muted;
    private float _volume = 1f;

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted != value)
            {
                _muted = value;
                Changed();
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            var volume = Math.Clamp(value, 0f, 1f);
            if (_volume != volume)
            {
                _volume = volume;
                Changed();
            }
        }
    }

    /// <summary>What a following source's volume is multiplied by: 0 while muted.</summary>
    public float Gain => _muted ? 0f : _volume;

    internal void Sounding(AudioSource source) => _sounding.Add(source);

    internal void Silent(AudioSource source) => _sounding.Remove(source);

    private void Changed()
    {
        foreach (var source in _sounding.ToArray())
        {
            source.ApplyVolume();
        }
    }
}
