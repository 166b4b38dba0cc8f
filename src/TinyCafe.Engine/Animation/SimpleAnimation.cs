using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// Plays clips on its object without states: one default <see cref="Clip"/> and any others in
/// <see cref="Clips"/>, one at a time, in game time. With <see cref="PlayAutomatically"/> the default
/// clip starts each time the component is enabled. A clip that does not loop stops at its end and holds
/// its last frame; <see cref="Stop"/> holds the frame it is on. A disabled animation freezes.
/// </summary>
public sealed class SimpleAnimation : Component
{
    private ClipPlayer _player = new();
    private ClipBindingCache _bindings = new();
    private bool _playing;

    /// <summary>The clip played when no name is given.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Further clips that <see cref="Play"/> can name.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying => _playing;

    /// <summary>Name of the clip playing or last played.</summary>
    public string? CurrentClipName => _player.Clip?.Name;

    /// <summary>Plays the default clip, or the clip of that name, from its start.</summary>
    /// <returns>False when there is no such clip.</returns>
    public bool Play(string? name = null)
    {
        var clip = name is null ? Clip : Find(name);
        if (clip is null)
        {
            GameObject?.World?.Log.Write($"Animation on '{GameObject.Path}': no clip '{name ?? "(default)"}' to play.");
            return false;
        }

        _player.Start(clip, _bindings.Get(GameObject, clip), 0f);
        _playing = true;
        return true;
    }

    public bool IsPlayingClip(string name) => _playing && _player.Clip?.Name == name;

    public void Stop() => _playing = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!_playing)
        {
            return;
        }

        _player.Advance(World.Time.DeltaTime, GameObject);
        _playing = _playing && _player.IsRunning;
    }

    protected internal override void OnCloned()
    {
        _player = new ClipPlayer();
        _bindings = new ClipBindingCache();
        _playing = false;
    }

    private AnimationClip? Find(string name)
    {
        if (Clip?.Name == name)
        {
            return Clip;
        }

        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }
}
