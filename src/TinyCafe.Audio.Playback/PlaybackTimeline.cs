namespace TinyCafe.Audio.Playback;

/// <summary>
/// Where a voice is in its clip, worked out from the clock rather than asked of the sound device, so
/// that playing, paused and the play position read the same with or without a device.
/// </summary>
internal sealed class PlaybackTimeline
{
    private TimeSpan _startedAt;
    private TimeSpan? _pausedAt;

    public bool IsStarted { get; private set; }

    public bool IsPaused => _pausedAt is not null;

    public void Start(TimeSpan now)
    {
        IsStarted = true;
        _startedAt = now;
        _pausedAt = null;
    }

    public void Pause(TimeSpan now)
    {
        if (IsStarted && _pausedAt is null)
        {
            _pausedAt = now;
        }
    }

    public void Resume(TimeSpan now)
    {
        if (_pausedAt is { } pausedAt)
        {
            _startedAt += now - pausedAt;
            _pausedAt = null;
        }
    }

    public void Stop()
    {
        IsStarted = false;
        _pausedAt = null;
    }

    /// <summary>Time spent playing since the start, pauses excluded.</summary>
    public TimeSpan Elapsed(TimeSpan now) => IsStarted ? (_pausedAt ?? now) - _startedAt : TimeSpan.Zero;

    /// <summary>Started and not yet at the end (a loop never reaches it).</summary>
    public bool IsSounding(TimeSpan now, TimeSpan duration, bool loops) =>
        IsStarted && (loops || Elapsed(now) < duration);

    /// <summary>The position within the clip: wraps for a loop, zero once stopped or finished.</summary>
    public TimeSpan Position(TimeSpan now, TimeSpan duration, bool loops)
    {
        if (!IsSounding(now, duration, loops) || duration <= TimeSpan.Zero)
        {
            return TimeSpan.Zero;
        }

        var elapsed = Elapsed(now);
        return loops ? TimeSpan.FromTicks(elapsed.Ticks % duration.Ticks) : elapsed;
    }
}
