namespace TinyCafe.Shared;

/// <summary>YAML text that does not parse, with the line (1-based) where the fault starts.</summary>
internal sealed class YamlSyntaxException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; } = reason;
}
