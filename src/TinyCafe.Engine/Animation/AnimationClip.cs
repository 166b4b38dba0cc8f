using TinyCafe.Engine.Rendering;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// A keyframe animation of an object and the objects below it: numeric curves, sprite swaps and active
/// flags per track, and named calls at set times. A clip is shared content; playing it never changes it.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end instead of holding the last frame.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Calls in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Looks up the sprites of every sprite swap; returns the names the lookup did not know.</summary>
    /// <remarks>An unresolved swap still shows its sprite's name, at the size of the sprite it replaces.</remarks>
    public IReadOnlyList<string> ResolveSprites(Func<string, Sprite?> lookup)
    {
        var missing = new List<string>();
        foreach (var track in Tracks)
        {
            foreach (var key in track.Sprites)
            {
                key.Sprite = lookup(key.SpriteName);
                if (key.Sprite is null && !missing.Contains(key.SpriteName))
                {
                    missing.Add(key.SpriteName);
                }
            }
        }

        return missing;
    }

    public override string ToString() => Name;
}
