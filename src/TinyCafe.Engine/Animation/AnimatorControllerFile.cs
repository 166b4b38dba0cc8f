/*
 * Builds an AnimatorController from YAML text in one pass. Load reads the file and chooses where
 * clips come from, then Parse collects states, default, bools, triggers and transitions in that
 * order, since later sections are checked against the names gathered by earlier ones. Names are
 * checked here, while the YAML node is at hand to place the error, ahead of the controller's
 * constructor, whose own checks know no line.
 */
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// Reads animator controllers from content/animations/NAME.controller.yaml (format in that folder's
/// README). States name their clips, which are read from NAME.yaml files beside the controller unless
/// the caller supplies the clips. Every problem is an <see cref="AnimationFormatException"/> naming the
/// file and line.
/// </summary>
public static class AnimatorControllerFile
{
    public const string Extension = ".controller.yaml";

    /// <summary>
    /// Reserved word for "from". Parse refuses it as a state name, so a transition from "any"
    /// cannot be mistaken for one from a state. The comparison is case-sensitive.
    /// </summary>
    private const string AnyState = "any";

    public static AnimatorController Load(string path) => Load(path, null);

    /// <param name="clips">Finds a clip by name; by default clips are read from the controller's folder.</param>
    public static AnimatorController Load(string path, Func<string, AnimationClip>? clips)
    {
        // A bare file name gives an empty folder, which Combine ignores, so clips are then sought
        // relative to the working directory.
        var folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        clips ??= name => AnimationClipFile.Load(System.IO.Path.Combine(folder, name + AnimationClipFile.Extension));
        return Parse(YamlContent.ReadText(path), path, ControllerName(path), clips);
    }

    /// <summary>Whether a file in the animations folder holds a controller rather than a clip.</summary>
    public static bool IsControllerFile(string path) => path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>The controller name of a file: its file name without ".controller.yaml".</summary>
    public static string ControllerName(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        // The suffix is matched without regard to case: "Cat.Controller.YAML" gives "Cat". A name
        // without the suffix is returned whole.
        return IsControllerFile(file) ? file[..^Extension.Length] : file;
    }

    public static AnimatorController Parse(string text, string file, string name, Func<string, AnimationClip> clips)
    {
        var (yaml, root) = YamlContent.Open(text, file);
        var fields = yaml.Fields(root, "default", "bools", "triggers", "states", "transitions");

        var states = new List<AnimatorState>();
        var statesNode = yaml.Required(fields, "states", root);
        foreach (var (keyNode, clipNode) in yaml.Pairs(statesNode))
        {
            var stateName = yaml.Text(keyNode);
            if (stateName == AnyState || states.Any(s => s.Name == stateName))
            {
                throw yaml.Error(keyNode, stateName == AnyState ? "'any' cannot be a state name." : $"state '{stateName}' is given twice.");
            }

            // A null value makes a state without a clip. The clip source is called once per state
            // that names a clip, so two states sharing a clip call it twice.
            states.Add(new AnimatorState(stateName, yaml.IsNull(clipNode) ? null : Clip(yaml, clipNode, clips)));
        }

        // Must come before the default is chosen, which reads states[0].
        if (states.Count == 0)
        {
            throw yaml.Error(statesNode, "an animator needs at least one state.");
        }

        // Without a "default" entry the state listed first is the one animators start in.
        var defaultState = states[0].Name;
        if (fields.TryGetValue("default", out var defaultNode))
        {
            defaultState = KnownState(yaml, defaultNode, states);
        }

        var bools = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (fields.TryGetValue("bools", out var boolsNode))
        {
            foreach (var (keyNode, valueNode) in yaml.Pairs(boolsNode))
            {
                if (!bools.TryAdd(yaml.Text(keyNode), yaml.Bool(valueNode)))
                {
                    throw yaml.Error(keyNode, $"bool '{yaml.Text(keyNode)}' is given twice.");
                }
            }
        }

        var triggers = new List<string>();
        if (fields.TryGetValue("triggers", out var triggersNode))
        {
            foreach (var triggerNode in yaml.Sequence(triggersNode))
            {
                var trigger = yaml.Text(triggerNode);
                // Bools and triggers share one set of names here, so bools have to be read first.
                // The controller itself keeps them in separate indexes and would accept the
                // overlap.
                if (triggers.Contains(trigger) || bools.ContainsKey(trigger))
                {
                    throw yaml.Error(triggerNode, $"parameter '{trigger}' is given twice.");
                }

                triggers.Add(trigger);
            }
        }

        var transitions = new List<AnimatorTransition>();
        if (fields.TryGetValue("transitions", out var transitionsNode))
        {
            foreach (var node in yaml.Sequence(transitionsNode))
            {
                // File order is kept, and it decides which transition wins when several hold at
                // once within the same group.
                transitions.Add(ReadTransition(yaml, node, states, bools, triggers));
            }
        }

        return new AnimatorController(name, states, defaultState, bools, triggers, transitions);
    }

    /// <summary>
    /// Reads one transition. For example, from "any" to "Wave" with trigger "greet" gives a null
    /// From, no conditions, one trigger and an immediate exit.
    /// </summary>
    private static AnimatorTransition ReadTransition(YamlContent yaml, YamlNode node, List<AnimatorState> states, Dictionary<string, bool> bools, List<string> triggers)
    {
        var t = yaml.Fields(node, "from", "to", "when", "trigger", "exit");
        var fromNode = yaml.Required(t, "from", node);
        string? from = yaml.Text(fromNode) == AnyState ? null : KnownState(yaml, fromNode, states);
        // "any" fails here as a target, because Parse never lets a state have that name.
        var to = KnownState(yaml, yaml.Required(t, "to", node), states);

        var conditions = new List<AnimatorCondition>();
        if (t.TryGetValue("when", out var whenNode))
        {
            foreach (var (keyNode, valueNode) in yaml.Pairs(whenNode))
            {
                var parameter = yaml.Text(keyNode);
                // Only bools can be tested under "when"; a trigger named there is an error, as it
                // belongs under "trigger".
                if (!bools.ContainsKey(parameter))
                {
                    throw yaml.Error(keyNode, $"'{parameter}' is not one of the bools ({string.Join(", ", bools.Keys)}).");
                }

                conditions.Add(new AnimatorCondition(parameter, yaml.Bool(valueNode)));
            }
        }

        var usedTriggers = new List<string>();
        if (t.TryGetValue("trigger", out var triggerNode))
        {
            // A single name and a list are both accepted; a single node is wrapped so both run
            // through the same check. With a list, all the triggers must be set at the same time
            // for the transition to be taken.
            foreach (var item in triggerNode is YamlSequenceNode ? yaml.Sequence(triggerNode) : [triggerNode])
            {
                var trigger = yaml.Text(item);
                if (!triggers.Contains(trigger))
                {
                    throw yaml.Error(item, $"'{trigger}' is not one of the triggers ({string.Join(", ", triggers)}).");
                }

                usedTriggers.Add(trigger);
            }
        }

        // A transition that asks for nothing would hold on the very next update and cut its state
        // short, so it waits for the clip to end by default. One with a condition or trigger is
        // taken as soon as that holds.
        var exit = conditions.Count == 0 && usedTriggers.Count == 0 ? TransitionExit.OnClipEnd : TransitionExit.Immediately;
        if (t.TryGetValue("exit", out var exitNode))
        {
            // An explicit exit overrides the default in both directions: "end" with a condition
            // needs the condition and a finished clip, while "now" without conditions leaves at
            // the first chance.
            exit = yaml.Text(exitNode) switch
            {
                "end" => TransitionExit.OnClipEnd,
                "now" => TransitionExit.Immediately,
                var other => throw yaml.Error(exitNode, $"exit '{other}' is neither 'end' nor 'now'."),
            };
        }

        return new AnimatorTransition(from, to, conditions, usedTriggers, exit);
    }

    /// <summary>
    /// Returns the name unchanged if a state has it, otherwise throws at the node and lists the
    /// valid names. All states must have been read before this is called.
    /// </summary>
    private static string KnownState(YamlContent yaml, YamlNode node, List<AnimatorState> states)
    {
        var name = yaml.Text(node);
        return states.Any(s => s.Name == name)
            ? name
            : throw yaml.Error(node, $"'{name}' is not one of the states ({string.Join(", ", states.Select(s => s.Name))}).");
    }

    private static AnimationClip Clip(YamlContent yaml, YamlNode node, Func<string, AnimationClip> clips)
    {
        var clipName = yaml.Text(node);
        try
        {
            return clips(clipName);
        }
        catch (AnimationFormatException e)
        {
            // The inner message already carries the clip file's name and, if known, its line, so
            // the result points at both the controller entry and the fault in the clip.
            throw yaml.Error(node, $"clip '{clipName}' cannot be used: {e.Message}");
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or IOException)
        {
            // Covers a clip source that fails by dictionary look-up, by argument or by reading a
            // file. Other exception types pass through unchanged.
            throw yaml.Error(node, $"clip '{clipName}' cannot be found ({e.Message}).");
        }
    }
}
