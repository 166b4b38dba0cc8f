namespace TinyCafe.Engine.Animation;

/// <summary>One animated property of a track and the curve it follows over the clip's seconds.</summary>
public sealed record PropertyCurve(AnimatedProperty Property, AnimationCurve Curve);
