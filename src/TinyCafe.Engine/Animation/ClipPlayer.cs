using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// Plays one clip on an object: keeps the elapsed time, samples the clip and calls the events passed
/// since the last advance.
/// A clip that does not loop holds its last frame once it has run out.
/// </summary>
internal sealed class ClipPlayer
{
    private ClipBinding? _binding;
    private int _generation;
    private bool _endPassed;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds since the start, not wrapped by looping.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Elapsed time in clip lengths: 1 at the first end, beyond it for a clip that loops.</summary>
    public float NormalizedTime => Clip is null || Clip.Length <= 0f ? 1f : Elapsed / Clip.Length;

    /// <summary>A clip is set and, unless it loops, has not run out.</summary>
    public bool IsRunning => Clip is not null && (Clip.Loop || Elapsed < Clip.Length);

    public void Start(AnimationClip? clip, ClipBinding? binding, float elapsed)
    {
        Clip = clip;
        _binding = binding;
        Elapsed = Math.Max(0f, elapsed);
        _endPassed = false;
        _generation++;
        binding?.ResetKeys();
    }

    public void Clear() => Start(null, null, 0f);

    public void Advance(float deltaSeconds, SceneObject owner)
    {
        if (Clip is not { } clip)
        {
            return;
        }

        var from = Elapsed;
        var to = from + Math.Max(0f, deltaSeconds);
        var generation = _generation;
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            to = Math.Min(to, Math.Max(length, 0f));
        }

        Elapsed = to;
        _binding?.Sample(SampleTime(clip, to));
        if (clip.Events.Count > 0)
        {
            FireEvents(clip, from, to, owner, generation);
        }

    }

    private static float SampleTime(AnimationClip clip, float elapsed)
    {
        if (!clip.Loop || clip.Length <= 0f)
        {
            return Math.Min(elapsed, Math.Max(clip.Length, 0f));
        }

        return elapsed % clip.Length;
    }

    /// <summary>Calls the events in [from, to): each time once, the end of a clip that does not loop included.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, SceneObject owner, int generation)
    {
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            if (!_endPassed)
            {
                _endPassed = to >= length;
                FireRange(clip, from, to, _endPassed, owner, generation);
            }

            return;
        }

        // Walk cycle by cycle so that a frame across a loop's end still calls each event once per pass.
        var cycleStart = MathF.Floor(from / length) * length;
        var localFrom = from - cycleStart;
        while (generation == _generation)
        {
            var localTo = to - cycleStart;
            if (localTo <= length)
            {
                FireRange(clip, localFrom, localTo, false, owner, generation);
                return;
            }

            FireRange(clip, localFrom, length, false, owner, generation);
            cycleStart += length;
            localFrom = 0f;
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, bool includeEnd, SceneObject owner, int generation)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count && generation == _generation; i++)
        {
            var time = events[i].Time;
            if (time >= from && (time < to || (includeEnd && time <= to)))
            {
                owner.Call(events[i].Operation, events[i].Argument);
            }
        }
    }
}
