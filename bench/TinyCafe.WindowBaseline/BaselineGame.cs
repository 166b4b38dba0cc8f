/*
 * Runs a window for a given number of seconds and reports what it cost. LoadContent builds the
 * texture, Draw times its own calls and adds each result to _frames, Update exits once the time is
 * up, and UnloadContent prints the summary from that list.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.WindowBaseline;

/// <summary>A 1280×720 window drawing one full-screen texture each frame; prints its first-picture time, frame CPU and peak memory.</summary>
public sealed class BaselineGame : Game
{
    private readonly float _seconds;
    private readonly List<double> _frames = [];
    private SpriteBatch? _batch;
    private Texture2D? _picture;
    private long _partStart;
    private double _frameMs;
    private bool _drewFirst;

    public BaselineGame(float seconds)
    {
        _seconds = seconds;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = true };
        // With the fixed step off, frames are paced by the vertical retrace, not by a timer.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _picture = new Texture2D(GraphicsDevice, 256, 256);
        var pixels = new Color[256 * 256];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Column gives red and row gives green: index 257 is column 1, row 1.
            pixels[i] = new Color(i % 256, i / 256, 180);
        }

        _picture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        if (gameTime.TotalGameTime.TotalSeconds > _seconds)
        {
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        _partStart = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _batch.Draw(_picture!, new Rectangle(0, 0, 1280, 720), Color.White);
        _batch.End();
        // Taken before the frame is presented, so the wait for the retrace is not counted.
        _frameMs = (Stopwatch.GetTimestamp() - _partStart) * 1000.0 / Stopwatch.Frequency;
        _frames.Add(_frameMs);
        if (!_drewFirst)
        {
            _drewFirst = true;
            Console.WriteLine($"First picture {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start");
        }
    }

    protected override void UnloadContent()
    {
        // Drops the first frames as warm-up, at most half of them: 300 frames lose 60, 80 lose 40.
        // Sorting serves the percentile below.
        var steady = _frames.Skip(Math.Min(60, _frames.Count / 2)).Order().ToArray();
        var mean = steady.Length == 0 ? 0 : steady.Average();
        // For 240 sorted frames this reads index 228; the index stays below the length.
        var p95 = steady.Length == 0 ? 0 : steady[(int)(steady.Length * 0.95)];
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine($"{_frames.Count} frames, frame CPU mean {mean:0.00} ms, 95th percentile {p95:0.00} ms, peak resident {peak:0} MB");
        _picture?.Dispose();
        _batch?.Dispose();
    }
}
