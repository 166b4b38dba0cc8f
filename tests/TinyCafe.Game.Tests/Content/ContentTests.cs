/*
 * Checks the game's real content and the rules of its validator. One library, opened once, serves
 * the tests of the shipped files, and each test that loads a scene or plays a script gets a world
 * of its own. The rule tests instead write a few small scenes to a temporary folder and expect
 * exactly one problem, so they also prove that the sound scenes beside the faulty one are left
 * alone.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scripting;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Content;

/// <summary>The shipped content: every scene, prefab, picture and animation is sound, and every playthrough script passes.</summary>
[Collection("Game statics")]
public class ContentTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each case, and the content need not be opened
    /// again each time. Its root path also leads to the playthrough scripts.
    /// </summary>
    private static readonly ContentLibrary Library = GameContent.Open();

    [Fact]
    public void AllContentValidates()
    {
        var problems = ContentValidator.ValidateAll(Library);
        // The joined list is the failure message, so one run names all the problems and not just
        // the first.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    // A scene added later is held to it too: --validate names the camera that lacks it.
    [Fact]
    public void EveryScenesCameraMustCarryAutoResolution()
    {
        // The folder gets a unique name, so runs do not disturb each other, and the finally block
        // removes it even when an assert fails.
        var root = Directory.CreateTempSubdirectory("tinycafe-rule-").FullName;
        try
        {
            var scenes = Directory.CreateDirectory(Path.Combine(root, "content", "scenes")).FullName;
            File.WriteAllText(Path.Combine(scenes, "Sized.yaml"), "objects:\n  - name: Main Camera\n    components: [Camera, AutoResolution]\n");
            // Main Camera stands on the third line, after "objects:" and Floor, which is the 3
            // expected in the message.
            File.WriteAllText(Path.Combine(scenes, "New.yaml"), "objects:\n  - name: Floor\n  - name: Main Camera\n    components:\n      - Camera\n");

            var problem = Assert.Single(ContentValidator.ValidateAll(GameContent.Open(Path.Combine(root, "content"))));

            // Fixes the file, the line, the object and the start of the rule, but leaves the rest
            // of the wording free to change.
            Assert.StartsWith("content/scenes/New.yaml:3: Main Camera: a scene's camera carries AutoResolution", problem);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A scene with settings but no tune would keep the last scene's music, or play one the music button cannot stop.
    [Fact]
    public void AScenesWithSettingsMustNameItsTune()
    {
        var root = Directory.CreateTempSubdirectory("tinycafe-rule-").FullName;
        try
        {
            var scenes = Directory.CreateDirectory(Path.Combine(root, "content", "scenes")).FullName;
            // Shared by the three scenes so that they satisfy the camera rule, and only the
            // missing tune can be reported.
            const string camera = "  - name: Main Camera\n    components: [Camera, AutoResolution]\n";
            File.WriteAllText(Path.Combine(scenes, "Tuned.yaml"), "objects:\n" + camera + "  - name: Settings\n    components: [SettingsManager]\n  - name: Tune\n    components: [SceneMusic]\n");
            // Has neither settings nor a tune, which is allowed: the rule binds only scenes with
            // settings.
            File.WriteAllText(Path.Combine(scenes, "Quiet.yaml"), "objects:\n" + camera);
            File.WriteAllText(Path.Combine(scenes, "Untuned.yaml"), "objects:\n" + camera + "  - name: Settings\n    components: [SettingsManager]\n");

            var problem = Assert.Single(ContentValidator.ValidateAll(GameContent.Open(Path.Combine(root, "content"))));

            Assert.StartsWith("content/scenes/Untuned.yaml:4: Settings: a scene with settings names its tune", problem);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A dragged object the level's contact table does not know would do nothing: --validate names it once.
    [Fact]
    public void AnObjectItsContactTableDoesNotKnowIsReportedOnce()
    {
        var root = Directory.CreateTempSubdirectory("tinycafe-rule-").FullName;
        try
        {
            var scenes = Directory.CreateDirectory(Path.Combine(root, "content", "scenes")).FullName;
            File.WriteAllText(Path.Combine(scenes, "Cafe.yaml"), """
                objects:
                  - name: Main Camera
                    components: [Camera, AutoResolution]
                  - name: CleanBrush
                    components: [ItemsDrag]
                  - name: Table
                    components: [ItemsDrag]
                  - name: Outlines
                    children:
                      - name: Table
                  - name: Mops
                    children:
                      - name: Mop
                        components: [ItemsDrag]
                      - name: Mop
                        tag: BinItem
                        components: [ItemsDrag]
                      - name: Mop
                        components: [ItemsDrag]
                """);

            var problem = Assert.Single(ContentValidator.ValidateAll(GameContent.Open(Path.Combine(root, "content"))));

            Assert.StartsWith("content/scenes/Cafe.yaml:13: Mop: 'Mops/Mop' carries ItemsDrag, whose contact table knows neither \"Mop\"", problem);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A level whose scene is missing shows locked on its hub and card and opens the one after it by itself;
    // with every level built that never happens, and the locks follow the child's progress alone.
    [Theory]
    [InlineData("L1")]
    [InlineData("Soup")]
    [InlineData("DressChef")]
    [InlineData("DiningRoom")]
    public void EveryLevelAHubOrALevelsCardNamesIsBuilt(string scene)
    {
        // A fresh world per scene, loaded directly, so nothing from an earlier case or from
        // playing up to this point has an effect.
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        world.Scenes.LoadNow(scene);

        var named = world.AllObjects().SelectMany(o => o.Components.OfType<SceneLock>()).SelectMany(l => l.sceneNames).ToList();

        // Needed because Assert.All passes on an empty list: a scene that lost its locks would
        // otherwise go unnoticed.
        Assert.NotEmpty(named);
        Assert.All(named, name => Assert.True(world.Scenes.Exists(name), $"{scene} names \"{name}\", which is not built"));
    }

    /// <summary>
    /// Makes one test case per script file, so a new script is picked up without a change here.
    /// Ordinal sorting keeps the order the same under different system languages, and only the file
    /// name is passed on, which keeps the test names short.
    /// </summary>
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
        // Added before a scene is loaded so that log lines from loading are caught too. They go to
        // the same writer as the runner's report, which keeps both in the order they happened.
        world.Log.AddSink(line => report.WriteLine($"log: {line}"));
        // A script that names no scene starts from Boot, as loaded here.
        if (script.Scene is null)
        {
            world.Scenes.LoadNow("Boot");
        }

        // Arguments are evaluated from left to right, so the report is read only after the run has
        // filled it.
        Assert.True(PlaythroughRunner.RunHeadless(world, script, report), report.ToString());
    }

    /// <summary>
    /// The scripts lie beside the content folder, under its parent, so moving either one breaks
    /// this path.
    /// </summary>
    private static string ScriptsFolder() =>
        Path.Combine(Path.GetDirectoryName(Library.RootPath)!, "tests", "scripts");
}
