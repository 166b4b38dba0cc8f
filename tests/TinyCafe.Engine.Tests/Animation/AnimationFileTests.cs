/*
 * Checks that faulty clip and controller files are refused with an AnimationFormatException naming
 * file and line, and that a sound controller loads together with its clips. The error tests call
 * Parse on text, with the file name passed in just for the message. The loading test needs real
 * files, because Load looks up a state's clip in the controller's own folder.
 */
using TinyCafe.Engine.Animation;

namespace TinyCafe.Engine.Tests.Animation;

public class AnimationFileTests
{
    [Theory]
    [InlineData("length: 1\ntracks:\n  - positon: [{ t: 0, x: 1 }]\n", 3, "unknown field 'positon'")]
    [InlineData("length: 1\ntracks:\n  - position:\n      - { t: 2, x: 1 }\n", 4, "outside the clip")]
    [InlineData("length: 1\ntracks:\n  - alpha: [{ t: 0, value: half }]\n", 3, "'half' is not a number")]
    [InlineData("length: 1\nloop: [true\n", 2, "not valid YAML")]
    [InlineData("loop: true\n", 1, "missing field 'length'")]
    [InlineData("length: 1\nevents:\n  - { t: 0.5 }\n", 3, "missing field 'call'")]
    public void ClipErrorsNameTheFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<AnimationFormatException>(() => AnimationClipFile.Parse(text, "content/animations/bad.yaml", "bad"));
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"content/animations/bad.yaml:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("states:\n  A: ~\ntransitions:\n  - { from: A, to: B }\n", 4, "'B' is not one of the states")]
    [InlineData("bools: { walk: false }\nstates:\n  A: ~\ntransitions:\n  - { from: any, to: A, when: { run: true } }\n", 5, "'run' is not one of the bools")]
    [InlineData("states:\n  A: missing\n", 2, "clip 'missing' cannot be found")]
    public void ControllerErrorsNameTheFileAndLine(string text, int line, string problem)
    {
        // The lookup fails for each name. States written as ~ have no clip, so only the third case
        // reaches it, and its KeyNotFoundException must come out as a format error with a line.
        var error = Assert.Throws<AnimationFormatException>(() =>
            AnimatorControllerFile.Parse(text, "x.controller.yaml", "x", name => throw new KeyNotFoundException(name)));
        Assert.StartsWith($"x.controller.yaml:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ControllerFileReadsItsClipsFromBesideIt()
    {
        var folder = Directory.CreateTempSubdirectory("animations").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "open.yaml"), "length: 0.8\ntracks:\n  - scale: [{ t: 0, x: 0, y: 0 }, { t: 0.8, x: 1, y: 1 }]\n");
            File.WriteAllText(Path.Combine(folder, "fan.controller.yaml"), "default: Closed\nstates:\n  Closed: ~\n  SettingsAnimIn: open\n");

            var controller = AnimatorControllerFile.Load(Path.Combine(folder, "fan.controller.yaml"));

            // The name is the file name without the whole ".controller.yaml" ending.
            Assert.Equal("fan", controller.Name);
            Assert.Equal("Closed", controller.DefaultState);
            var clip = controller.States.Single(s => s.Name == "SettingsAnimIn").Clip!;
            Assert.Equal(("open", 0.8f), (clip.Name, clip.Length));
            // One scale track becomes a curve for x and another for y.
            Assert.Equal(2, clip.Tracks[0].Curves.Count);

            File.WriteAllText(Path.Combine(folder, "broken.controller.yaml"), "states:\n  A: nowhere\n");
            // The message has to name both ends of the broken link: the line in the controller and
            // the clip file that is missing.
            var error = Assert.Throws<AnimationFormatException>(() => AnimatorControllerFile.Load(Path.Combine(folder, "broken.controller.yaml")));
            Assert.Contains("broken.controller.yaml:2:", error.Message);
            Assert.Contains("nowhere.yaml", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
