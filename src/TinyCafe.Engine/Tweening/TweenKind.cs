namespace TinyCafe.Engine.Tweening;

/// <summary>What a tween changes. A new tween replaces a running one of the same kind on the same object, except value tweens, which never replace each other.</summary>
public enum TweenKind
{
    /// <summary>The world position (all axes or one).</summary>
    Move,

    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The world rotation, as Euler angles in degrees.</summary>
    Rotate,

    /// <summary>The alpha of the object's picture: the image's render alpha, else the sprite colour's alpha.</summary>
    Fade,

    /// <summary>A float handed to the update call on every step.</summary>
    Value,
}
