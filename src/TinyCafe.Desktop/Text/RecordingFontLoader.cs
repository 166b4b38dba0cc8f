using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Loads font files with FontStashSharp's own rasteriser and keeps every source it made, in loading order, so the
/// renderer can ask which characters the loaded fonts have before FontStashSharp looks a glyph up (and caches it).
/// </summary>
internal sealed class RecordingFontLoader(FontSystemSettings settings) : IFontLoader
{
    private readonly StbTrueTypeSharpLoader _rasteriser = new(new StbTrueTypeSharpSettings
    {
        KernelWidth = settings.KernelWidth,
        KernelHeight = settings.KernelHeight,
        UseOldRasterizer = settings.StbTrueTypeUseOldRasterizer,
    });

    private readonly List<IFontSource> _sources = [];

    public IFontSource Load(byte[] data)
    {
        var source = _rasteriser.Load(data);
        _sources.Add(source);
        return source;
    }

    /// <summary>Whether any loaded font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint)
    {
        foreach (var source in _sources)
        {
            if (source.GetGlyphId(codepoint) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
