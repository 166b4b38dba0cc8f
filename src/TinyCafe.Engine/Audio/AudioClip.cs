namespace TinyCafe.Engine.Audio;

/// <summary>A sound known by name; the audio output turns the name into samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
