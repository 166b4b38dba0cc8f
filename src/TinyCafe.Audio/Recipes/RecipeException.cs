namespace TinyCafe.Audio.Recipes;

/// <summary>A recipe that cannot be synthesised, with the file and line where the fault is.</summary>
public sealed class RecipeException : Exception
{
    public RecipeException(string source, int line, string reason)
        : base($"{source}:{line}: {reason}")
    {
        Source = source;
        Line = line;
        Reason = reason;
    }

    /// <summary>The recipe's file (or whatever name the text was given).</summary>
    public new string Source { get; }

    /// <summary>1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }
}
