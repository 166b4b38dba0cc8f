/*
 * Generates one large scene as YAML text, builds it once for a cold time and then repeatedly for
 * an average, and prints both. The assertions cover only the object count and the resolved button
 * references; the times are reported and never fail the test.
 */
using System.Diagnostics;
using System.Text;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using Xunit.Abstractions;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>Loads a generated scene of 300 objects and prints how long it took (the goal: well under 50 ms).</summary>
public sealed class SceneLoadTimeTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Card i belongs to row i % Rows, and both the button paths and the row loop rely on that
    /// rule.
    /// </summary>
    private const int Rows = 11;

    [Fact]
    public void ThreeHundredObjectSceneLoads()
    {
        _content.Svg("cards/card", 120, 160).Sound("pop");
        _content.Prefab("Card", """
            name: Card
            components:
              - SpriteRenderer: {sprite: cards/card, sortingOrder: 1}
              - Receiver
            children:
              - name: Shadow
                position: [0.05, -0.05]
                components:
                  - SpriteRenderer: {sprite: cards/card, color: "#00000040"}
            """);
        var yaml = new StringBuilder("objects:\n  - name: Manager\n    components:\n      - Probe:\n          btns: [");
        // Each path must match where the loop below puts the card: Card25 gives Row3, since 25 %
        // 11 is 3.
        yaml.AppendJoin(", ", Enumerable.Range(0, 144).Select(i => $"Row{i % Rows}/Card{i}"));
        yaml.Append("]\n          OnComplete:\n");
        for (var i = 0; i < 50; i++)
        {
            yaml.Append($"            - {{target: Card{i}, call: Count, arg: {i}}}\n");
        }

        for (var row = 0; row < Rows; row++)
        {
            yaml.Append($"  - name: Row{row}\n    position: [0, {row}]\n    children:\n");
            // Starting at the row number and stepping by Rows visits just the cards of that row:
            // row 3 gets 3, 14, 25 and so on.
            for (var i = row; i < 144; i += Rows)
            {
                yaml.Append($"      - prefab: Card\n        name: Card{i}\n        position: [{i * 0.1f}, 0]\n        components:\n          - Probe: {{hitValue: 0.5, endObj: Manager, clip: pop, label: card{i}}}\n");
            }
        }

        _content.Scene("Big", yaml.ToString());
        var source = new ContentSceneSource(_content.Library);

        var cold = Stopwatch.StartNew();
        var roots = source.Build("Big", new World());
        cold.Stop();
        // The same source and library are used again, so whatever they retain from the first build
        // benefits these runs.
        var warm = Stopwatch.StartNew();
        const int runs = 20;
        for (var i = 0; i < runs; i++)
        {
            source.Build("Big", new World());
        }

        warm.Stop();

        var objects = roots.Sum(r => r.SelfAndDescendants().Count());
        // One Manager, 11 rows, and 144 cards with a Shadow each: 1 + 11 + 288 = 300. Changing
        // Rows or the card count changes this sum.
        Assert.Equal(300, objects);
        Assert.Equal(144, roots[0].GetComponent<Probe>()!.btns.Length);
        output.WriteLine($"{objects} objects from a {yaml.Length / 1024} KB scene file: first load {cold.Elapsed.TotalMilliseconds:F1} ms, then {warm.Elapsed.TotalMilliseconds / runs:F2} ms per load");
    }
}
