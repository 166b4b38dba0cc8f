namespace TinyCafe.Engine.Timing;

/// <summary>Waits until (or while) a condition holds; checked once per frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;
    private readonly bool _until;

    public WaitUntil(Func<bool> condition, bool until = true)
    {
        _condition = condition;
        _until = until;
    }

    internal override void Begin(GameTime time, ref double resumeAt)
    {
    }

    internal override bool IsOver(GameTime time, double resumeAt) => _condition() == _until;
}
