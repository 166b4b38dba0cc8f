namespace TinyCafe.Engine.Tests.Content;

/// <summary>An asset type another engine part would register a loader for.</summary>
public sealed record Recipe(string Name);
