using TinyCafe.Engine.Physics;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>The shipped "Level1" scene, loaded headless.</summary>
public sealed class Level1Fixture : LevelFixture
{
    public Level1Fixture()
        : base("Level1") => Manager = Level1Manager.Instance!;

    public Level1Manager Manager { get; }

    /// <summary>Jumps the manager past the stages before <paramref name="tool"/> by handing it what those stages would have left.</summary>
    public void OfferTool(int tool)
    {
        for (var i = 0; i < Manager.Tools.Length; i++)
        {
            Manager.Tools[i].GetComponent<BoxCollider2D>()!.Enabled = i == tool;
        }
    }
}
