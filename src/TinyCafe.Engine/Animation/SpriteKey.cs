using TinyCafe.Engine.Rendering;

namespace TinyCafe.Engine.Animation;

/// <summary>From <see cref="Time"/> on, the track's object shows the sprite named <see cref="SpriteName"/>.</summary>
public sealed class SpriteKey : ITimedKey
{
    public SpriteKey(float time, string spriteName)
    {
        Time = time;
        SpriteName = spriteName;
    }

    public float Time { get; }

    public string SpriteName { get; }

    /// <summary>The sprite itself once the content has resolved the name (<see cref="AnimationClip.ResolveSprites"/>).</summary>
    public Sprite? Sprite { get; internal set; }
}
