namespace TinyCafe.Engine.Storage;

/// <summary>The three kinds of value the store holds; the file names them "int", "float" and "string".</summary>
internal enum PrefsKind
{
    Int,
    Float,
    String,
}
