/*
 * Turns a clip's YAML text into an AnimationClip in one pass, holding no state between calls. Load
 * reads the text and derives the name, then Parse reads the length first, because each key and
 * event time is checked against it. ReadTrack gathers one track's numeric curves through AddAxes
 * and its sprite and active keys directly. Errors are built by the YamlContent opened for the
 * text, from the node at fault, and the first one thrown ends the parse, so no partial clip is
 * returned.
 */
using TinyCafe.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// Reads keyframe clips from content/animations/NAME.yaml (the format is described in that folder's
/// README). The clip takes its name from the file. Every problem is an
/// <see cref="AnimationFormatException"/> naming the file and line.
/// </summary>
public static class AnimationClipFile
{
    public const string Extension = ".yaml";

    /// <summary>
    /// Passed to yaml.Fields as the field names of a track; a new kind of key needs its name here
    /// as well as a branch in ReadTrack.
    /// </summary>
    private static readonly string[] TrackFields = ["path", "step", "position", "scale", "rotation", "alpha", "sprite", "active"];

    public static AnimationClip Load(string path) => Parse(YamlContent.ReadText(path), path, ClipName(path));

    /// <summary>The clip name of a file: its file name without ".yaml".</summary>
    public static string ClipName(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        // Only this ending is cut, in any letter case: "walk.YAML" gives "walk", while "walk.yml"
        // stays "walk.yml".
        return file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? file[..^Extension.Length] : file;
    }

    /// <param name="file">Named in error messages.</param>
    public static AnimationClip Parse(string text, string file, string name)
    {
        var (yaml, root) = YamlContent.Open(text, file);
        var fields = yaml.Fields(root, "length", "loop", "tracks", "events");
        var lengthNode = yaml.Required(fields, "length", root);
        var length = yaml.Float(lengthNode);
        // Zero is accepted; the only time that then fits inside the clip is 0.
        if (length < 0f)
        {
            throw yaml.Error(lengthNode, "length must not be negative.");
        }

        // A missing loop field short-circuits to false, so the clip plays once.
        var loop = fields.TryGetValue("loop", out var loopNode) && yaml.Bool(loopNode);
        var tracks = new List<AnimationTrack>();
        // Tracks and events are both optional; a clip with neither is just a length.
        if (fields.TryGetValue("tracks", out var tracksNode))
        {
            foreach (var trackNode in yaml.Sequence(tracksNode))
            {
                tracks.Add(ReadTrack(yaml, trackNode, length));
            }
        }

        var events = new List<AnimationEvent>();
        if (fields.TryGetValue("events", out var eventsNode))
        {
            foreach (var eventNode in yaml.Sequence(eventsNode))
            {
                var e = yaml.Fields(eventNode, "t", "call", "arg");
                var operation = yaml.Text(yaml.Required(e, "call", eventNode));
                if (operation.Length == 0)
                {
                    throw yaml.Error(eventNode, "an event needs an operation name in 'call'.");
                }

                var arg = e.TryGetValue("arg", out var argNode) ? yaml.Argument(argNode) : CallArg.None;
                events.Add(new AnimationEvent(Time(yaml, e, eventNode, length), operation, arg));
            }
        }

        // Events go in as the file lists them; the AnimationClip constructor sorts them by time
        // with a stable sort, so calls sharing a time keep their file order.
        return new AnimationClip(name, length, loop, tracks, events);
    }

    private static AnimationTrack ReadTrack(YamlContent yaml, YamlNode node, float length)
    {
        var fields = yaml.Fields(node, TrackFields);
        // Slashes are trimmed at both ends only, so "/Body/Arm/" becomes "Body/Arm"; a missing
        // path becomes the empty string.
        var path = fields.TryGetValue("path", out var pathNode) ? yaml.Text(pathNode).Trim('/') : "";
        // Applies to every numeric curve of this track; sprite and active keys do not use it.
        var step = fields.TryGetValue("step", out var stepNode) && yaml.Bool(stepNode);
        var curves = new List<PropertyCurve>();
        if (fields.TryGetValue("position", out var position))
        {
            AddAxes(yaml, position, length, step, curves, ("x", AnimatedProperty.PositionX), ("y", AnimatedProperty.PositionY));
        }

        if (fields.TryGetValue("scale", out var scale))
        {
            AddAxes(yaml, scale, length, step, curves, ("x", AnimatedProperty.ScaleX), ("y", AnimatedProperty.ScaleY));
        }

        if (fields.TryGetValue("rotation", out var rotation))
        {
            AddAxes(yaml, rotation, length, step, curves, ("z", AnimatedProperty.RotationZ));
        }

        if (fields.TryGetValue("alpha", out var alpha))
        {
            AddAxes(yaml, alpha, length, step, curves, ("value", AnimatedProperty.Alpha));
        }

        var sprites = new List<SpriteKey>();
        if (fields.TryGetValue("sprite", out var spriteNode))
        {
            foreach (var keyNode in yaml.Sequence(spriteNode))
            {
                var key = yaml.Fields(keyNode, "t", "value");
                var spriteName = yaml.Text(yaml.Required(key, "value", keyNode));
                sprites.Add(new SpriteKey(Time(yaml, key, keyNode, length), spriteName));
            }
        }

        var active = new List<ActiveKey>();
        if (fields.TryGetValue("active", out var activeNode))
        {
            foreach (var keyNode in yaml.Sequence(activeNode))
            {
                var key = yaml.Fields(keyNode, "t", "value");
                active.Add(new ActiveKey(Time(yaml, key, keyNode, length), yaml.Bool(yaml.Required(key, "value", keyNode))));
            }
        }

        // Tests what was collected, not which fields were present, so a field that yielded no keys
        // does not count as animating something.
        if (curves.Count == 0 && sprites.Count == 0 && active.Count == 0)
        {
            throw yaml.Error(node, $"the track for '{path}' animates nothing (give position, scale, rotation, alpha, sprite or active keys).");
        }

        return new AnimationTrack(path, curves, sprites, active);
    }

    /// <summary>Reads keys such as {t: 0, x: 1, y: 2}; each axis gets a curve from the keys that give it.</summary>
    private static void AddAxes(YamlContent yaml, YamlNode list, float length, bool step, List<PropertyCurve> curves, params (string Field, AnimatedProperty Property)[] axes)
    {
        // "t" must stay first: the error below skips one entry to list just the value fields, such
        // as "x or y".
        var allowed = axes.Select(a => a.Field).Prepend("t").ToArray();
        // One key list per axis, at the same index as in axes. With {t: 0, x: 1} and {t: 1, x: 3,
        // y: 2}, x collects two keyframes and y one, at time 1.
        var keys = axes.Select(_ => new List<Keyframe>()).ToArray();
        foreach (var keyNode in yaml.Sequence(list))
        {
            var key = yaml.Fields(keyNode, allowed);
            var time = Time(yaml, key, keyNode, length);
            var any = false;
            for (var i = 0; i < axes.Length; i++)
            {
                if (key.TryGetValue(axes[i].Field, out var valueNode))
                {
                    keys[i].Add(new Keyframe(time, yaml.Float(valueNode)));
                    any = true;
                }
            }

            if (!any)
            {
                throw yaml.Error(keyNode, $"a key needs a value ({string.Join(" or ", allowed.Skip(1))}).");
            }
        }

        for (var i = 0; i < axes.Length; i++)
        {
            // An axis that no key mentions gets no curve, so a track giving only x adds nothing
            // for y.
            if (keys[i].Count > 0)
            {
                curves.Add(new PropertyCurve(axes[i].Property, new AnimationCurve(keys[i], step)));
            }
        }
    }

    private static float Time(YamlContent yaml, Dictionary<string, YamlNode> key, YamlNode keyNode, float length)
    {
        var node = yaml.Required(key, "t", keyNode);
        var time = yaml.Float(node);
        // Both ends are allowed: in a clip of 2 seconds, 0 and 2 pass and 2.1 throws.
        if (time < 0f || time > length)
        {
            throw yaml.Error(node, $"time {time} is outside the clip (0 to {length} seconds).");
        }

        return time;
    }
}
