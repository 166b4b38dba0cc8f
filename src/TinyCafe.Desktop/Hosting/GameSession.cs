using TinyCafe.Desktop.Platform;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.Texts;
using TinyCafe.Game;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// One run of the game, window or not: the world with the desktop's store, sound, host services and scenes,
/// the scene it starts in, and the camera kept to the screen's shape. The log goes to the error stream.
/// Lifecycle: <see cref="Create"/>, <see cref="FitScreen"/> whenever the picture's size changes, <see cref="Start"/>
/// once, then step <see cref="World"/> every frame; dispose at the end (that closes the sound device).
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The first scene of the game.</summary>
    public const string BootScene = "Boot";

    public const string MainCameraName = "Main Camera";

    private readonly SoundOutput? _sound;

    private GameSession(World world, DesktopHostServices host, ContentLibrary? library, SoundOutput? sound)
    {
        World = world;
        Host = host;
        Library = library;
        _sound = sound;
        world.Scenes.Loaded += _ => FitCamera();
    }

    public World World { get; }

    public DesktopHostServices Host { get; }

    /// <summary>The game's content, or null when no content folder was found.</summary>
    public ContentLibrary? Library { get; }

    /// <summary>The content's art folder, or null when no content was found.</summary>
    public string? ArtFolder => Library?.ArtPath;

    /// <summary>A session; <paramref name="withSound"/> plays through the sound device unless the options mute it.</summary>
    public static GameSession Create(HostOptions options, TextWriter log, bool withSound = false)
    {
        World? world = null;
        var pending = new List<string>();
        void Write(string line)
        {
            if (world is null)
            {
                pending.Add(line);
            }
            else
            {
                world.Log.Write(line);
            }
        }

        var host = new DesktopHostServices(Write);
        ChildLock.Forced = options.Kiosk;
        // A playthrough sets and clears progress as it likes: unless told where, it gets a store of its own in
        // memory, so trying a script never touches a child's saved game.
        IPrefsStore store = options.DataDirectory is { } folder ? new FilePrefsStore(folder, Write)
            : options.Script is not null ? new MemoryPrefsStore()
            : new FilePrefsStore(Write);
        var root = Content.ContentRoot.Find();
        var library = root is null ? null : GameContent.Open(root);
        if (library is not null)
        {
            GameSettings.Current = GameSettings.Load(Path.Combine(library.RootPath, "settings.yaml"), Write);
        }

        var sound = withSound && !options.Mute && library is not null ? new SoundOutput(library.SoundsPath, Write) : null;
        var textProblems = new List<string>();
        var texts = library is null ? new Translations() : Translations.Load(library.TextsPath, library.DisplayPath, textProblems);
        world = new World(new WorldOptions
        {
            Store = store,
            Audio = sound ?? (IAudioOutput)new SilentAudioOutput(),
            Host = host,
            Scenes = library is null ? new EmptySceneSource() : new ContentSceneSource(library),
            Texts = texts,
        });
        world.Log.AddSink(log.WriteLine, routine: options.Verbose);
        foreach (var line in pending.Concat(textProblems))
        {
            world.Log.Write(line);
        }

        texts.SystemLanguages = SystemLanguages.Read();
        LanguageSetting.Apply(world);

        if (library is null)
        {
            world.Log.Write("No content folder found beside the program or above it; scenes will be empty");
        }

        return new GameSession(world, host, library, sound);
    }

    /// <summary>Once a frame after the world's step: host services and sound catch up.</summary>
    public void Tick()
    {
        Host.Tick();
        _sound?.Update();
    }

    public void Dispose() => _sound?.Dispose();

    /// <summary>The scene to start in: the one asked for, else "Boot".</summary>
    public static string StartSceneFor(HostOptions options) => options.Scene ?? BootScene;

    /// <summary>Loads the first scene; false when it could not be (the reason is in the log).</summary>
    public bool Start(string scene)
    {
        if (!World.Scenes.Exists(scene))
        {
            World.Log.Write($"Scene \"{scene}\" does not exist");
            return false;
        }

        return World.Scenes.LoadNow(scene);
    }

    /// <summary>The picture is now <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void FitScreen(int width, int height)
    {
        World.Screen.Resize(width, height);
        FitCamera();
    }

    private void FitCamera()
    {
        if (World.Find(MainCameraName)?.GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = Letterbox.OrthographicSizeFor(World.Screen.Width, World.Screen.Height);
        }
    }
}
