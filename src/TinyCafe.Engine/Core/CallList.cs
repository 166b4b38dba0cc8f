namespace TinyCafe.Engine.Core;

/// <summary>
/// A completion event: an authored list of calls, each an operation on a target object with an optional
/// argument, run in order. A call's target is an object of the scene, or an object kept across scene changes
/// named by its name and found when the call runs (made in the first scene, so a scene's own file cannot
/// name it). Missing targets are skipped; names no component answers are ignored.
/// </summary>
public sealed class CallList
{
    private readonly List<Call> _calls = [];

    public IReadOnlyList<Call> Calls => _calls;

    public int Count => _calls.Count;

    public void Add(SceneObject? target, string operation, CallArg arg = default) => _calls.Add(new Call(target, operation, arg));

    /// <summary>A call to the kept object named <paramref name="keptName"/>, looked up each time the list runs.</summary>
    public void AddKept(string keptName, string operation, CallArg arg = default) => _calls.Add(new Call(null, operation, arg, keptName));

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
            var found = call.Kept is { } kept ? World.CurrentOrNull?.FindKept(kept) : call.Target;
            if (found is not { IsDestroyed: false } target)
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
            copy._calls.Add(call with { Target = remap(call.Target), Arg = arg });
        }

        return copy;
    }

    /// <summary>One authored call; <paramref name="Kept"/> names a kept object instead of a <paramref name="Target"/>.</summary>
    public readonly record struct Call(SceneObject? Target, string Operation, CallArg Arg, string? Kept = null);
}
