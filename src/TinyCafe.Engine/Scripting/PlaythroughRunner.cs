/*
 * Turns parsed script steps into pointer and key input on a world, and checks the world's state
 * between frames. Run fills the store, loads the scene, then enumerates one iterator per step from
 * Perform; each yield passes up through Run to the driver, which steps the world before the
 * iterator resumes. Input steps find objects through Target, convert positions with ScreenPoint
 * and, for drags and rubs, follow a path in Glide. Condition steps go through Check. A step
 * signals failure through a callback whose message Run reads once the iterator has ended, and
 * Report keeps the counts behind Succeeded.
 */
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Scripting;

/// <summary>
/// Plays a script against a world with real pointer input. <see cref="Run"/> is an iterator that yields
/// once for every frame it needs: the driver steps the world after each yield (headless at a fixed frame
/// time, or a window's own frames). Each step's outcome is printed as it ends, then "N passed, M failed".
/// A failed step is reported and the run goes on, so one report shows everything that broke.
/// </summary>
public sealed class PlaythroughRunner
{
    /// <summary>The frame time of a headless run.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>
    /// World units a rub swings to each side of a target's centre, so one stroke is 0.9 units wide.
    /// </summary>
    private const float RubReach = 0.45f;
    private const int RubPasses = 3;

    private readonly World _world;
    private readonly TextWriter _output;

    public PlaythroughRunner(World world, TextWriter output)
    {
        _world = world;
        _output = output;
    }

    public int Passed { get; private set; }

    public int Failed { get; private set; }

    /// <summary>
    /// A run that reported nothing, such as an empty script without a scene, is not a success.
    /// </summary>
    public bool Succeeded => Failed == 0 && Passed > 0;

    /// <summary>Runs a script headless at full speed; true when every step held.</summary>
    public static bool RunHeadless(World world, PlaythroughScript script, TextWriter output)
    {
        var runner = new PlaythroughRunner(world, output);
        foreach (var _ in runner.Run(script))
        {
            world.Step(HeadlessFrameTime);
        }

        return runner.Succeeded;
    }

    /// <summary>
    /// Nothing happens until the result is enumerated, and timed steps wait for world time to
    /// advance between items. The counts are not reset, so a second run on the same runner adds to
    /// them.
    /// </summary>
    public IEnumerable<object?> Run(PlaythroughScript script)
    {
        _output.WriteLine($"script {script.File}");
        // The store is filled before the scene loads, so anything that reads it during loading
        // finds the script's values. Each value keeps the kind the parser gave it.
        foreach (var (key, value) in script.Store)
        {
            switch (value)
            {
                case int i:
                    _world.Store.SetInt(key, i);
                    break;
                case float f:
                    _world.Store.SetFloat(key, f);
                    break;
                default:
                    _world.Store.SetString(key, value?.ToString() ?? "");
                    break;
            }
        }

        if (script.Scene is { } scene)
        {
            // Loading the scene counts in the totals like a step, and a failure here does not stop
            // the steps that follow.
            Report(_world.Scenes.LoadNow(scene), $"line 1 scene: {scene}", $"scene \"{scene}\" did not load");
        }

        for (var i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            string? problem = null;
            // The callback sets problem while the iterator runs, so it is read only after this
            // loop; still null means the step held.
            foreach (var frame in Perform(step, p => problem = p))
            {
                yield return frame;
            }

            Report(problem is null, $"line {step.Line} {step.Describe()}", problem);
        }

        _output.WriteLine($"{Passed} passed, {Failed} failed");
    }

    private void Report(bool held, string what, string? problem)
    {
        if (held)
        {
            Passed++;
            _output.WriteLine($"ok    {what}");
        }
        else
        {
            Failed++;
            _output.WriteLine($"FAIL  {what}: {problem}");
        }
    }

    /// <summary>
    /// PlaythroughScript.Parse rejects unknown verbs, so for a parsed script the last arm receives
    /// "expect". A verb added there needs an arm here, or it would be run as a check.
    /// </summary>
    private IEnumerable<object?> Perform(ScriptStep step, Action<string> fail) => step.Verb switch
    {
        "wait" => Wait(step.Seconds("", 0f)),
        "tap" => Tap(step.Text(""), fail),
        "key" => Key(step.Text("")),
        "drag" => Drag(step, fail),
        "rub" => Rub(step, fail),
        "hold" => Hold(step, fail),
        "waitFor" => WaitFor(step, fail),
        _ => Expect(step, fail),
    };

    private IEnumerable<object?> Wait(float seconds)
    {
        var end = _world.Time.UnscaledTime + seconds;
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame: 0.5 s at 1/60 s a frame should take 30 frames, not 31. Zero seconds yields no
        // frame at all.
        while (_world.Time.UnscaledTime < end - 1e-6)
        {
            yield return null;
        }
    }

    private IEnumerable<object?> Tap(string reference, Action<string> fail)
    {
        if (Target(reference, fail) is not { } target)
        {
            yield break;
        }

        // The point is taken once, so press and release land on the same spot even if the object
        // moves in between. The yield between them lets the world see the pointer down for a
        // frame.
        var at = ScreenPoint(target);
        _world.Pointer.Press(at);
        yield return null;
        _world.Pointer.Release(at);
        yield return null;
    }

    private IEnumerable<object?> Key(string name)
    {
        _world.Pointer.PressKey(name);
        yield return null;
    }

    private IEnumerable<object?> Drag(ScriptStep step, Action<string> fail)
    {
        // The second object is looked up only when the first was found, so a single problem is
        // reported. Both must be active.
        if (Target(step.Text("from"), fail) is not { } from || Target(step.Text("to"), fail) is not { } to)
        {
            yield break;
        }

        var start = from.Transform.Position;
        // The destination is fixed here; a target that moves during the drag is not followed.
        foreach (var frame in Glide([start, to.Transform.Position], step.Seconds("seconds", 0.6f)))
        {
            yield return frame;
        }
    }

    private IEnumerable<object?> Rub(ScriptStep step, Action<string> fail)
    {
        if (Target(step.Text("tool"), fail) is not { } tool)
        {
            yield break;
        }

        var targets = new List<SceneObject>();
        foreach (var reference in step.List("over"))
        {
            // One reference may match several objects, and all of them are rubbed. Unlike the
            // tool, they are not required to be active.
            var found = ObjectResolver.ResolveAll(_world, reference, out var problem);
            if (found.Count == 0)
            {
                fail(problem ?? $"no object '{reference}'");
                yield break;
            }

            targets.AddRange(found);
        }

        // The path starts on the tool, so the press picks it up. Each target then adds seven
        // points: three left-right pairs, slightly tilted, and its centre. Two targets give 1 + 2
        // * 7 = 15 points, and the release falls on the last centre.
        var path = new List<Vector3> { tool.Transform.Position };
        foreach (var target in targets)
        {
            var centre = target.Transform.Position;
            for (var pass = 0; pass < RubPasses; pass++)
            {
                path.Add(centre + new Vector3(-RubReach, 0.1f, 0f));
                path.Add(centre + new Vector3(RubReach, -0.1f, 0f));
            }

            path.Add(centre);
        }

        // Without a given time the rub takes one second per target.
        foreach (var frame in Glide(path, step.Seconds("seconds", targets.Count * 1f)))
        {
            yield return frame;
        }
    }

    /// <summary>Presses at the first point, moves through the others over the given time, releases at the last.</summary>
    private IEnumerable<object?> Glide(IReadOnlyList<Vector3> path, float seconds)
    {
        // lengths[i] is the distance along the path from its start to point i, so equal times
        // cover equal distances however unevenly the points are spaced.
        var lengths = new float[path.Count];
        for (var i = 1; i < path.Count; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(Flat(path[i - 1]), Flat(path[i]));
        }

        var total = Math.Max(lengths[^1], 1e-5f);
        _world.Pointer.Press(ScreenPoint(path[0]));
        yield return null;

        // The clock starts after the press has had its own frame, so that frame is not taken from
        // the movement time.
        var begin = _world.Time.UnscaledTime;
        while (true)
        {
            // A time of zero or less jumps straight to the end and avoids dividing by zero.
            // Otherwise t runs from 0 to 1, capped when a frame overshoots: 0.3 s into a 0.6 s
            // glide gives 0.5.
            var t = seconds <= 0f ? 1f : (float)Math.Min(1.0, (_world.Time.UnscaledTime - begin) / seconds);
            _world.Pointer.Move(ScreenPoint(PointAlong(path, lengths, t * total)));
            yield return null;
            // Tested after the yield, so the world sees the pointer at the final point for a frame
            // before the release.
            if (t >= 1f)
            {
                break;
            }
        }

        _world.Pointer.Release(ScreenPoint(path[^1]));
        yield return null;
    }

    private IEnumerable<object?> Hold(ScriptStep step, Action<string> fail)
    {
        if (Target(step.Text("object"), fail) is not { } target)
        {
            yield break;
        }

        var at = ScreenPoint(target);
        _world.Pointer.Press(at);
        // The pointer stays down at the point found at the start while Wait lets the frames pass;
        // one second unless the step says otherwise.
        foreach (var frame in Wait(step.Seconds("seconds", 1f)))
        {
            yield return frame;
        }

        _world.Pointer.Release(at);
        yield return null;
    }

    private IEnumerable<object?> WaitFor(ScriptStep step, Action<string> fail)
    {
        var timeout = step.Seconds("timeout", 10f);
        var end = _world.Time.UnscaledTime + timeout;
        string? problem;
        // The check comes before the time test, so a condition that already holds takes no frame,
        // and one that becomes true on the very last frame still passes.
        while ((problem = Check(step)) is not null)
        {
            if (_world.Time.UnscaledTime >= end)
            {
                fail($"still not so after {timeout.ToString(CultureInfo.InvariantCulture)} s: {problem}");
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerable<object?> Expect(ScriptStep step, Action<string> fail)
    {
        // Judges the world as it stands now, without giving it a frame.
        if (Check(step) is { } problem)
        {
            fail(problem);
        }

        // This statement makes the method an iterator, so the check runs when Run enumerates it,
        // like the other steps.
        yield break;
    }

    /// <summary>The first condition of the step that does not hold, or null when all do.</summary>
    private string? Check(ScriptStep step)
    {
        // Conditions are joined by "and": the first that fails supplies the message. The last arm
        // lets "timeout", which is no condition, pass.
        foreach (var (key, value) in step.Args)
        {
            var problem = key switch
            {
                "active" => CheckActive(value as string ?? "", true),
                "inactive" => CheckActive(value as string ?? "", false),
                "scene" => _world.Scenes.ActiveName == (value as string) ? null : $"the scene is \"{_world.Scenes.ActiveName}\"",
                "log" => _world.Log.Contains(value as string ?? "") ? null : $"no log line contains \"{value}\"",
                "store" => CheckStore(step.Map("store")),
                "value" => CheckReading(step.Map("value"), ReadValue),
                "alpha" => CheckReading(step.Map("alpha"), ReadAlpha),
                _ => null,
            };
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }

    private string? CheckActive(string reference, bool active)
    {
        var obj = ObjectResolver.Resolve(_world, reference, out var problem);
        if (obj is null)
        {
            // An object that cannot be found counts as inactive, so "inactive" also holds for one
            // that was destroyed or never made.
            return active ? problem : null;
        }

        return obj.ActiveInHierarchy == active ? null : $"'{reference}' is {(active ? "inactive" : "active")}";
    }

    /// <summary>
    /// A reading named by <c>of</c>, compared with <c>above</c> and <c>below</c> (strict, numbers) or <c>is</c>
    /// (its text, any case: <c>is: false</c> for a flag).
    /// </summary>
    private string? CheckReading(IReadOnlyDictionary<string, object?> condition, Func<string, (object? Value, string? Problem)> read)
    {
        var of = condition.GetValueOrDefault("of")?.ToString() ?? "";
        var (value, problem) = read(of);
        if (problem is not null)
        {
            return problem;
        }

        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
        // Both sides are compared as culture-independent text, ignoring case, so a flag that reads
        // "False" matches is: false.
        if (condition.TryGetValue("is", out var expected) &&
            !string.Equals(text, Convert.ToString(expected, CultureInfo.InvariantCulture), StringComparison.OrdinalIgnoreCase))
        {
            return $"{of} is {text}, not {expected}";
        }

        // The number is the sign that value minus bound must have. A reading of 0.7 with above:
        // 0.5 gives +1 and holds; exactly 0.5 gives 0 and fails both bounds. With both keys given,
        // the reading must lie strictly between them.
        var bounds = new[] { ("above", 1), ("below", -1) };
        foreach (var (key, side) in bounds)
        {
            if (!condition.TryGetValue(key, out var bound))
            {
                continue;
            }

            if (value is not IConvertible number || bound is not IConvertible limit)
            {
                return $"{of} = {text} is not a number to compare";
            }

            var difference = number.ToDouble(CultureInfo.InvariantCulture) - limit.ToDouble(CultureInfo.InvariantCulture);
            if (Math.Sign(difference) != side)
            {
                return $"{of} = {text}, not {key} {Convert.ToString(bound, CultureInfo.InvariantCulture)}";
            }
        }

        return null;
    }

    private (object? Value, string? Problem) ReadValue(string reference) =>
        ObjectResolver.TryReadValue(_world, reference, out var value, out var problem) ? (value, null) : (null, problem);

    /// <summary>The alpha of an object's sprite, else of its UI image.</summary>
    private (object? Value, string? Problem) ReadAlpha(string reference)
    {
        if (ObjectResolver.Resolve(_world, reference, out var problem) is not { } obj)
        {
            return (null, problem ?? $"no object '{reference}'");
        }

        // A sprite takes precedence when the object has an image as well.
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            return (sprite.Color.A, null);
        }

        return obj.GetComponent<Image>() is { } image ? (image.Color.A, null) : (null, $"'{reference}' has no sprite or image");
    }

    private string? CheckStore(IReadOnlyDictionary<string, object?> expected)
    {
        var store = _world.Store;
        foreach (var (key, value) in expected)
        {
            if (!store.HasKey(key))
            {
                return $"the store has no \"{key}\"";
            }

            // Each read passes a default that differs from the expected value, so a read that
            // falls back cannot look like a match: expecting 5, the default is 6. Whole numbers
            // also match when held as text, and floats within 0.0001.
            var matches = value switch
            {
                int i => store.GetInt(key, i + 1) == i || store.GetString(key, "\u0000") == i.ToString(CultureInfo.InvariantCulture),
                float f => Math.Abs(store.GetFloat(key, f + 1f) - f) < 1e-4f,
                _ => store.GetString(key, "\u0000") == value?.ToString(),
            };
            if (!matches)
            {
                return $"the store holds \"{key}\" = {Describe(key)}, not {value}";
            }
        }

        return null;
    }

    private string Describe(string key)
    {
        var store = _world.Store;
        // Finds the kind by trial: text first, then int, then float, with an unlikely default
        // marking each of the first two as not readable.
        var text = store.GetString(key, "\u0000");
        if (text != "\u0000")
        {
            return $"\"{text}\"";
        }

        var i = store.GetInt(key, int.MinValue);
        return i != int.MinValue ? i.ToString(CultureInfo.InvariantCulture) : store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Finds the object for a pointer step. On null the problem has already been passed to fail, so
    /// callers just end.
    /// </summary>
    private SceneObject? Target(string reference, Action<string> fail)
    {
        var obj = ObjectResolver.Resolve(_world, reference, out var problem);
        if (obj is null)
        {
            fail(problem ?? $"no object '{reference}'");
            return null;
        }

        if (!obj.ActiveInHierarchy)
        {
            fail($"'{reference}' is not active");
            return null;
        }

        return obj;
    }

    private Vector2 ScreenPoint(SceneObject obj) => ScreenPoint(obj.Transform.Position);

    private Vector2 ScreenPoint(Vector3 world)
    {
        // The object named "Main Camera" is preferred; if it is missing or has no camera, any
        // camera found is used. The lookup is repeated on every call, so a scene change is picked
        // up.
        var camera = _world.Find("Main Camera")?.GetComponent<Camera>() ?? _world.FindObjectOfType<Camera>();
        if (camera is not null)
        {
            return camera.WorldToScreenPoint(world);
        }

        // No camera: the default view, 7.2 units high, centred on the origin.
        var screen = _world.Screen;
        var unitsHigh = 7.2f;
        // Screen y grows downwards, hence the subtraction for y. At 1280 by 720 with an aspect of
        // 16/9, world (3.2, 1.8) gives x = 0.75 * 1280 = 960 and y = 0.25 * 720 = 180.
        var x = (world.X / (unitsHigh * screen.Aspect) + 0.5f) * screen.Width;
        var y = (0.5f - world.Y / unitsHigh) * screen.Height;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Depth is left out of path lengths, so objects at different depths do not slow the pointer.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector3 PointAlong(IReadOnlyList<Vector3> path, float[] lengths, float distance)
    {
        for (var i = 1; i < path.Count; i++)
        {
            // Picks the first segment that reaches the distance; the last one takes whatever is
            // left over. With lengths 0, 2, 6 and distance 3 that is the second segment, a quarter
            // of the way along.
            if (distance <= lengths[i] || i == path.Count - 1)
            {
                var span = lengths[i] - lengths[i - 1];
                // Two points in the same place give no span to divide by, so the later one is
                // used.
                var t = span <= 1e-6f ? 1f : Math.Clamp((distance - lengths[i - 1]) / span, 0f, 1f);
                return Vector3.Lerp(path[i - 1], path[i], t);
            }
        }

        // Reached only by a path of a single point.
        return path[^1];
    }
}
