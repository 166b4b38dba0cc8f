namespace TinyCafe.Engine.Core;

/// <summary>
/// A completion event: an authored list of calls, each an operation on a target object with an optional
/// argument, run in order. Missing targets are skipped; names no component answers are ignored.
/// </summary>
public sealed class CallList
{
    private readonly List<Call> _calls = [];

    public IReadOnlyList<Call> Calls => _calls;

    public int Count => _calls.Count;

    public void Add(SceneObject? target, string operation, CallArg arg = default) => _calls.Add(new Call(target, operation, arg));

    public void Clear() => _calls.Clear();

    /// <summary>Runs every call in order; a call that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        // Index loop: a call may add to the list, and the list is never enumerated with an allocation.
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Target is not { IsDestroyed: false } target)
            {
                continue;
            }

            try
            {
                target.Call(call.Operation, call.Arg);
            }
            catch (Exception e)
            {
                target.World?.Log.Write($"{call.Operation} on '{target.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>One authored call.</summary>
    public readonly record struct Call(SceneObject? Target, string Operation, CallArg Arg);
}
