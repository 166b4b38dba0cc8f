using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Tests.Effects;

/// <summary>Stands in for a particle system: answers "Play" and keeps its sorting layer.</summary>
public sealed class PlayProbe : Component
{
    public int Plays { get; private set; }

    public string SortingLayer { get; set; } = "Default";

    public void Play() => Plays++;
}
