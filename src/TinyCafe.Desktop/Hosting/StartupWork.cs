using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Rendering;
using TinyCafe.Desktop.Text;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// What costs time before the first picture and needs no window: listing the machine's fonts and rasterising (or
/// reading back from the picture cache) the first scene's pictures. All of it runs in the background while the
/// window opens.
/// Lifecycle: create first thing; <see cref="RasterizeAhead"/> once the first scene is loaded; <see cref="Finish"/>
/// when the window is ready; <see cref="PruneCacheInBackground"/> after the first picture.
/// </summary>
public sealed class StartupWork(Action<string> log)
{
    /// <summary>Screen pixels per art pixel in a window of the default size.</summary>
    private const float DefaultWindowScale = 1f;

    private readonly Task<IReadOnlyList<string>> _fonts = Task.Run(() => new FontFinder(log).Find(Environment.GetEnvironmentVariable("TINYCAFE_FONT")));

    private readonly (PictureCache Cache, SvgRasterizer Rasterizer) _pictures = StartRasterizer(log);

    public SvgRasterizer Rasterizer => _pictures.Rasterizer;

    /// <summary>Trims the picture cache to its size in the background; once the first picture is up, so it never delays it.</summary>
    public void PruneCacheInBackground() => _ = Task.Run(() => _pictures.Cache.Prune());

    // On a first start nothing is cached, so the vector library is started at once, while the window opens.
    private static (PictureCache, SvgRasterizer) StartRasterizer(Action<string> log)
    {
        var cache = new PictureCache(Path.Combine(UserCacheFolder.Resolve(), "pictures"), log);
        var rasterizer = new SvgRasterizer(log, cache);
        if (cache.IsEmpty)
        {
            rasterizer.WarmUpInBackground();
        }

        return (cache, rasterizer);
    }

    /// <summary>Starts rasterising the window icon and every picture the active objects of the scene show.</summary>
    public void RasterizeAhead(World world, string artFolder)
    {
        var paths = SceneSprites.In(world, activeOnly: true).Select(sprite => Path.Combine(artFolder, sprite.Name + ".svg"));
        Rasterizer.RasterizeAhead(paths.Prepend(Path.Combine(artFolder, "icon.svg")), DefaultWindowScale);
    }

    /// <summary>Waits for the font list and returns the font files to draw text with.</summary>
    public IReadOnlyList<string> Finish() => _fonts.Result;
}
