/*
 * Checks calls written with "kept", which name an object carried over from an earlier scene.
 * Building a scene checks such a call against the prefab of that name, while the object itself is
 * looked up only when the call runs. The constructor writes the Bell prefab and two scenes: First
 * creates the bell and Later calls it.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>A scene's calls can reach an object kept from an earlier scene, which its own file cannot name.</summary>
public sealed class KeptCallTests : IDisposable
{
    private readonly TempContent _content = new();

    public KeptCallTests()
    {
        _content.Prefab("Bell", "name: Bell\ncomponents: [Receiver]\n")
            .Scene("First", "objects:\n  - prefab: Bell\n")
            .Scene("Later", """
                objects:
                  - name: A
                    components:
                      - Probe:
                          OnComplete:
                            - {kept: Bell, call: Count, arg: 3}
                            - {kept: Bell, call: Ping}
                """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void ACallToAKeptObjectFindsItWhenItRuns_AndIsSkippedWithoutIt()
    {
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });
        Assert.True(world.Scenes.LoadNow("Later"));
        // No Bell exists yet, so both calls are skipped without an exception.
        world.Find("A")!.GetComponent<Probe>()!.OnComplete.Invoke();

        Assert.True(world.Scenes.LoadNow("First"));
        var bell = world.Find("Bell")!;
        // Without this the bell would go away with First when Later is loaded again.
        world.DontDestroyOnLoad(bell);
        Assert.True(world.Scenes.LoadNow("Later"));
        world.Find("A")!.GetComponent<Probe>()!.OnComplete.Invoke();

        // Exactly two entries, in list order, show that the earlier Invoke was dropped and not
        // queued for the bell.
        Assert.Equal(["Count(3)", "Ping"], bell.GetComponent<Receiver>()!.Calls);
    }

    /// <summary>
    /// Each row fails one check: the prefab must exist, one of its components must have the
    /// operation, the argument must convert to the parameter's type, and kept cannot be combined
    /// with target.
    /// </summary>
    [Theory]
    [InlineData("{kept: Gong, call: Ping}", "Probe.OnComplete[0]: no kept object 'Gong': kept objects are made from the prefab of their name (content/prefabs/Gong.yaml is missing)")]
    [InlineData("{kept: Bell, call: Ring}", "Probe.OnComplete[0]: no component of kept 'Bell' has an operation 'Ring'")]
    [InlineData("{kept: Bell, call: Count, arg: loud}", "Probe.OnComplete[0]: 'Count' takes int; 'loud' is not one")]
    [InlineData("{kept: Bell, target: A, call: Ping}", "Probe.OnComplete[0]: a call needs a target (or kept, for an object kept from the first scene) and a call")]
    public void AKeptCallIsCheckedAgainstThePrefabOfItsName(string call, string expected)
    {
        _content.Scene("Broken", $"objects:\n  - name: A\n    components:\n      - Probe:\n          OnComplete: [{call}]\n");

        var error = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(_content.Library).Build("Broken", new World()));

        // OnComplete is on the fifth line of the scene text above, hence ":5".
        Assert.Contains($"content/scenes/Broken.yaml:5: A: {expected}", error.Problems);
    }
}
