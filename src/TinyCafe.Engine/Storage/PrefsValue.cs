namespace TinyCafe.Engine.Storage;

/// <summary>One stored value with its kind, as the file store keeps it.</summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int Int = 0, float Float = 0f, string? String = null);
