using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scripting;

namespace TinyCafe.Game.Tests.Content;

/// <summary>The shipped content: every scene, prefab, picture and animation is sound, and every playthrough script passes.</summary>
[Collection("Game statics")]
public class ContentTests
{
    private static readonly ContentLibrary Library = GameContent.Open();

    [Fact]
    public void AllContentValidates()
    {
        var problems = ContentValidator.ValidateAll(Library);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(ScriptsFolder(), "*.yaml").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptPasses(string file)
    {
        var script = PlaythroughScript.Load(Path.Combine(ScriptsFolder(), file));
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        var report = new StringWriter();
        world.Log.AddSink(line => report.WriteLine($"log: {line}"));
        if (script.Scene is null)
        {
            world.Scenes.LoadNow("Boot");
        }

        Assert.True(PlaythroughRunner.RunHeadless(world, script, report), report.ToString());
    }

    private static string ScriptsFolder() =>
        Path.Combine(Path.GetDirectoryName(Library.RootPath)!, "tests", "scripts");
}
