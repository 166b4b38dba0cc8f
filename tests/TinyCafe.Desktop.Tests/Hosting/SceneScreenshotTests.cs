/*
 * Runs scenes through GameSession without a window, draws them into an offscreen target on the
 * shared device and inspects the pixels. The order matters: a session is started, fitted to the
 * picture size and stepped before GraphicsServices is built from its art folder and asked to draw.
 * The first test runs once per scene file and asks for enough different colours; the second checks
 * the bars around a 4:3 picture. Log lines are collected to explain a failure.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Hosting;
using TinyCafe.Desktop.Text;
using TinyCafe.Engine.Scripting;

namespace TinyCafe.Desktop.Tests.Hosting;

/// <summary>Every scene of the game, run for a moment and drawn offscreen as the window would draw it, shows a picture.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class SceneScreenshotTests(GraphicsFixture graphics) : IDisposable
{
    /// <summary>
    /// Seconds of game time, passed by stepping the world, so the test does not wait for the clock.
    /// </summary>
    private const float RunFor = 1.5f;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tinycafe-shots-").FullName;

    /// <summary>
    /// Reads the scenes folder, so a new scene file gets its test without a change here; ordinal
    /// order keeps the list the same whatever the machine's culture.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var root = Content.ContentRoot.Find() ?? throw new InvalidOperationException("no content folder");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "scenes"), "*.yaml").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneIsNotBlank(string scene)
    {
        var log = new StringWriter();
        using var session = GameSession.Create(new HostOptions { DataDirectory = _dataFolder, Mute = true }, log);
        Assert.True(session.Start(scene), log.ToString());
        session.FitScreen(GameHost.WindowWidth, GameHost.WindowHeight);
        while (session.World.Time.UnscaledTime < RunFor)
        {
            session.World.Step(PlaythroughRunner.HeadlessFrameTime);
        }

        using var services = new GraphicsServices(graphics.Device, new SvgRasterizer(log.WriteLine), session.ArtFolder!,
            new FontFinder(log.WriteLine).Find(), log.WriteLine);
        using var offscreen = new OffscreenRenderer(graphics.Device, GameHost.WindowWidth, GameHost.WindowHeight);
        offscreen.Render(Color.Black, () => services.Renderer.Draw(session.World, new Rectangle(0, 0, GameHost.WindowWidth, GameHost.WindowHeight)));

        Assert.True(DistinctColours(offscreen.ReadPixels()) >= 16, $"scene \"{scene}\" drew a blank picture{Environment.NewLine}{log}");
    }

    [Fact]
    public void AFourByThreePictureIsLetterboxedAsTheWindowIs()
    {
        const int width = 1024, height = 768;
        var log = new StringWriter();
        using var session = GameSession.Create(new HostOptions { DataDirectory = _dataFolder, Mute = true, Width = width, Height = height }, log);
        Assert.True(session.Start("Home"), log.ToString());
        // The game's picture is 16:9: 1024 wide makes it 1024 × 9 / 16 = 576 high, and the
        // remaining 192 rows split into bars of 96.
        var picture = Letterbox.Fit(width, height);
        session.FitScreen(picture.Width, picture.Height);
        session.World.Step(PlaythroughRunner.HeadlessFrameTime);

        // Something that strays below the picture, as falling confetti does, must not draw on the bar.
        var stray = session.World.AllObjects().First(o => o.GetComponent<TinyCafe.Engine.Rendering.SpriteRenderer>() is { Sprite: not null });
        // Moved after the one step, so the scene does not get to move it again before it is drawn.
        stray.Transform.Position = new System.Numerics.Vector3(0f, -3.6f - stray.Transform.LocalScale.Y * 0.2f, 0f);

        using var services = new GraphicsServices(graphics.Device, new SvgRasterizer(log.WriteLine), session.ArtFolder!,
            new FontFinder(log.WriteLine).Find(), log.WriteLine);
        using var offscreen = WindowPicture.Render(graphics.Device, services.Renderer, session.World, width, height);
        var pixels = offscreen.ReadPixels();
        // The picture ends at row 672; two rows are left out at the edge, so rows 674 to 767 must
        // be bar.
        var belowPicture = pixels.AsSpan((picture.Bottom + 2) * width, (height - picture.Bottom - 2) * width).ToArray();
        Assert.All(belowPicture, bar => Assert.Equal(WindowPicture.Bars, bar));

        Assert.Equal((0, 96, 1024, 576), (picture.X, picture.Y, picture.Width, picture.Height));
        Assert.Equal(width * height, pixels.Length);
        Assert.All([pixels[width / 2], pixels[(height - 1) * width + width / 2]], bar => Assert.Equal(WindowPicture.Bars, bar));
        Assert.NotEqual(WindowPicture.Bars, pixels[(height / 2) * width + width / 2]);
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    private static int DistinctColours(Color[] pixels)
    {
        var seen = new HashSet<uint>();
        // Samples are enough to tell a picture from a blank. As 97 is prime, they drift across the
        // columns from row to row unless the width is a multiple of it.
        for (var i = 0; i < pixels.Length; i += 97)
        {
            seen.Add(pixels[i].PackedValue);
        }

        return seen.Count;
    }
}
