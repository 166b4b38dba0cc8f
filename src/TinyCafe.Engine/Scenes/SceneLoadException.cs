namespace TinyCafe.Engine.Scenes;

/// <summary>Broken scene content, with every problem found (file, line and object path each).</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems)) => Problems = problems;

    public SceneLoadException(string problem)
        : this([problem])
    {
    }

    public IReadOnlyList<string> Problems { get; }
}
