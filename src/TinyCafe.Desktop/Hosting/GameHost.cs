using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Input;
using TinyCafe.Desktop.Platform;
using TinyCafe.Desktop.Rendering;
using World = TinyCafe.Engine.Core.World;
using TinyCafe.Engine.Scripting;
using TinyCafe.Game.Screens;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The game's window: steps the world with the real frame time, feeds it the pointer and the back key, and
/// draws it letterboxed (see <see cref="Letterbox"/>). F11 toggles fullscreen, except under the child lock, which
/// keeps the window full screen and asks the grown-up question before its close button closes it
/// (see <see cref="WindowLock"/>). With a playthrough script the script moves on one frame after each world step
/// and the window closes when it ends; with a screenshot file the scene is run headless-time to the moment asked
/// for (after the script, when one is given, so a picture can show a state reached by taps), one picture is saved
/// and the window closes.
/// Lifecycle: construct, <see cref="Microsoft.Xna.Framework.Game.Run"/>, read <see cref="ExitCode"/>, dispose.
/// </summary>
public sealed class GameHost : Microsoft.Xna.Framework.Game
{
    /// <summary>The window's size at start unless the command line names another.</summary>
    public const int WindowWidth = 1280;

    public const int WindowHeight = 720;

    private readonly HostOptions _options;
    private readonly GameSession _session;
    private readonly StartupWork _startup;
    private readonly PlaythroughScript? _script;
    private readonly TextWriter _output;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<PointerSample> _samples = [];
    private GraphicsServices? _services;
    private SdlPointerWatch? _pointer;
    private WindowLock? _lock;
    private PointerLook? _pointerLook;
    private IEnumerator<object?>? _steps;
    private PlaythroughRunner? _runner;
    private Rectangle _viewport;
    private KeyboardState _keys;
    private readonly FrameMeter _meter = new();
    private readonly Task<bool> _firstScene;
    private readonly string _artFolder;
    private bool _drewFirstPicture;
    private readonly GarbageBudget _garbage = new();
    private readonly FrameLimiter _limiter = new();
    private readonly TerminationSignals _signals = new();

    /// <param name="firstScene">
    /// The first scene loading in the background, true once loaded; false when it could not be: the window still opens
    /// and the run fails.
    /// </param>
    public GameHost(HostOptions options, GameSession session, StartupWork startup, PlaythroughScript? script, TextWriter output, Task<bool> firstScene)
    {
        _firstScene = firstScene;
        _artFolder = session.ArtFolder ?? Path.Combine(AppContext.BaseDirectory, "content", "art");
        _options = options;
        _session = session;
        _startup = startup;
        _script = script;
        _output = output;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            // Everything is drawn in order with no depth test: a depth buffer would be a window-sized allocation for nothing.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "TinyCafe";
        Window.AllowUserResizing = true;
    }

    /// <summary>0 when the run did what was asked; 1 when a script failed, a scene would not load or a picture was not saved.</summary>
    public int ExitCode { get; private set; }

    private World World => _session.World;

    protected override void LoadContent()
    {
        ExitCode = _firstScene.Result ? 0 : 1;
        World.MakeCurrent();
        var log = World.Log.Write;
        var fonts = _startup.Finish();
        _services = new GraphicsServices(GraphicsDevice, _startup.Rasterizer, _artFolder, fonts, log);
        _pointer = SdlPointerWatch.TryStart(log);
        _lock = new WindowLock(_graphics, Window, World.Log);
        _pointerLook = new PointerLook(GraphicsDevice, _startup.Rasterizer, _artFolder, log);
        FitToWindow();

        if (_script is not null)
        {
            _runner = new PlaythroughRunner(World, _output);
            _steps = _runner.Run(_script).GetEnumerator();
        }

        if (_options.Screenshot is not null)
        {
            // The picture is of the moment asked for (the script played up to it), or of the script's end.
            var picture = Letterbox.Fit(_options.Width, _options.Height);
            _session.FitScreen(picture.Width, picture.Height);
            if (_options.ScreenshotAt > 0f || _steps is null)
            {
                RunHeadlessTo(_options.ScreenshotAt);
            }
            else
            {
                while (_steps.MoveNext())
                {
                    World.Step(PlaythroughRunner.HeadlessFrameTime);
                }

                FinishScript();
            }
        }
    }

    protected override void UnloadContent()
    {
        if (_meter.FrameCount > 0)
        {
            World.Log.Write(_meter.Summary());
        }

        _pointer?.Dispose();
        _pointerLook?.Dispose();
        _services?.Dispose();
        _session.Host.CancelVibration();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_signals.Received is { } signal && !_session.Host.QuitRequested)
        {
            World.Log.Write($"{TerminationSignals.NameOf(signal)} received: closing as the window does");
            _session.Host.Quit();
        }

        if (_session.Host.QuitRequested || _options.Screenshot is not null)
        {
            if (_session.Host.QuitRequested)
            {
                Exit();
            }

            return;
        }

        _meter.BeginPart();
        _lock!.Hold(ChildLock.IsOn(World.Store));
        _pointerLook!.Show(GrownUpsPanel.IsPointerLarge(World.Store));
        FitToWindow();
        FeedPointer();
        FeedKeys();
        World.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        _session.Tick();
        _meter.EndPart();
        if (_steps is not null && !_steps.MoveNext())
        {
            FinishScript();
            Exit();
        }
    }

    /// <summary>While the child lock is on, the window's close button asks the grown-up question instead of closing.</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_pointer?.TakeCloseRequest() == true && !ChildLock.AllowsClose(World))
        {
            args.Cancel = true;
            return;
        }

        base.OnExiting(sender, args);
    }

    private void FinishScript()
    {
        ExitCode = _runner!.Succeeded ? ExitCode : 1;
        _steps = null;
    }

    protected override void Draw(GameTime gameTime)
    {
        var services = _services!;
        if (_options.Screenshot is { } file)
        {
            SaveScreenshot(services, file);
            Exit();
            return;
        }

        _meter.BeginPart();
        GraphicsDevice.Clear(WindowPicture.Bars);
        services.Renderer.Draw(World, _viewport);
        services.Regions.UploadAhead();
        _garbage.Tick();
        _meter.EndPart();
        _meter.EndFrame();
        _limiter.Wait();
        if (!_drewFirstPicture)
        {
            _drewFirstPicture = true;
            World.Log.Write($"First picture {SinceStart():0} ms after start");

            // The icon waits for the first picture: a child sees the game sooner, and the title bar a frame later.
            var icon = _startup.Rasterizer.Rasterize(Path.GetFullPath(Path.Combine(_artFolder, "icon.svg")), 1f);
            WindowIcon.TrySet(Window, icon);
            icon.Release();
            void RasterizeScene() =>
                services.Regions.RasterizeAhead(SceneSprites.In(World, activeOnly: true), SceneSprites.In(World, activeOnly: false));
            RasterizeScene();
            World.Scenes.Loaded += _ => RasterizeScene();
            _startup.PruneCacheInBackground();
        }
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void SaveScreenshot(GraphicsServices services, string file)
    {
        try
        {
            using var offscreen = WindowPicture.Render(GraphicsDevice, services.Renderer, World, _options.Width, _options.Height);
            offscreen.SavePng(file);
            World.Log.Write($"Screenshot \"{file}\" of scene \"{World.Scenes.ActiveName}\" at {World.Time.UnscaledTime:0.##} s saved " +
                $"{SinceStart():0} ms after start: {services.Renderer.DrawCallCount} draw calls, {services.Regions.Count} sprites rasterised");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            World.Log.Write($"Screenshot \"{file}\" could not be saved: {error.Message}");
            ExitCode = 1;
        }
    }

    /// <summary>Runs frames up to the screenshot time; a script given with the screenshot plays on them, so any moment of a level can be pictured.</summary>
    private void RunHeadlessTo(float seconds)
    {
        while (World.Time.UnscaledTime < seconds - 1e-6)
        {
            World.Step(PlaythroughRunner.HeadlessFrameTime);
            if (_steps is not null && !_steps.MoveNext())
            {
                FinishScript();
            }
        }
    }

    private void FitToWindow()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var viewport = Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        if (viewport != _viewport)
        {
            _viewport = viewport;
            _session.FitScreen(viewport.Width, viewport.Height);
        }
    }

    private void FeedPointer()
    {
        _pointer?.Drain(_samples);
        var window = Window.ClientBounds;
        foreach (var sample in _samples)
        {
            var x = sample.Normalized ? sample.X * window.Width : sample.X;
            var y = sample.Normalized ? sample.Y * window.Height : sample.Y;
            var at = new System.Numerics.Vector2(x - _viewport.X, y - _viewport.Y);
            switch (sample.Kind)
            {
                case PointerSampleKind.Press:
                    World.Pointer.Press(at);
                    break;
                case PointerSampleKind.Move:
                    World.Pointer.Move(at);
                    break;
                default:
                    World.Pointer.Release(at);
                    break;
            }
        }

        _samples.Clear();
    }

    private void FeedKeys()
    {
        var keys = Keyboard.GetState();
        if (keys.IsKeyDown(Keys.Escape) && !_keys.IsKeyDown(Keys.Escape))
        {
            World.Pointer.PressKey("Escape");
        }

        if (keys.IsKeyDown(Keys.F11) && !_keys.IsKeyDown(Keys.F11) && !_lock!.IsLocked)
        {
            _graphics.ToggleFullScreen();
        }

        _keys = keys;
    }
}
