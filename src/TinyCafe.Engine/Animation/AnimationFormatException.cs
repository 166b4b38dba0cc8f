namespace TinyCafe.Engine.Animation;

/// <summary>An animation or animator file that cannot be read; the message names the file and line.</summary>
public sealed class AnimationFormatException : Exception
{
    public AnimationFormatException(string file, long line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line, or 0 when the problem is the whole file.</summary>
    public long Line { get; }

    public string Problem { get; }
}
