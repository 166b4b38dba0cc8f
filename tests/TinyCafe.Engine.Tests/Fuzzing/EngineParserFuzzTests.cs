/*
 * Feeds mutated samples to the engine's file readers. Each test gathers valid samples and passes
 * Fuzz.Check a generator, a number of tries, the action to run, a way to show an input, and the
 * exception type the reader may throw. Where no type is listed, the reader has to cope with
 * damaged input without throwing. Shipped content supplies most samples and is only read; files to
 * be damaged are written to a scratch folder that belongs to the test.
 */
using System.Text;
using System.Text.Json;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.Scripting;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.Texts;
using TinyCafe.Shared;
using TinyCafe.Tests.Shared;
using Xunit.Abstractions;

namespace TinyCafe.Engine.Tests.Fuzzing;

/// <summary>
/// The engine's readers of files a person may edit or damage (the store, scenes, prefabs, animations, playthrough
/// scripts, pictures), fed thousands of seeded inputs mutated from the shipped files: each gives its own reported
/// error or a value, never another exception, a hang or runaway memory.
/// </summary>
public sealed class EngineParserFuzzTests(ITestOutputHelper output) : IDisposable
{
    private static readonly ContentLibrary Shipped = ContentLibrary.FindFromBaseDirectory();

    private readonly string _scratch = Directory.CreateTempSubdirectory("tinycafe-fuzz-").FullName;

    /// <summary>
    /// The scratch folder may contain symbolic links to shipped folders; a recursive delete removes
    /// the links and leaves their targets alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void TheStoreFile()
    {
        var store = new FilePrefsStore(_scratch);
        store.SetString("level", "1100");
        store.SetFloat("BGMVolume", 0.5f);
        store.SetInt("Grade", 2);
        store.SetFloat("Odd", float.NaN);
        // The setters have already written the file, as nothing here saves explicitly.
        var written = File.ReadAllBytes(store.FilePath);
        // Three starting points: a real store with mixed types and a NaN, the same bytes after a
        // UTF-8 byte order mark, and a valid store with no values.
        byte[][] samples = [written, [0xEF, 0xBB, 0xBF, .. written], """{ "version": 1, "values": {} }"""u8.ToArray()];

        var tried = Fuzz.Check(Fuzz.Bytes(samples), 3000, bytes => PrefsFileFormat.Read(bytes, []), Fuzz.ShownBytes, typeof(JsonException));
        // The first pass tests the format reader, which may throw JsonException. This one opens a
        // whole store on the damaged file, reads it and writes to it, and no exception is allowed.
        tried += Fuzz.Check(Fuzz.Bytes(samples), 200, bytes =>
        {
            // A new folder for each input, so that the SetInt below cannot affect what the next
            // store reads.
            var folder = Path.Combine(_scratch, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, FilePrefsStore.FileName), bytes);
            var reopened = new FilePrefsStore(folder, _ => { });
            _ = reopened.GetString("level", "1000") + reopened.GetInt("Grade") + reopened.GetFloat("BGMVolume");
            reopened.SetInt("Grade", 1);
        }, Fuzz.ShownBytes);
        output.WriteLine($"{tried} store files");
    }

    [Fact]
    public void YamlText()
    {
        var tried = Fuzz.Check(Fuzz.Text(ShippedYaml()), 4000, text => YamlReading.Load(text), Fuzz.Shown, typeof(YamlSyntaxException));
        output.WriteLine($"{tried} YAML texts");
    }

    [Fact]
    public void ScenesAndPrefabs()
    {
        // A content folder of the shipped prefabs, art and animations, with one scene and one prefab to fuzz.
        var root = Path.Combine(_scratch, "content");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        foreach (var folder in new[] { "art", "animations", "sounds" })
        {
            Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(Shipped.RootPath, folder));
        }

        Directory.CreateDirectory(Path.Combine(root, "prefabs"));
        // Prefabs are copied and not linked, because Fuzz.yaml is written into this folder and
        // through a link it would land among the shipped files.
        foreach (var shipped in Directory.GetFiles(Shipped.PrefabsPath))
        {
            File.Copy(shipped, Path.Combine(root, "prefabs", Path.GetFileName(shipped)));
        }

        var library = new ContentLibrary(root);
        library.RegisterComponentAssembly(typeof(EngineParserFuzzTests).Assembly);
        var source = new ContentSceneSource(library);
        // Scenes and prefabs form one pool used for both checks, so each loader is also given
        // mutations of the other kind of file.
        var samples = new[] { "Boot", "HomeTitle", "Selection", "Demo" }.Select(scene => File.ReadAllText(Shipped.ScenePath(scene)))
            .Concat(Directory.GetFiles(Shipped.PrefabsPath).Select(File.ReadAllText)).ToList();
        var scene = Path.Combine(root, "scenes", "Fuzz.yaml");
        var prefab = Path.Combine(root, "prefabs", "Fuzz.yaml");

        var tried = Fuzz.Check(Fuzz.Text(samples), 300, text =>
        {
            File.WriteAllText(scene, text);
            source.Build("Fuzz", new World());
        }, Fuzz.Shown, typeof(SceneLoadException));
        tried += Fuzz.Check(Fuzz.Text(samples), 300, text =>
        {
            File.WriteAllText(prefab, text);
            source.BuildPrefab("Fuzz");
        }, Fuzz.Shown, typeof(SceneLoadException));
        output.WriteLine($"{tried} scenes and prefabs");
    }

    [Fact]
    public void AnimationsAndScripts()
    {
        // Controller files also end in .yaml, so they are filtered out here and collected
        // separately below.
        var clips = Directory.GetFiles(Shipped.AnimationsPath, "*.yaml").Where(file => !AnimatorControllerFile.IsControllerFile(file)).Select(File.ReadAllText).ToList();
        var controllers = Directory.GetFiles(Shipped.AnimationsPath, "*.controller.yaml").Select(File.ReadAllText).ToList();
        var scripts = Directory.GetFiles(Path.Combine(Path.GetDirectoryName(Shipped.RootPath)!, "tests", "scripts"), "*.yaml").Select(File.ReadAllText).ToList();
        // Stands in for whichever clip a controller names, so that parsing does not stop at a clip
        // name that a mutation has changed.
        var anyClip = AnimationClipFile.Parse(clips[0], "clip.yaml", "clip");

        var tried = Fuzz.Check(Fuzz.Text(clips), 2000, text => AnimationClipFile.Parse(text, "fuzz.yaml", "fuzz"), Fuzz.Shown, typeof(AnimationFormatException));
        tried += Fuzz.Check(Fuzz.Text(controllers), 1500, text => AnimatorControllerFile.Parse(text, "fuzz.controller.yaml", "fuzz", _ => anyClip), Fuzz.Shown, typeof(AnimationFormatException));
        tried += Fuzz.Check(Fuzz.Text(scripts), 2000, text => PlaythroughScript.Parse(text, "fuzz.yaml"), Fuzz.Shown, typeof(ScriptFormatException));
        output.WriteLine($"{tried} animations, controllers and scripts");
    }

    [Fact]
    public void PictureFiles()
    {
        var samples = Shipped.SpriteNames().Take(40).Select(name => File.ReadAllText(Shipped.ArtFilePath(name))).ToList();
        var file = Path.Combine(_scratch, "fuzz.svg");

        var tried = Fuzz.Check(Fuzz.Text(samples), 1500, text =>
        {
            File.WriteAllText(file, text, Encoding.UTF8);
            // The result is discarded: the check may find a problem but must not throw, and the
            // size is read either way, so both readers see each input.
            _ = XmlFileCheck.Problem(file);
            SvgSize.Read(file);
        }, Fuzz.Shown, typeof(InvalidDataException));
        output.WriteLine($"{tried} pictures");
    }

    [Fact]
    public void TextCatalogues()
    {
        var samples = Directory.GetFiles(Path.Combine(Shipped.RootPath, "texts"), "*.yaml").Select(File.ReadAllText).ToList();
        var file = Path.Combine(_scratch, "fuzz.yaml");

        // No exception type is listed, so even a badly damaged catalogue must be read without
        // throwing.
        var tried = Fuzz.Check(Fuzz.Text(samples), 1500, text =>
        {
            File.WriteAllText(file, text);
            _ = TextCatalog.Read(file, "fuzz.yaml", []);
        }, Fuzz.Shown);
        output.WriteLine($"{tried} text catalogues");
    }

    /// <summary>
    /// Each line repeats the one before it ten times through aliases, so a short text would expand
    /// to 10 to the power of 10 values at a9. The loader has to refuse it before building that.
    /// </summary>
    [Fact]
    public void AnAliasBombIsRefusedQuickly()
    {
        var bomb = new StringBuilder("a0: &a0 [lol, lol, lol, lol, lol, lol, lol, lol, lol, lol]\n");
        for (var i = 1; i < 10; i++)
        {
            bomb.Append($"a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]\n");
        }

        var refused = Assert.Throws<YamlSyntaxException>(() => YamlReading.Load(bomb.ToString()));

        Assert.Contains("once its aliases are filled in", refused.Reason);
        // With lines counted from one, 5 to 7 are a4 to a6, which would expand to between 100,000
        // and 10 million values: the limit must act midway, not at the last line.
        Assert.InRange(refused.Line, 5, 7);
    }

    /// <summary>
    /// Takes YAML from the whole content tree but leaves out files of 16 KB or more, which keeps
    /// each mutated input small.
    /// </summary>
    private static List<string> ShippedYaml() =>
        Directory.GetFiles(Shipped.RootPath, "*.yaml", SearchOption.AllDirectories).Where(file => new FileInfo(file).Length < 16 * 1024).Select(File.ReadAllText).ToList();
}
