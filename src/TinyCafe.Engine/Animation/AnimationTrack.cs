namespace TinyCafe.Engine.Animation;

/// <summary>
/// What a clip does to one object: the object at <see cref="Path"/> below the animated one ("" for the
/// animated object itself, "Arm/Hand" for a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, IReadOnlyList<PropertyCurve> curves, IReadOnlyList<SpriteKey> sprites, IReadOnlyList<ActiveKey> active)
    {
        Path = path;
        Curves = curves;
        Sprites = sprites.OrderBy(k => k.Time).ToArray();
        Active = active.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }

    public IReadOnlyList<PropertyCurve> Curves { get; }

    /// <summary>Sprite swaps in time order.</summary>
    public IReadOnlyList<SpriteKey> Sprites { get; }

    /// <summary>Active flags in time order.</summary>
    public IReadOnlyList<ActiveKey> Active { get; }
}
