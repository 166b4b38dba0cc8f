using FontStashSharp.Interfaces;
using SkiaSharp;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// One font file for FontStashSharp, read and rasterised by Skia (FreeType), which refuses damaged data with an
/// error where a lighter rasteriser would read out of bounds. Sizes are pixel heights from ascender to descender,
/// as FontStashSharp means them. <see cref="Open"/> checks the file's structure first and draws a test glyph, so a
/// source that exists can draw.
/// Lifecycle: <see cref="Open"/>, hand to a <c>FontSystem</c>, which disposes it.
/// </summary>
internal sealed class SkiaFontSource : IFontSource
{
    // Letters and figures a text font has; a fallback may have only CJK or symbols.
    private const string TestCharacters = "aA0茶■";

    private const float TestSize = 32f;

    private readonly SKTypeface _typeface;
    private readonly Dictionary<float, SKFont> _fonts = [];

    // At one unit per font unit: looks characters up and gives the metrics in font units.
    private readonly SKFont _unit;

    // Font units from ascender to descender, and the ascender, descender and line gap in font units.
    private readonly float _ascent;
    private readonly float _descent;
    private readonly float _lineGap;

    private SkiaFontSource(SKTypeface typeface)
    {
        _typeface = typeface;
        _unit = new SKFont(typeface, typeface.UnitsPerEm);
        var metrics = _unit.Metrics;
        _ascent = -metrics.Ascent;
        _descent = -metrics.Descent;
        _lineGap = metrics.Leading;
    }

    /// <summary>A source for <paramref name="data"/>, or null with the reason it cannot draw.</summary>
    public static SkiaFontSource? Open(byte[] data, out string? problem)
    {
        problem = FontFileCheck.Problem(data);
        if (problem is not null)
        {
            return null;
        }

        using var copy = SKData.CreateCopy(data);
        var typeface = SKTypeface.FromData(copy);
        if (typeface is null || typeface.UnitsPerEm <= 0 || typeface.GlyphCount <= 0)
        {
            typeface?.Dispose();
            problem = "the font's tables could not be read";
            return null;
        }

        var source = new SkiaFontSource(typeface);
        problem = source.TestGlyphProblem();
        if (problem is not null)
        {
            source.Dispose();
            return null;
        }

        return source;
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = _unit.GetGlyph(codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)((_ascent - _descent + _lineGap) * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        Span<ushort> glyph = [(ushort)glyphId];
        Span<float> width = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        Font(fontSize).GetGlyphWidths(glyph, width, bounds, null);
        advance = (int)(width[0] + 0.5f);
        var box = bounds[0];
        if (box.IsEmpty || !float.IsFinite(box.Left + box.Top + box.Right + box.Bottom))
        {
            x0 = y0 = x1 = y1 = 0;
            return;
        }

        x0 = (int)MathF.Floor(box.Left);
        y0 = (int)MathF.Floor(box.Top);
        x1 = (int)MathF.Ceiling(box.Right);
        y1 = (int)MathF.Ceiling(box.Bottom);
    }

    public unsafe void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        if (outWidth <= 0 || outHeight <= 0 || outStride < outWidth || startIndex < 0
            || startIndex + (long)(outHeight - 1) * outStride + outWidth > buffer.Length)
        {
            return;
        }

        GetGlyphMetrics(glyphId, fontSize, out _, out var x0, out var y0, out _, out _);
        using var path = Font(fontSize).GetGlyphPath((ushort)glyphId);
        fixed (byte* pixels = &buffer[startIndex])
        {
            var info = new SKImageInfo(outWidth, outHeight, SKColorType.Alpha8, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info, (IntPtr)pixels, outStride);
            if (surface is null)
            {
                return;
            }

            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            if (path is null)
            {
                return;
            }

            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.Translate(-x0, -y0);
            canvas.DrawPath(path, paint);
            canvas.Flush();
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        Span<ushort> pair = [(ushort)previousGlyphId, (ushort)glyphId];
        Span<int> adjustment = stackalloc int[1];
        return _typeface.GetKerningPairAdjustments(pair, adjustment) ? (int)MathF.Round(adjustment[0] * Scale(fontSize)) : 0;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }

        _fonts.Clear();
        _unit.Dispose();
        _typeface.Dispose();
    }

    // Pixels per font unit for a FontStashSharp size.
    private float Scale(float fontSize) => _ascent - _descent > 0f ? fontSize / (_ascent - _descent) : 0f;

    private SKFont Font(float fontSize)
    {
        if (!_fonts.TryGetValue(fontSize, out var font))
        {
            font = new SKFont(_typeface, Scale(fontSize) * _typeface.UnitsPerEm) { Edging = SKFontEdging.Antialias, Subpixel = true };
            _fonts[fontSize] = font;
        }

        return font;
    }

    // A font whose outlines are damaged past its directory still maps characters: it must also put ink down.
    private string? TestGlyphProblem()
    {
        if (!(_ascent - _descent > 0f))
        {
            return "the font's line height is not a size";
        }

        foreach (var rune in TestCharacters.EnumerateRunes())
        {
            if (GetGlyphId(rune.Value) is not { } glyph)
            {
                continue;
            }

            GetGlyphMetrics(glyph, TestSize, out var advance, out var x0, out var y0, out var x1, out var y1);
            var (width, height) = (x1 - x0, y1 - y0);
            if (advance <= 0 || width <= 0 || height <= 0 || width > 4 * TestSize || height > 4 * TestSize)
            {
                return $"the font's glyph for \"{rune}\" has no sensible size";
            }

            var pixels = new byte[width * height];
            RasterizeGlyphBitmap(glyph, TestSize, pixels, 0, width, height, width);
            return pixels.Any(alpha => alpha > 0) ? null : $"the font draws nothing for \"{rune}\"";
        }

        return "the font has none of the letters, figures or signs text is written in";
    }
}
