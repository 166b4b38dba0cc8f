using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.Texts;

namespace TinyCafe.Engine.Core;

/// <summary>The services a world is built with; anything left out gets its headless stand-in.</summary>
public sealed record WorldOptions
{
    public IPrefsStore? Store { get; init; }

    public IAudioOutput? Audio { get; init; }

    public IHostServices? Host { get; init; }

    public ISceneSource? Scenes { get; init; }

    /// <summary>The catalogues of the game's texts; English only when left out.</summary>
    public Translations? Texts { get; init; }

    /// <summary>Where the local time of day comes from (a wall clock in a scene); the system's clock when left out.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Seed of the world's random source; null for a time-based seed.</summary>
    public int? RandomSeed { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
