/*
 * Checks how ContentLibrary finds and reads assets, and how ContentValidator reports broken ones.
 * Each test writes small files into its own TempContent, asks the library for them by name and
 * compares the result; xUnit builds a new instance per test, and Dispose clears up after it.
 */
using TinyCafe.Engine.Content;

namespace TinyCafe.Engine.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Plain or px sizes win over the viewBox, as in 64 by 32.5 against a 10 by 10 box. A
    /// percentage is no pixel size, so 100% falls back to the viewBox, whose numbers may be split
    /// by commas, spaces, tabs or newlines. Only the root's start tag matters: an svg inside a
    /// comment is skipped, an unclosed root still works, and "&amp;#51;0" reads as 30.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="240" height="120"/>""", 240f, 120f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="64px" height="32.5px" viewBox="0 0 10 10"/>""", 64f, 32.5f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="0 0 300 150"/>""", 300f, 150f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0,0,80,40"/>""", 80f, 40f)]
    [InlineData("""
        <?xml version="1.0"?>
        <!DOCTYPE svg [<!ENTITY big SYSTEM "file:///etc/passwd">]>
        <!-- exported -->
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><text>&big;</text></svg>
        """, 20f, 10f)]
    [InlineData("""
        <?xml version="1.0" encoding="UTF-8"?>
        <!-- <svg width="1" height="1"> -->
        <svg
            xmlns="http://www.w3.org/2000/svg" width = '48' viewBox="0
            0 48 24" height="24">
        """, 48f, 24f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="&#51;0" height="15"/>""", 30f, 15f)]
    [InlineData("""<s:svg xmlns:s="http://www.w3.org/2000/svg" viewBox="0 0 12 6"/>""", 12f, 6f)]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"\n viewBox=\"0\t0\t90\t45\"/>", 90f, 45f)]
    public void SpriteSizeComesFromTheSvgRoot(string svg, float width, float height)
    {
        _content.Write("art/ui/pic.svg", svg);

        var sprite = _content.Library.GetSprite("ui/pic")!;

        Assert.Equal(("ui/pic", width, height), (sprite.Name, sprite.PixelWidth, sprite.PixelHeight));
        // A second request must return the same instance, not an equal copy.
        Assert.Same(sprite, _content.Library.GetSprite("ui/pic"));
    }

    [Fact]
    public void MissingAssetsAreNullAndNamesCannotLeaveTheirFolder()
    {
        // The secret picture sits directly in the content root, one level above the art folder, so
        // "../secret" would reach a real file if names were joined to the path unchecked.
        _content.Sound("pop").Write("secret.svg", "<svg width=\"1\" height=\"1\"/>");

        Assert.Null(_content.Library.GetSprite("nothing"));
        Assert.Null(_content.Library.GetSprite("../secret"));
        Assert.Null(_content.Library.GetClip("boom"));
        Assert.Equal("pop", _content.Library.GetClip("pop")!.Name);
        // A missing asset of a known type gives null, but a type with no registered loader throws.
        Assert.Throws<InvalidOperationException>(() => _content.Library.Load<Recipe>("cake"));
    }

    [Fact]
    public void TheContentRootIsFoundByWalkingUp()
    {
        // The start folder lies beside the content root, so the search has to climb from net10.0
        // past Debug and bin to their common parent.
        var deep = Path.Combine(_content.Root, "..", "bin", "Debug", "net10.0");
        Directory.CreateDirectory(deep);

        Assert.Equal(Path.GetFullPath(_content.Root), ContentLibrary.FindRoot(deep));
    }

    [Fact]
    public void ValidateAllReportsEveryBrokenSceneAndPrefabAndPicture()
    {
        _content.Svg("ok", 10, 10)
            .Write("art/bad.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>")
            .Write("art/junk.svg", "not xml at all")
            .Prefab("Cup", "name: Cup\ncomponents:\n  - Probe: {icon: ok}\n")
            .Prefab("Saucer", "name: Saucer\ncomponents:\n  - Probe: {icon: gone}\n")
            .Scene("Good", "objects:\n  - prefab: Cup\n")
            .Scene("Bad", "objects:\n  - name: A\n    components: [Nope]\n");

        var problems = ContentValidator.ValidateAll(_content.Library);

        // Problems come grouped as scenes, then prefabs, then pictures. Good, Cup and ok.svg add
        // nothing, which the count of 4 confirms.
        Assert.Equal(
        [
            "content/scenes/Bad.yaml:3: A: unknown component type 'Nope'",
            "content/prefabs/Saucer.yaml:3: Saucer: Probe.icon: no sprite 'gone' (content/art/gone.svg is missing)",
            "content/art/bad.svg:1: sprite 'bad' is broken: the <svg> element has no pixel width and height and no viewBox",
        ], problems.Take(3));
        // Only the start is compared, leaving the detail after it free to vary.
        Assert.StartsWith("content/art/junk.svg:1: sprite 'junk' is broken: not readable XML", problems[3]);
        Assert.Equal(4, problems.Count);
    }
}
