/*
 * Turns the states, parameters and transitions of an animator from names into array positions
 * once, in the constructor, so that playing needs no name look-ups for its transitions. Three
 * dictionaries map names to positions, and an Animator sizes its own bool and trigger arrays to
 * match those positions. On every update the Animator walks Resolved and takes the first entry
 * that holds. The constructor has to fill the dictionaries before it resolves the default state
 * and the transitions, because both are looked up there.
 */
namespace TinyCafe.Engine.Animation;

/// <summary>
/// The states an animator moves between, its parameters and transitions. Shared content: the parameter
/// values and the current state live in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _boolIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggerIndex = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">A name is repeated or a transition names an unknown state or parameter.</exception>
    public AnimatorController(
        string name,
        IReadOnlyList<AnimatorState> states,
        string defaultState,
        IReadOnlyDictionary<string, bool> bools,
        IReadOnlyList<string> triggers,
        IReadOnlyList<AnimatorTransition> transitions)
    {
        // Set first, because Index and Lookup put the name in their error messages.
        Name = name;
        States = states;
        Bools = bools.Keys.ToArray();
        // Entry i must be the default of Bools[i], so this relies on Keys and Values listing the
        // entries in the same order.
        BoolDefaults = bools.Values.ToArray();
        Triggers = triggers;
        Transitions = transitions;
        Index(_stateIndex, states.Select(s => s.Name), "state");
        Index(_boolIndex, Bools, "bool parameter");
        Index(_triggerIndex, triggers, "trigger");
        DefaultStateIndex = StateIndexOrThrow(defaultState);

        var resolved = new ResolvedTransition[transitions.Count];
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // From becomes -1 when the transition may start in any state; the Animator tests for a
            // negative From, which no real state index can be.
            resolved[i] = new ResolvedTransition(
                t.From is null ? -1 : StateIndexOrThrow(t.From),
                StateIndexOrThrow(t.To),
                t.Conditions.Select(c => (Lookup(_boolIndex, c.Parameter, "bool parameter"), c.Value)).ToArray(),
                t.Triggers.Select(n => Lookup(_triggerIndex, n, "trigger")).ToArray(),
                t.Exit);
        }

        // Transitions from any state are looked at before those of the current state.
        Resolved = resolved.Where(t => t.From < 0).Concat(resolved.Where(t => t.From >= 0)).ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public string DefaultState => States[DefaultStateIndex].Name;

    /// <summary>Names of the bool parameters.</summary>
    public IReadOnlyList<string> Bools { get; }

    public IReadOnlyList<string> Triggers { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    internal int DefaultStateIndex { get; }

    /// <summary>
    /// Shared by all animators using this controller, so an Animator clones it before writing.
    /// </summary>
    internal bool[] BoolDefaults { get; }

    /// <summary>
    /// Order is priority. Where keeps the given order within both groups: A to B, any to C, B to A
    /// becomes any to C, A to B, B to A.
    /// </summary>
    internal ResolvedTransition[] Resolved { get; }

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    /// <summary>
    /// Unknown names give -1 rather than an exception, which lets the Animator log a warning and
    /// carry on.
    /// </summary>
    internal int StateIndex(string name) => _stateIndex.GetValueOrDefault(name, -1);

    internal int BoolIndex(string name) => _boolIndex.GetValueOrDefault(name, -1);

    internal int TriggerIndex(string name) => _triggerIndex.GetValueOrDefault(name, -1);

    private int StateIndexOrThrow(string name) => Lookup(_stateIndex, name, "state");

    private int Lookup(Dictionary<string, int> index, string name, string kind) =>
        index.TryGetValue(name, out var i) ? i : throw new ArgumentException($"Animator controller '{Name}' has no {kind} '{name}'.");

    private void Index(Dictionary<string, int> index, IEnumerable<string> names, string kind)
    {
        foreach (var name in names)
        {
            // Count is read before the name is added, so the first name gets 0, the second 1,
            // matching its place in the source list. A repeated name throws, so no position is
            // skipped.
            if (!index.TryAdd(name, index.Count))
            {
                throw new ArgumentException($"Animator controller '{Name}' names the {kind} '{name}' twice.");
            }
        }
    }

    /// <summary>A transition with its names turned into indexes, for look-ups without allocation.</summary>
    internal sealed record ResolvedTransition(int From, int To, (int Bool, bool Value)[] Conditions, int[] Triggers, TransitionExit Exit);
}
