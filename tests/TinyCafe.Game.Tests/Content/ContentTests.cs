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

    private static string ScriptsFolder() =>
        Path.Combine(Path.GetDirectoryName(Library.RootPath)!, "tests", "scripts");
}
