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
    public void Invoke() => Invoke(CallArg.None);

    /// <summary>
    /// Runs every call in order, passing <paramref name="dynamicArg"/> (a changed value, say) to the calls
    /// authored without an argument of their own.
    /// </summary>
    public void Invoke(CallArg dynamicArg)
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
                target.Call(call.Operation, call.Arg.Kind == CallArgKind.None ? dynamicArg : call.Arg);
            }
            catch (Exception e)
            {
                target.World?.Log.Write($"{call.Operation} on '{target.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>A copy whose targets are passed through <paramref name="remap"/> (used when an object tree is cloned).</summary>
    internal CallList Copy(Func<SceneObject?, SceneObject?> remap)
    {
        var copy = new CallList();
        foreach (var call in _calls)
        {
            var arg = call.Arg.Kind == CallArgKind.Object ? CallArg.Of(remap(call.Arg.Object)) : call.Arg;
            copy._calls.Add(new Call(remap(call.Target), call.Operation, arg));
        }

        return copy;
    }

    /// <summary>One authored call.</summary>
    public readonly record struct Call(SceneObject? Target, string Operation, CallArg Arg);
}
