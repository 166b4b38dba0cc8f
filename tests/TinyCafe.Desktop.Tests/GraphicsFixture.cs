using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests;

/// <summary>
/// One MonoGame game for all graphics tests, opened without a display through SDL's offscreen driver unless
/// the environment already chose a video driver.
/// </summary>
public sealed partial class GraphicsFixture : IDisposable
{
    private readonly DeviceGame _game;

    public GraphicsFixture()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is null)
        {
            // SDL reads the native environment, which Environment.SetEnvironmentVariable does not change.
            _ = SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen", 0);
        }

        _game = new DeviceGame();
        _game.RunOneFrame();
        Batcher = new SpriteBatcher(Device);
    }

    public GraphicsDevice Device => _game.GraphicsDevice;

    public SpriteBatcher Batcher { get; }

    /// <summary>Draws into a fresh transparent target and returns its pixels, row by row.</summary>
    public Color[,] Render(int width, int height, Action<SpriteBatcher> draw)
    {
        using var offscreen = new OffscreenRenderer(Device, width, height);
        offscreen.Render(Color.Transparent, () =>
        {
            Batcher.Begin();
            draw(Batcher);
            Batcher.End();
        });
        var flat = offscreen.ReadPixels();
        var pixels = new Color[height, width];
        for (var i = 0; i < flat.Length; i++)
        {
            pixels[i / width, i % width] = flat[i];
        }

        return pixels;
    }

    public void Dispose()
    {
        Batcher.Dispose();
        _game.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 240 };
    }
}
