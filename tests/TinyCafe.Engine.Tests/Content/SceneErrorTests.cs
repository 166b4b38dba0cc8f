/*
 * Checks what happens when scene or prefab files are wrong. Tests that call
 * ContentSceneSource.Build directly get a SceneLoadException and compare its problem lines, while
 * tests that go through World see LoadNow's result, the active scene and the log. Most mistakes
 * stop the scene from loading; a missing or broken picture is only logged and replaced by a
 * placeholder. Every test starts from the constructor's content: a loader that knows one recipe
 * and a Cup prefab that is broken on purpose.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Tests.Content;

public sealed class SceneErrorTests : IDisposable
{
    private readonly TempContent _content = new();

    public SceneErrorTests()
    {
        // Returning null for other names is how a loader reports a missing asset, and it lets the
        // 'pie' case end in "no Recipe 'pie'" and not in a missing loader.
        _content.Library.RegisterLoader((_, name) => name == "cake" ? new Recipe(name) : null);
        _content.Prefab("Cup", """
            name: Cup
            components:
              - Probe: {count: lots}
            """);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>A broken scene and the message expected for it (file, line, object path, problem).</summary>
    public static TheoryData<string, string> BrokenScenes => new()
    {
        {
            """
            objects:
              - name: A
                components: [Imag]
            """,
            "scenes/Broken.yaml:3: A: unknown component type 'Imag'"
        },
        {
            """
            objects:
              - name: A
                children:
                  - name: B
                    components:
                      - Probe: {hitVlaue: 1}
            """,
            "scenes/Broken.yaml:6: A/B: Probe has no field 'hitVlaue'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe:
                      count: lots
            """,
            "scenes/Broken.yaml:5: A: Probe.count: expected a whole number, got 'lots'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {isOn: yes please}
            """,
            "scenes/Broken.yaml:4: A: Probe.isOn: expected true or false, got 'yes please'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {mode: diagonal}
            """,
            "scenes/Broken.yaml:4: A: Probe.mode: expected one of None, "
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe:
                      tint: #ff0000
            """,
            "scenes/Broken.yaml:5: A: Probe.tint: needs a value (write colours in quotes"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {offset: [1]}
            """,
            "scenes/Broken.yaml:4: A: Probe.offset: expected a list of 2 numbers"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe:
                      times: [1, fast]
            """,
            "scenes/Broken.yaml:5: A: Probe.times[1]: expected a number, got 'fast'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {endObj: Canvas/Nowhere}
            """,
            "scenes/Broken.yaml:4: A: Probe.endObj: no object 'Canvas/Nowhere' in the scene"
        },
        {
            """
            objects:
              - name: P
                children: [{name: Twin}]
              - name: Q
                children: [{name: Twin}]
              - name: A
                components:
                  - Probe: {endObj: Twin}
            """,
            "scenes/Broken.yaml:8: A: Probe.endObj: 'Twin' is ambiguous: 2 objects match ('P/Twin', 'Q/Twin')"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {image: A}
            """,
            "scenes/Broken.yaml:4: A: Probe.image: 'A' has no Image"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {clips: [boom]}
            """,
            "scenes/Broken.yaml:4: A: Probe.clips[0]: no sound 'boom' (content/sounds/boom.yaml is missing)"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe: {recipe: pie}
            """,
            "scenes/Broken.yaml:4: A: Probe.recipe: no Recipe 'pie'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Receiver
                  - Probe:
                      OnComplete:
                        - {target: A, call: Jump}
            """,
            "scenes/Broken.yaml:7: A: Probe.OnComplete[0]: no component of 'A' has an operation 'Jump'"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Receiver
                  - Probe:
                      OnComplete:
                        - {target: A, call: Count, arg: many}
            """,
            "scenes/Broken.yaml:7: A: Probe.OnComplete[0]: 'Count' takes int; 'many' is not one"
        },
        {
            """
            objects:
              - name: A
                components:
                  - Probe:
                      OnComplete: [{target: Ghost, call: Ping}]
            """,
            "scenes/Broken.yaml:5: A: Probe.OnComplete[0]: no object 'Ghost' in the scene"
        },
        {
            """
            objects:
              - name: A
                colour: red
            """,
            "scenes/Broken.yaml:3: A: unknown key 'colour' in an object"
        },
        {
            """
            objects:
              - tag: Player
            """,
            "scenes/Broken.yaml:2: an object needs a name"
        },
        {
            """
            objects:
              - name: A
                children:
                  - prefab: Nope
            """,
            "scenes/Broken.yaml:4: A: no prefab 'Nope' (content/prefabs/Nope.yaml is missing)"
        },
        {
            """
            objects:
              - name: A
                children:
                  - prefab: Cup
            """,
            "prefabs/Cup.yaml:3: A/Cup: Probe.count: expected a whole number, got 'lots'"
        },
        {
            """
            objects:
              - name: A
                components: [Probe
              - name: B
            """,
            "scenes/Broken.yaml:3: bad YAML: the '[' on this line is never closed"
        },
        {
            """
            objects:
              - name: A
                name: B
            """,
            "scenes/Broken.yaml:3: bad YAML: "
        },
        {
            """
            things: []
            """,
            "scenes/Broken.yaml:1: unknown key 'things' in a scene file"
        },
    };

    /// <summary>
    /// Each row is one small scene with a single mistake, and its line number counts from the first
    /// line of that text. An unquoted #ff0000 is a YAML comment, so tint arrives with no value at
    /// all. Two objects named Twin make a bare name ambiguous, and the message lists both paths.
    /// The Cup row names the prefab's file and line, but gives the path the object has in the
    /// scene, A/Cup.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void BrokenContentIsReportedWithFileLineAndObjectPath(string yaml, string expected)
    {
        // The file name has to be Broken, since the expected texts name scenes/Broken.yaml.
        _content.Scene("Broken", yaml);

        // Build is called directly because it throws with the list of problems, which LoadNow
        // would turn into false and log lines.
        var error = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(_content.Library).Build("Broken", new World()));

        // The rows leave out the leading "content/", so it is added here. Some rows stop early,
        // such as "bad YAML: " or "expected one of None, ", so only the start of a problem is
        // compared.
        Assert.Contains(error.Problems, p => p.StartsWith("content/" + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingOrUnreadablePictureLoadsTheSceneWithThePlaceholder_AndALineEach()
    {
        // Object A names a picture that does not exist, and B names a file that exists but cannot
        // be read, so both ways to the placeholder are covered.
        _content.Write("art/ui/junk.svg", "not a picture at all")
            .Scene("Pictures", """
                objects:
                  - name: A
                    components:
                      - Probe: {icon: ui/none}
                  - name: B
                    components:
                      - Probe: {icon: ui/junk}
                """);
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });

        Assert.True(world.Scenes.LoadNow("Pictures"));

        var icon = world.Find("A")!.GetComponent<Probe>()!.icon!;
        // The placeholder keeps the requested name and measures 1 by 1, so code that reads icon
        // never meets null here.
        Assert.Equal(("ui/none", 1f, 1f), (icon.Name, icon.Width, icon.Height));
        Assert.Equal("ui/junk", world.Find("B")!.GetComponent<Probe>()!.icon!.Name);
        // This message is known in full and compared whole. The one for the broken picture carries
        // a reason in the middle, so only its start and end are checked.
        Assert.Contains(world.Log.Recent, line => line ==
            "content/scenes/Pictures.yaml:4: A: Probe.icon: no sprite 'ui/none' (content/art/ui/none.svg is missing); drawn as a placeholder");
        Assert.Contains(world.Log.Recent, line =>
            line.StartsWith("content/scenes/Pictures.yaml:7: B: Probe.icon: sprite 'ui/junk' is broken: ", StringComparison.Ordinal)
            && line.EndsWith("; drawn as a placeholder", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryProblemIsCollectedAndAPrefabUsedTwiceIsReportedOnce()
    {
        // Cup is used twice, once renamed, and A holds three mistakes in two components, two of
        // them on the same line.
        _content.Scene("Broken", """
            objects:
              - prefab: Cup
              - prefab: Cup
                name: Cup2
              - name: A
                components:
                  - Probe: {count: 1.5, label: [x]}
                  - Missing
            """);

        var error = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(_content.Library).Build("Broken", new World()));

        Assert.Equal(
        [
            "content/prefabs/Cup.yaml:3: Cup: Probe.count: expected a whole number, got 'lots'",
            "content/scenes/Broken.yaml:7: A: Probe.count: expected a whole number, got '1.5'",
            "content/scenes/Broken.yaml:7: A: Probe.label: expected a single value, got a list",
            "content/scenes/Broken.yaml:8: A: unknown component type 'Missing'",
        ], error.Problems);
    }

    [Fact]
    public void ABrokenSceneIsNotEnteredAndTheRunningSceneStays()
    {
        _content.Scene("Good", "objects:\n  - name: Keeper\n");
        _content.Scene("Broken", "objects:\n  - name: A\n    components: [Nothing]\n");
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });
        // A good scene has to be running first, or there would be nothing for the failed load to
        // leave in place.
        Assert.True(world.Scenes.LoadNow("Good"));

        // Through World a broken scene gives false and no exception.
        Assert.False(world.Scenes.LoadNow("Broken"));

        Assert.Equal("Good", world.Scenes.ActiveName);
        Assert.NotNull(world.Find("Keeper"));
        // Nothing of the broken scene may reach the world, not even object A, whose only mistake
        // is its component.
        Assert.Null(world.Find("A"));
        // The log is where the reason can be found once the exception has been turned into false.
        Assert.True(world.Log.Contains("content/scenes/Broken.yaml:3: A: unknown component type 'Nothing'"));
    }

    [Fact]
    public void APrefabThatContainsItselfIsAnError()
    {
        // The prefab lists itself as its child, so building it without a check would never end.
        _content.Prefab("Loop", "name: Loop\nchildren:\n  - prefab: Loop\n");
        _content.Scene("Broken", "objects:\n  - prefab: Loop\n");

        var error = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(_content.Library).Build("Broken", new World()));

        Assert.Equal(["content/prefabs/Loop.yaml:3: Loop: prefab 'Loop' contains itself (Loop > Loop)"], error.Problems);
    }
}
