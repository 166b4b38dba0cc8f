namespace TinyCafe.Desktop.Tests;

/// <summary>Tests that need a graphics device share one game and never run beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GraphicsCollection : ICollectionFixture<GraphicsFixture>
{
    public const string Name = "Graphics";
}
