namespace TinyCafe.Engine.Core;

/// <summary>
/// Marks a non-public field that a scene file sets, like a public one. Public fields are bound without it;
/// this lets a component keep an authored setting private beside its private run-time state.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class AuthoredAttribute : Attribute
{
}
