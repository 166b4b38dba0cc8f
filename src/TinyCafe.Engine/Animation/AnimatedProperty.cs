namespace TinyCafe.Engine.Animation;

/// <summary>The numeric properties a clip can move.</summary>
public enum AnimatedProperty
{
    /// <summary>Local x (anchored x for UI objects).</summary>
    PositionX,

    /// <summary>Local y (anchored y for UI objects).</summary>
    PositionY,

    ScaleX,
    ScaleY,

    /// <summary>Local turn about z in degrees.</summary>
    RotationZ,

    /// <summary>The UI image's render alpha, else the sprite renderer's colour alpha, else the canvas group's alpha.</summary>
    Alpha,
}
