using System.Collections;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Timing;

/// <summary>
/// Delayed and repeating calls by operation name, and waiting sequences. Both run once per frame after
/// the per-frame updates, on game time. Calls are cancelled by name or when their object is destroyed;
/// sequences stop when their object is destroyed or leaves the active hierarchy, or when stopped.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<Sequence> _sequences = [];

    internal Scheduler(World world) => _world = world;

    public int PendingCalls => _calls.Count;

    public int RunningSequences => _sequences.Count(static s => s.IsRunning);

    /// <summary>Calls <paramref name="operation"/> on <paramref name="target"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(Component target, string operation, float delay, CallArg arg = default) =>
        _calls.Add(new DelayedCall(target, operation, arg, null, _world.Time.Time + Math.Max(0f, delay), 0f));

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Component target, string operation, float delay, float rate) =>
        _calls.Add(new DelayedCall(target, operation, default, null, _world.Time.Time + Math.Max(0f, delay), Math.Max(rate, 1e-4f)));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds unless <paramref name="owner"/>'s object is destroyed first; cancelled with the owner's other calls.</summary>
    public void Invoke(Component owner, Action action, float delay) =>
        _calls.Add(new DelayedCall(owner, "", default, action, _world.Time.Time + Math.Max(0f, delay), 0f));

    /// <summary>Runs an engine action after a delay of game time.</summary>
    public void After(float delay, Action action) =>
        _calls.Add(new DelayedCall(null, "", default, action, _world.Time.Time + Math.Max(0f, delay), 0f));

    /// <summary>Cancels the pending calls of <paramref name="operation"/> on <paramref name="target"/>, or all of its calls when null.</summary>
    public void CancelInvoke(Component target, string? operation = null) =>
        _calls.RemoveAll(c => c.Target == target && (operation is null || c.Operation == operation));

    public bool IsInvoking(Component target, string? operation = null) =>
        _calls.Exists(c => c.Target == target && (operation is null || c.Operation == operation));

    /// <summary>Starts a waiting sequence: it runs at once up to its first wait.</summary>
    public Sequence StartSequence(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsDestroyed)
        {
            sequence.Stop();
            return sequence;
        }

        _sequences.Add(sequence);
        try
        {
            sequence.Advance(_world.Time);
        }
        catch (Exception e)
        {
            Fail(sequence, e);
        }

        return sequence;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopSequences(Component owner)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    internal void StopAll(SceneObject obj)
    {
        _calls.RemoveAll(c => c.Target?.GameObject == obj);
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner.GameObject == obj)
            {
                sequence.Stop();
            }
        }
    }

    internal void Tick()
    {
        RunDueCalls();
        StepSequences();
    }

    private void RunDueCalls()
    {
        var now = _world.Time.Time;
        var count = _calls.Count;
        var i = 0;
        while (i < count && i < _calls.Count)
        {
            var call = _calls[i];
            if (call.Due > now + 1e-9)
            {
                i++;
                continue;
            }

            if (call.Rate > 0f)
            {
                _calls[i] = call with { Due = call.Due + call.Rate };
                i++;
            }
            else
            {
                _calls.RemoveAt(i);
                count--;
            }

            Run(call);
        }
    }

    private void Run(DelayedCall call)
    {
        try
        {
            if (call.Action is not null)
            {
                if (call.Target is not { GameObject.IsDestroyed: true })
                {
                    call.Action();
                }
            }
            else if (call.Target is { GameObject.IsDestroyed: false } target)
            {
                OperationDispatch.CallOn(target, call.Operation, call.Arg);
            }
        }
        catch (Exception e)
        {
            _world.Log.Write($"Delayed call {call.Operation} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void StepSequences()
    {
        var frame = _world.Time.FrameCount;
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (!sequence.IsRunning)
            {
                continue;
            }

            var owner = sequence.Owner.GameObject;
            if (owner.IsDestroyed || !owner.ActiveInHierarchy)
            {
                sequence.Stop();
                continue;
            }

            if (sequence.LastAdvancedFrame == frame || !IsReady(sequence))
            {
                continue;
            }

            try
            {
                sequence.Advance(_world.Time);
            }
            catch (Exception e)
            {
                Fail(sequence, e);
            }
        }

        _sequences.RemoveAll(static s => !s.IsRunning);
    }

    private bool IsReady(Sequence sequence)
    {
        if (sequence.WaitFrame)
        {
            return true;
        }

        if (sequence.WaitingFor is { } other)
        {
            return !other.IsRunning;
        }

        return sequence.Waiting is null || sequence.Waiting.IsOver(_world.Time, sequence.ResumeAt);
    }

    private void Fail(Sequence sequence, Exception e)
    {
        sequence.Stop();
        _world.Log.Write($"A sequence of '{sequence.Owner.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");
    }

    private readonly record struct DelayedCall(Component? Target, string Operation, CallArg Arg, Action? Action, double Due, float Rate);
}
