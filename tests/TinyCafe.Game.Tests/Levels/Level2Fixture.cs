using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>The shipped "Level2" scene, loaded headless.</summary>
public sealed class Level2Fixture : LevelFixture
{
    public Level2Fixture()
        : base("Level2") => Manager = PlateManager.Instance!;

    public PlateManager Manager { get; }
}
