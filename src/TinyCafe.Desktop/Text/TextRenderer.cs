using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Measures and draws text with the fonts <see cref="FontFinder"/> chose. A character no font has is drawn as a
/// space; tabs become spaces and other control characters are dropped, so no text can break drawing. Glyphs are
/// rasterised near the size they appear on screen (<see cref="PixelScale"/>), so text stays sharp in a big window:
/// at the next of a few fixed sizes (steps of an eighth of an octave) and drawn a little smaller, so text that
/// grows and shrinks in a tween reuses its glyphs instead of rasterising a new font every frame.
/// Only the first readable font is read at start; the others are read, in order, the first time a text needs a
/// character the loaded fonts lack, since a fallback font (often a large CJK one) costs megabytes the game's own text
/// never needs. With no usable font at all, measuring gives zero and drawing does nothing.
/// Lifecycle: create once with the device up, set <see cref="PixelScale"/> when the window's scale changes, dispose.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    // Glyphs bigger than this would not fit FontStashSharp's glyph pages; such text is drawn at this size.
    private const float MaxPixelSize = 480f;

    private const float SizeStepsPerOctave = 8f;

    // Texts that change (a counter, a timer) would otherwise fill the layout memory without end.
    private const int MaxRememberedLayouts = 256;

    private readonly Dictionary<(string Text, float WrapSize, float WrapWidth, float GlyphSize, float PixelScale), IReadOnlyList<string>> _lines = [];

    private const int Ascii = 128;

    private readonly FontSystem _fonts;
    private readonly RecordingFontLoader _loader;
    private readonly Queue<string> _unread;
    private readonly List<string> _loadedFiles = [];
    private readonly Action<string> _log;

    // Characters already looked for: a loaded font has them, or they were looked for with every font read.
    private readonly bool[] _asciiSettled = new bool[Ascii];
    private readonly HashSet<int> _settled = [];
    private float _pixelScale = 1f;

    public TextRenderer(IReadOnlyList<string> fontFiles, Action<string>? log = null)
    {
        _log = log ?? Console.Error.WriteLine;
        // Glyph pages of 512² (1 MB each, more are added when one fills) rather than one of 1024²: a scene's text fits one.
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 };
        settings.FontLoader = _loader = new RecordingFontLoader();
        _fonts = new FontSystem(settings) { DefaultCharacter = ' ' };
        _unread = new Queue<string>(fontFiles);
        while (_loadedFiles.Count == 0 && _unread.TryDequeue(out var file))
        {
            Load(file);
        }

        // A line break is layout, never a glyph.
        _asciiSettled['\n'] = true;
    }

    /// <summary>The font files read so far, first choice first; fallbacks join when a text first needs them.</summary>
    public IReadOnlyList<string> LoadedFiles => _loadedFiles;

    /// <summary>Screen pixels per draw unit; the batcher's scale. Non-positive values are ignored.</summary>
    public float PixelScale
    {
        get => _pixelScale;
        set => _pixelScale = value > 0f && float.IsFinite(value) ? value : _pixelScale;
    }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/>, in draw units.</summary>
    public Vector2 Measure(string text, float size) => Measure(text, size, size);

    /// <summary>The distance between two lines' tops at <paramref name="size"/>, in draw units.</summary>
    public float LineHeight(float size) => LineHeight(size, size);

    /// <summary>The lines <paramref name="text"/> takes when wrapped at <paramref name="maxWidth"/>.</summary>
    public IReadOnlyList<string> Wrap(string text, float size, float maxWidth) => Wrap(Clean(text), size, maxWidth, size);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(SpriteBatcher batcher, string text, Vector2 position, float size, Color color, float alpha = 1f) =>
        Draw(batcher, text, position, size, size, color, alpha);

    /// <summary>Draws <paramref name="text"/> aligned (and, if asked, wrapped) in the box at <paramref name="topLeft"/>.</summary>
    /// A text that does not wrap and is wider than its box (a name longer in another language) is drawn smaller, to fit.
    public void DrawInBox(SpriteBatcher batcher, string text, Vector2 topLeft, Vector2 boxSize, TextFormat format)
    {
        var clean = Clean(text);
        var glyphSize = format.GlyphSize > 0f ? format.GlyphSize : format.Size;
        var lines = Lines(clean, format.Wrap ? format.Size : 0f, format.Wrap ? boxSize.X : 0f, glyphSize);
        var size = format.Wrap ? format.Size : FittingSize(lines, format.Size, glyphSize, boxSize.X);
        var lineHeight = LineHeight(size, glyphSize);
        var top = format.Vertical switch
        {
            VerticalAlignment.Middle => topLeft.Y + (boxSize.Y - lines.Count * lineHeight) / 2f,
            VerticalAlignment.Bottom => topLeft.Y + boxSize.Y - lines.Count * lineHeight,
            _ => topLeft.Y,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var width = Measure(lines[i], size, glyphSize).X;
            var left = format.Horizontal switch
            {
                HorizontalAlignment.Center => topLeft.X + (boxSize.X - width) / 2f,
                HorizontalAlignment.Right => topLeft.X + boxSize.X - width,
                _ => topLeft.X,
            };
            Draw(batcher, lines[i], new Vector2(left, top + i * lineHeight), size, glyphSize, format.Color, format.Alpha);
        }
    }

    // The size at which the widest line fills the box's width, if it would not fit at the size asked for. The glyphs
    // stay those of the size asked for (drawn smaller), so a text that shrinks rasterises nothing new.
    private float FittingSize(IReadOnlyList<string> lines, float size, float glyphSize, float boxWidth)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, Measure(line, size, glyphSize).X);
        }

        return widest > boxWidth && boxWidth > 0f ? size * boxWidth / widest : size;
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>Glyph pages made so far; each is a 1 MB texture.</summary>
    internal int GlyphPageCount => _fonts.Atlases.Count;

    private Vector2 Measure(string text, float size, float glyphSize)
    {
        var (font, scale) = Font(size, glyphSize);
        return font is null ? Vector2.Zero : font.MeasureString(Ready(text)) * scale;
    }

    private float LineHeight(float size, float glyphSize)
    {
        var (font, scale) = Font(size, glyphSize);
        return font is null ? 0f : font.LineHeight * scale;
    }

    private IReadOnlyList<string> Wrap(string clean, float size, float maxWidth, float glyphSize) =>
        TextWrapper.Wrap(clean, maxWidth, line => Measure(line, size, glyphSize).X);

    private void Draw(SpriteBatcher batcher, string text, Vector2 position, float size, float glyphSize, Color color, float alpha)
    {
        var (font, scale) = Font(size, glyphSize);
        if (font is null)
        {
            return;
        }

        var premultiplied = ColorMath.Premultiply(color, alpha);
        if (premultiplied.A > 0)
        {
            font.DrawText(batcher, Ready(text), position, premultiplied, scale: new Vector2(scale));
        }
    }

    // A box's lines are worked out once per text, size and width, not on every frame that draws them.
    private IReadOnlyList<string> Lines(string clean, float wrapSize, float wrapWidth, float glyphSize)
    {
        var key = (clean, wrapSize, wrapWidth, wrapSize > 0f ? glyphSize : 0f, _pixelScale);
        if (!_lines.TryGetValue(key, out var lines))
        {
            if (_lines.Count >= MaxRememberedLayouts)
            {
                _lines.Clear();
            }

            lines = wrapSize > 0f ? Wrap(clean, wrapSize, wrapWidth, glyphSize) : clean.Split('\n');
            _lines[key] = lines;
        }

        return lines;
    }

    /// <summary>
    /// The font whose glyphs draw text of <paramref name="size"/> draw units, rasterised for <paramref name="glyphSize"/>
    /// (for <paramref name="size"/> when that is not a size), and the scale from its pixels to draw units.
    /// </summary>
    private (DynamicSpriteFont? Font, float Scale) Font(float size, float glyphSize)
    {
        if (_loadedFiles.Count == 0 || !(size > 0f) || !float.IsFinite(size))
        {
            return (null, 0f);
        }

        var pixels = size * _pixelScale;
        var glyphPixels = (glyphSize > 0f && float.IsFinite(glyphSize) ? glyphSize : size) * _pixelScale;
        var raster = Math.Min(MathF.Pow(2f, MathF.Ceiling(MathF.Log2(glyphPixels) * SizeStepsPerOctave) / SizeStepsPerOctave), MaxPixelSize);
        return (_fonts.GetFont(raster), Math.Min(pixels, MaxPixelSize) / raster / _pixelScale);
    }

    /// <summary>
    /// <paramref name="text"/> cleaned, with the fallback fonts it needs read first: FontStashSharp remembers a
    /// missing glyph for good at each size, so no character may reach it while an unread font might have it.
    /// </summary>
    private string Ready(string text)
    {
        var clean = Clean(text);
        for (var i = 0; i < clean.Length && _unread.Count > 0; i++)
        {
            var codepoint = char.IsHighSurrogate(clean[i]) ? char.ConvertToUtf32(clean[i], clean[++i]) : clean[i];
            if (codepoint < Ascii ? _asciiSettled[codepoint] : _settled.Contains(codepoint))
            {
                continue;
            }

            while (!_loader.Has(codepoint) && _unread.TryDequeue(out var file))
            {
                Load(file);
            }

            if (codepoint < Ascii)
            {
                _asciiSettled[codepoint] = true;
            }
            else
            {
                _settled.Add(codepoint);
            }
        }

        return clean;
    }

    private void Load(string file)
    {
        try
        {
            _fonts.AddFont(File.ReadAllBytes(file));
            _loadedFiles.Add(file);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            _log($"Font \"{file}\" could not be read ({error.Message}); skipped");
        }
    }

    // Keeps line breaks and printable text; a lone surrogate half would otherwise reach the font as garbage.
    internal static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (IsClean(text))
        {
            return text;
        }

        var clean = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                clean.Append(c).Append(text[++i]);
            }
            else if (c == '\t')
            {
                clean.Append("    ");
            }
            else if (KeptAsIs(c))
            {
                clean.Append(c);
            }
        }

        return clean.ToString();
    }

    // Line breaks and printable characters; a tab is widened, anything else dropped.
    private static bool KeptAsIs(char c) => c == '\n' || !(char.IsControl(c) || char.IsSurrogate(c));

    // Texts are drawn every frame and nearly always clean already: they are then used as they are, with no copy.
    private static bool IsClean(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (!KeptAsIs(c))
            {
                return false;
            }
        }

        return true;
    }
}
