using TinyCafe.Desktop.Text;

// Reads font files as the game reads them, measures text and rasterises every glyph of it at a few sizes. The font
// tests run this as a child process, so a font that brings the process down fails a test instead of ending the run.
//
//   TinyCafe.FontProbe FALLBACK FILE...        one line per FILE: the file, the font the game draws with when FILE
//                                              comes first and FALLBACK after it, the lines it logged, glyphs inked
//   TinyCafe.FontProbe --mutate FONT SEED N    N damaged copies of FONT (bytes changed inside its tables, seeded):
//                                              prints how many opened and how many were refused
const string Sample = "Tea Café 123 茶";
float[] sizes = [8f, 20f, 64f, 300f];

if (args is ["--mutate", var font, var seedText, var countText] && int.TryParse(seedText, out var seed) && int.TryParse(countText, out var count))
{
    var original = File.ReadAllBytes(font);
    var random = new Random(seed);
    var (opened, refused) = (0, 0);
    for (var i = 0; i < count; i++)
    {
        var damaged = Mutate(original, random);
        using var source = SkiaFontSource.Open(damaged, out _);
        if (source is null)
        {
            refused++;
            continue;
        }

        opened++;
        Rasterize(source);
    }

    Console.WriteLine($"opened {opened} refused {refused}");
    return 0;
}

if (args.Length < 2 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: TinyCafe.FontProbe FALLBACK FILE... | --mutate FONT SEED COUNT");
    return 2;
}

foreach (var file in args[1..])
{
    var log = new List<string>();
    using (var text = new TextRenderer([file, args[0]], log.Add))
    {
        foreach (var size in sizes)
        {
            _ = text.Measure(Sample, size);
        }

        Console.Write($"{file}\t{(text.LoadedFiles.Count > 0 ? text.LoadedFiles[0] : "nothing")}\t{string.Join(" | ", log)}");
    }

    using var source = SkiaFontSource.Open(File.ReadAllBytes(file), out _);
    Console.WriteLine($"\t{(source is null ? 0 : Rasterize(source))}");
}

return 0;

// Glyphs of the sample that put ink down, over all sizes.
int Rasterize(SkiaFontSource source)
{
    var inked = 0;
    foreach (var rune in Sample.EnumerateRunes())
    {
        if (source.GetGlyphId(rune.Value) is not { } glyph)
        {
            continue;
        }

        foreach (var size in sizes)
        {
            source.GetMetricsForSize(size, out _, out _, out _);
            source.GetGlyphMetrics(glyph, size, out _, out var x0, out var y0, out var x1, out var y1);
            var (width, height) = (Math.Clamp(x1 - x0, 0, 2048), Math.Clamp(y1 - y0, 0, 2048));
            var pixels = new byte[width * height];
            source.RasterizeGlyphBitmap(glyph, size, pixels, 0, width, height, width);
            source.GetGlyphKernAdvance(glyph, glyph, size);
            inked += Array.Exists(pixels, alpha => alpha > 0) ? 1 : 0;
        }
    }

    return inked;
}

// A copy with a few bytes, a run of bytes or the table directory changed, or cut short.
static byte[] Mutate(byte[] original, Random random)
{
    var copy = (byte[])original.Clone();
    switch (random.Next(4))
    {
        case 0:
            for (var n = random.Next(1, 64); n > 0; n--)
            {
                copy[random.Next(copy.Length)] = (byte)random.Next(256);
            }

            break;
        case 1:
            var start = random.Next(copy.Length);
            random.NextBytes(copy.AsSpan(start, Math.Min(copy.Length - start, random.Next(1, 4096))));
            break;
        case 2:
            random.NextBytes(copy.AsSpan(12 + 16 * random.Next(8), 16));
            break;
        default:
            return copy[..random.Next(copy.Length)];
    }

    return copy;
}
