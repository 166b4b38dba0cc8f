namespace TinyCafe.Engine.Animation;

/// <summary>A key that takes effect at a time and holds until the next one.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
