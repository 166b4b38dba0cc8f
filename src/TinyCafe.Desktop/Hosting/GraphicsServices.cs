using Microsoft.Xna.Framework.Graphics;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Rendering;
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The drawing services one graphics device needs to show scenes: batcher, sprite regions, text and the scene
/// renderer over them. Lifecycle: create once the device exists, dispose with it.
/// </summary>
public sealed class GraphicsServices : IDisposable
{
    public GraphicsServices(GraphicsDevice device, SvgRasterizer rasterizer, string artFolder, IReadOnlyList<string> fontFiles, Action<string> log)
    {
        Batcher = new SpriteBatcher(device);
        Regions = new SpriteRegions(device, rasterizer, artFolder, log);
        Text = new TextRenderer(fontFiles, log);
        Renderer = new SceneRenderer(Batcher, Regions, Text);
    }

    public SpriteBatcher Batcher { get; }

    public SpriteRegions Regions { get; }

    public TextRenderer Text { get; }

    public SceneRenderer Renderer { get; }

    public void Dispose()
    {
        Renderer.Dispose();
        Text.Dispose();
        Batcher.Dispose();
    }
}
