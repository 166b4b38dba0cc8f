/*
 * Checks how the values of a ParticleSystem are read from YAML. The first test loads a scene and
 * compares the typed ranges, curves and bursts on the component; the second puts one bad field
 * into a small scene and looks for the reported problem.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Rendering.Particles;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>A particle system is tuned entirely from its scene file.</summary>
public sealed class ParticleValueTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void RangesColoursCurvesAndBurstsAreRead()
    {
        _content.Scene("Sparks", """
            objects:
              - name: Sparks
                components:
                  - ParticleSystem:
                      StartLifetime: [0.5, 1.5]
                      StartSpeed: 2
                      StartColor: ["#ff0000", [0, 0, 1]]
                      ColorOverLifetime: ["#ffffff", "#ffffff00"]
                      SizeOverLifetime: [0, 1, 0]
                      Bursts: [[0, 12], [0.5, 3]]
              - name: Plain
                components:
                  - ParticleSystem: {StartColor: [0, 1, 0]}
            """);
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });
        // The recent log is the failure message because LoadNow only returns false, with the
        // reasons in the log.
        Assert.True(world.Scenes.LoadNow("Sparks"), string.Join("\n", world.Log.Recent));

        var sparks = world.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(new RandomRange(0.5f, 1.5f), sparks.StartLifetime);
        // A single number becomes a range whose two ends are equal.
        Assert.Equal(RandomRange.Constant(2f), sparks.StartSpeed);
        // The two entries may use different notations: a quoted hex string and a channel list
        // still make one pair.
        Assert.Equal(new ColorRange(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)), sparks.StartColor);
        // The second colour ends in alpha 00, so the gradient is fully transparent at time 1.
        Assert.Equal(0f, sparks.ColorOverLifetime!.Evaluate(1f).A, 3);
        // Three sizes are spread evenly over the lifetime, at 0, 0.5 and 1, so the middle value 1
        // is reached at 0.5.
        Assert.Equal(1f, sparks.SizeOverLifetime!.Evaluate(0.5f), 3);
        Assert.Equal(0f, sparks.SizeOverLifetime.Evaluate(1f), 3);
        Assert.Equal([new ParticleBurst(0f, 12), new ParticleBurst(0.5f, 3)], sparks.Bursts);

        // A lone colour written as channels is one colour, not a pair.
        Assert.Equal(ColorRange.Constant(new Color(0f, 1f, 0f)), world.Find("Plain")!.GetComponent<ParticleSystem>()!.StartColor);
    }

    /// <summary>
    /// The rows cover a range with too many numbers, a burst count that is not whole, a gradient
    /// given one colour instead of two, and a colour name where hex or channels are expected.
    /// </summary>
    [Theory]
    [InlineData("StartSize: [1, 2, 3]", "StartSize: expected a list of 2 numbers")]
    [InlineData("Bursts: [[0, 2.5]]", "a burst is [time, count]")]
    [InlineData("ColorOverLifetime: \"#ffffff\"", "ColorOverLifetime: expected two colours")]
    [InlineData("StartColor: [\"#ff0000\", \"blue\"]", "StartColor: expected a colour")]
    public void ABadParticleValueIsReportedWhereItIsWritten(string field, string expected)
    {
        // With two dollar signs a placeholder takes two braces, so of the three the outer one is
        // kept and the YAML reads {StartSize: [1, 2, 3]}.
        _content.Scene("Broken", $$"""
            objects:
              - name: Sparks
                components:
                  - ParticleSystem: {{{field}}}
            """);
        var error = Assert.Throws<SceneLoadException>(() => new ContentSceneSource(_content.Library).Build("Broken", new World()));
        // The prefix pins file, line and object, and the looser Contains leaves the rest of the
        // wording free.
        Assert.Contains(error.Problems, p => p.StartsWith("content/scenes/Broken.yaml:4: Sparks: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }
}
