/*
 * Runs an iterator, plus iterators it yields, until one asks to wait. The scheduler calls Advance
 * once at the start, then reads WaitFrame, WaitingFor and Waiting each frame to decide whether to
 * call it again. Stop or an empty stack ends the sequence for good.
 */
using System.Collections;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Timing;

/// <summary>A running waiting sequence: an iterator stepped once per frame after the updates.</summary>
public sealed class Sequence
{
    /// <summary>
    /// The top is the innermost iterator; those below resume when it finishes.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait? Waiting { get; private set; }

    internal Sequence? WaitingFor { get; private set; }

    /// <summary>
    /// A field because Advance passes it by ref to Wait.Begin. Condition waits leave the previous
    /// value in place.
    /// </summary>
    internal double ResumeAt;

    /// <summary>
    /// Keeps the scheduler from advancing a sequence again in the frame it started.
    /// </summary>
    internal int LastAdvancedFrame;

    internal bool WaitFrame { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Waiting = null;
        WaitingFor = null;
    }

    /// <summary>Runs the iterator until its next wait; false once it has finished.</summary>
    internal bool Advance(GameTime time)
    {
        LastAdvancedFrame = time.FrameCount;
        Waiting = null;
        WaitingFor = null;
        WaitFrame = false;
        while (_stack.Count > 0 && IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                // The parent iterator goes on in the same frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    WaitFrame = true;
                    return true;
                case Wait wait:
                    Waiting = wait;
                    wait.Begin(time, ref ResumeAt);
                    // An Until whose condition already holds also ends here.
                    if (wait.IsOver(time, ResumeAt))
                    {
                        // A zero wait still yields the frame.
                        WaitFrame = true;
                        Waiting = null;
                    }

                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Sequence other:
                    WaitingFor = other;
                    return true;
                // Any other yielded value waits one frame, like null.
                default:
                    WaitFrame = true;
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
