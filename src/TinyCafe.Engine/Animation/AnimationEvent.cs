using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Animation;

/// <summary>When playback passes <see cref="Time"/>, <see cref="Operation"/> is called by name on the animated object.</summary>
public sealed record AnimationEvent(float Time, string Operation, CallArg Argument);
