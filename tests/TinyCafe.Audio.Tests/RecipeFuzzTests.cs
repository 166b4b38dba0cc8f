using TinyCafe.Audio.Recipes;
using TinyCafe.Tests.Shared;
using Xunit.Abstractions;

namespace TinyCafe.Audio.Tests;

/// <summary>Sound recipes mutated from the shipped ones, seeded: each reads or gives its RecipeException, nothing else.</summary>
public sealed class RecipeFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void RecipesReadOrNameTheirFault()
    {
        var samples = Directory.GetFiles(GameContent.SoundsFolder, "*.yaml").Select(File.ReadAllText).ToList();

        var tried = Fuzz.Check(Fuzz.Text(samples), 4000, text => RecipeParser.Parse(text, "fuzz.yaml"), Fuzz.Shown, typeof(RecipeException));

        output.WriteLine($"{tried} recipes");
    }
}
