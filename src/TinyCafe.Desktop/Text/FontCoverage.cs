namespace TinyCafe.Desktop.Text;

/// <summary>Which characters of some texts none of the game's fonts can draw (each would show as a box).</summary>
public static class FontCoverage
{
    /// <summary>The characters missing from every font in <paramref name="fontFiles"/>, in the order first met.</summary>
    public static IReadOnlyList<string> Missing(IEnumerable<string> texts, IReadOnlyList<string> fontFiles)
    {
        var fonts = fontFiles.Select(Open).OfType<SkiaFontSource>().ToList();
        try
        {
            var missing = new List<string>();
            var seen = new HashSet<int>();
            foreach (var text in texts)
            {
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    var codepoint = char.ConvertToUtf32(text, i);
                    if (seen.Add(codepoint) && !char.IsWhiteSpace(text, i) && !char.IsControl(text, i) &&
                        !fonts.Any(font => font.GetGlyphId(codepoint) is not null))
                    {
                        missing.Add(char.ConvertFromUtf32(codepoint));
                    }
                }
            }

            return missing;
        }
        finally
        {
            fonts.ForEach(font => font.Dispose());
        }
    }

    private static SkiaFontSource? Open(string file)
    {
        try
        {
            return SkiaFontSource.Open(File.ReadAllBytes(file), out _);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
