namespace TinyCafe.Game.Tests;

/// <summary>Tests that touch the game's static state (singletons, shared layout fields) run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
