namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Mixes a clip's events block by block. Each event gets a renderer when a block first needs it, which
/// plays on from block to block and is let go once the mix has passed the event's end; an event that
/// wraps round a loop's end keeps its renderer, as it sounds again at the start. Events are summed in plan order, so every frame adds up exactly
/// as if the whole clip were mixed at once. In a looping clip every write wraps round, so a note that
/// rings past the end sounds on at the start and the loop has no seam.
/// </summary>
internal sealed class EventMix
{
    private readonly List<VoiceEvent> _events;
    private readonly long[] _starts;
    private readonly int[] _lengths;
    private readonly (double Left, double Right)[] _gains;
    private readonly VoiceRenderer?[] _renderers;
    private readonly double[] _scratch;
    private readonly int _frames;
    private readonly bool _wraps;
    private readonly bool _hasEcho;

    public EventMix(List<VoiceEvent> events, int frames, bool wraps, bool hasEcho, int channels, int blockFrames)
    {
        _events = events;
        _frames = frames;
        _wraps = wraps;
        _hasEcho = hasEcho;
        _renderers = new VoiceRenderer?[events.Count];
        _scratch = new double[blockFrames];
        _starts = events.Select(voice => PositionOf((long)Math.Round(voice.Start * SoundClip.SampleRate))).ToArray();
        _lengths = events.Select(VoiceRenderer.FrameCount).ToArray();
        _gains = events.Select(voice => VoiceRenderer.PanGains(voice.Pan, channels)).ToArray();
    }

    /// <summary>Adds every event's share of the block into <paramref name="dry"/> (unless null) and its echo share into <paramref name="send"/>.</summary>
    public void Mix(MixBus? dry, MixBus? send, int start, int length)
    {
        for (var e = 0; e < _events.Count; e++)
        {
            var voice = _events[e];
            var sendShare = _hasEcho && send is not null ? voice.EchoSend : 0;
            if (dry is null && sendShare <= 0)
            {
                continue;
            }

            var eventStart = _starts[e];
            var eventEnd = eventStart + _lengths[e];
            var (left, right) = _gains[e];
            var laps = _wraps ? (eventEnd + _frames - 1) / _frames : 1;
            for (long lap = 0; lap < laps; lap++)
            {
                var offset = lap * _frames;
                var from = Math.Max(eventStart, offset + start);
                var to = Math.Min(Math.Min(eventEnd, offset + start + length), _wraps ? offset + _frames : _frames);
                if (from >= to)
                {
                    continue;
                }

                var samples = _scratch.AsSpan(0, (int)(to - from));
                (_renderers[e] ??= new VoiceRenderer(voice)).Render((int)(from - eventStart), samples);
                for (var at = from; at < to; at++)
                {
                    var sample = samples[(int)(at - from)];
                    var frame = (int)(at - offset);
                    dry?.Add(frame, sample, left, right);
                    if (sendShare > 0)
                    {
                        send!.Add(frame, sample * sendShare, left, right);
                    }
                }
            }

            var wrapsRound = _wraps && eventEnd > _frames;
            if (!wrapsRound && Math.Min(eventEnd, _frames) <= start + length)
            {
                _renderers[e] = null;
            }
        }
    }

    private long PositionOf(long frame)
    {
        if (!_wraps)
        {
            return frame;
        }

        var position = frame % _frames;
        return position < 0 ? position + _frames : position;
    }
}
