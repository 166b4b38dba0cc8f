using FontStashSharp.Interfaces;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Loads font files through <see cref="SkiaFontSource"/> (checked, then read by Skia) and keeps every source it made,
/// in loading order, so the renderer can ask which characters the loaded fonts have before FontStashSharp looks a
/// glyph up (and caches it). A file that cannot draw throws <see cref="InvalidDataException"/> with the reason.
/// </summary>
internal sealed class RecordingFontLoader : IFontLoader
{
    private readonly List<IFontSource> _sources = [];

    public IFontSource Load(byte[] data)
    {
        var source = SkiaFontSource.Open(data, out var problem) ?? throw new InvalidDataException(problem);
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
