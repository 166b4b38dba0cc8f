/*
 * Expands a recipe into a flat list of events, standalone layers first and then track notes, which
 * the synth measures for clip length and mixes in list order. One generator, seeded by the recipe,
 * is passed by reference through the whole plan, so an extra copy anywhere shifts the random draws
 * of those after it.
 */
using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Unrolls a recipe into the single sounding events the renderer plays: repeated layers become their
/// copies, and every note of every track becomes one event per instrument layer and chord pitch.
/// </summary>
internal static class EventPlanner
{
    public static List<VoiceEvent> Plan(SoundRecipe recipe)
    {
        var random = new Randomness(recipe.Seed);
        var events = new List<VoiceEvent>();
        // Layers that span the loop are left out because SoundSynth mixes them separately as
        // steady voices.
        foreach (var layer in recipe.Layers.Where(layer => !layer.SpansLoop))
        {
            // With no note to set a length, the layer is held for its attack plus decay.
            var gate = layer.Length ?? layer.Envelope.Attack + layer.Envelope.Decay;
            AddCopies(events, layer, 0, gate, layer.Frequency ?? 440, 1, 0, 1, recipe.Loop, ref random);
        }

        foreach (var track in recipe.Tracks)
        {
            foreach (var note in track.Notes)
            {
                var noteStart = note.Beat * recipe.SecondsPerBeat;
                // Two beats at 0.5 s each with a track gate of 0.9 hold for 0.9 s.
                var noteGate = note.Beats * recipe.SecondsPerBeat * track.Gate;
                foreach (var layer in track.Instrument)
                {
                    var pitches = note.Frequencies.Count > 0
                        ? note.Frequencies
                        : [layer.Frequency ?? 440];
                    foreach (var pitch in pitches)
                    {
                        AddCopies(events, layer, noteStart, layer.Length ?? noteGate, pitch, track.Gain, track.Pan, track.EchoSend, recipe.Loop, ref random);
                    }
                }
            }
        }

        return events;
    }

    private static void AddCopies(
        List<VoiceEvent> events,
        Layer layer,
        double offset,
        double gate,
        double pitch,
        double gain,
        double pan,
        double echoSend,
        bool loop,
        ref Randomness random)
    {
        var scatter = layer.Scatter;
        // Detune is in cents: 440 Hz with ratio 2 and detune 1200 gives 1760 Hz.
        var basePitch = pitch * layer.Ratio * Math.Pow(2, layer.Detune / 1200);
        for (var copy = 0; copy < scatter.Count; copy++)
        {
            // Each copy takes four draws even when its jitters are zero, so changing a jitter
            // amount leaves the other draws alone.
            var start = offset + layer.Start + copy * scatter.Every + random.NextSigned() * scatter.TimeJitter;
            var semitones = copy * scatter.PitchStep + random.NextSigned() * scatter.PitchJitter;
            var loudness = 1 - random.NextUnit() * scatter.GainJitter;
            // A start below zero wraps to the loop's end in EventMix; without a loop it is held at
            // 0.
            events.Add(new VoiceEvent(
                layer,
                loop ? start : Math.Max(0, start),
                gate,
                basePitch * Math.Pow(2, semitones / 12),
                layer.Gain * gain * loudness,
                Math.Clamp(layer.Pan + pan, -1, 1),
                layer.EchoSend * echoSend,
                random.NextBits()));
        }
    }
}
