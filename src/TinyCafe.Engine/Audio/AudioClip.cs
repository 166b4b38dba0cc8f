/*
 * Identifies a sound by its name and holds no audio data.
 */
namespace TinyCafe.Engine.Audio;

public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;

    public string Name { get; }
}
