using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// What costs time before the first picture and needs no window: starting Skia and listing the machine's
/// fonts. Both run in the background while the window opens.
/// </summary>
public sealed class StartupWork(Action<string> log)
{
    private readonly Task _skia = Task.Run(SvgRasterizer.WarmUp);
    private readonly Task<IReadOnlyList<string>> _fonts = Task.Run(() => new FontFinder(log).Find(Environment.GetEnvironmentVariable("TINYCAFE_FONT")));

    /// <summary>Waits for both and returns the font files to draw text with.</summary>
    public IReadOnlyList<string> Finish()
    {
        _skia.Wait();
        return _fonts.Result;
    }
}
