namespace TinyCafe.Engine.Scripting;

/// <summary>A playthrough script that cannot be read, with its file and line.</summary>
public sealed class ScriptFormatException(string message) : Exception(message);
