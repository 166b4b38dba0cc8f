/*
 * Draws text off screen with the machine's own fonts and judges the result by measured sizes and
 * by the ink in the returned pixels. Most tests use _text; those that look at loaded files, logged
 * messages or a second glyph cache build their own renderer. Inked counts the covered pixels and
 * InkBounds finds the box around them, both taking an alpha above 64 as ink. Glyph shapes differ
 * from font to font, so sizes are compared with ranges and tolerances instead of exact numbers.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Tests.Text;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so they take turns with
/// the shared graphics fixture.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class TextRendererTests(GraphicsFixture graphics) : IDisposable
{
    private readonly List<string> _log = [];
    /// <summary>
    /// A new renderer for each test means that GlyphPageCount and LoadedFiles start afresh and can
    /// be checked as absolute numbers.
    /// </summary>
    private readonly TextRenderer _text = new(new FontFinder().Find());

    // U+10FFFD is a code point no font draws; the rest are what careless strings bring along.
    [Theory]
    [InlineData("Tea \U0010FFFD time")]
    [InlineData("Tea \uD800 time")]
    [InlineData("Tea\u0000\u0007 \r\ttime")]
    [InlineData("Tea 🍩 time")]
    public void Text_with_glyphs_no_font_has_is_measured_and_drawn_without_failing(string text)
    {
        var size = _text.Measure(text, 32f);
        var pixels = graphics.Render(400, 60, batcher => _text.Draw(batcher, text, new Vector2(4, 4), 32f, Color.Black));

        // The lower bound shows that the odd characters take no width away from "Tea time"; the
        // upper one allows them at most the room of "WWWW" and a space.
        Assert.InRange(size.X, _text.Measure("Tea time", 32f).X, _text.Measure("Tea WWWW time", 32f).X);
        Assert.True(Inked(pixels, 0, 400) > 100);
    }

    [Fact]
    public void Text_growing_in_a_tween_keeps_its_proportions_and_draws_at_every_size()
    {
        var at30 = _text.Measure("Kitchen", 30f).X;
        // A step of 0.25 is exact in binary, so the loop really reaches 36, where the expected
        // width is 1.2 times that at 30. The tolerance stays at 3% of the width at 30.
        for (var size = 30f; size <= 36f; size += 0.25f)
        {
            Assert.Equal(at30 * size / 30f, _text.Measure("Kitchen", size).X, at30 * 0.03f);
        }

        var pixels = graphics.Render(300, 60, batcher => _text.Draw(batcher, "Kitchen", new Vector2(4, 4), 33.3f, Color.Black));
        Assert.True(Inked(pixels, 0, 300) > 100);
    }

    [Fact]
    public void Text_popping_in_draws_with_its_full_size_glyphs_instead_of_rasterising_every_size_on_the_way()
    {
        const string title = "Welcome to the Strawberry Cafe, 0123456789!";
        // Glyph pages pile up per renderer, so the comparison without GlyphSize needs a renderer
        // of its own.
        using var plain = new TextRenderer(new FontFinder().Find());
        graphics.Render(1280, 100, batcher =>
        {
            // Both renderers draw the title at 4, 8, 12 and so on, up to just below the full 80.
            for (var scale = 0.05f; scale < 1f; scale += 0.05f)
            {
                // GlyphSize holds the rasterised size at 80 while the first argument sets the
                // drawn size, so all steps can share the same glyphs.
                _text.DrawInBox(batcher, title, Vector2.Zero, new Vector2(1280, 100), new TextFormat(80f * scale, Color.Black, GlyphSize: 80f));
                plain.DrawInBox(batcher, title, Vector2.Zero, new Vector2(1280, 100), new TextFormat(80f * scale, Color.Black));
            }
        });
        var halfway = graphics.Render(1280, 100, batcher =>
            _text.DrawInBox(batcher, title, new Vector2(10, 10), new Vector2(1200, 80), new TextFormat(40f, Color.Black, GlyphSize: 80f)));

        Assert.Equal(1, _text.GlyphPageCount);
        Assert.True(plain.GlyphPageCount > 1, "every size on the way should fill more than one page");
        // Scaled-down glyphs must still fill the layout of size 40. The 5% leaves room for the
        // blank margins at both ends of the line, which count in Measure but leave no ink.
        var (left, right, _, _) = InkBounds(halfway);
        Assert.Equal(_text.Measure(title, 40f).X, right - left, _text.Measure(title, 40f).X * 0.05f);
    }

    /// <summary>
    /// The box runs from (10, 10) to (290, 190). Right and bottom alignment therefore allow ink up
    /// to 290 and 190, and the minimum of 250 on the left proves that the word moved across.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 10, 50, 10, 40)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 100, 200, 60, 140)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 250, 290, 160, 190)]
    public void Text_is_aligned_in_its_box(HorizontalAlignment horizontal, VerticalAlignment vertical, int minLeft, int maxRight, int minTop, int maxBottom)
    {
        var pixels = graphics.Render(300, 200, batcher => _text.DrawInBox(batcher, "Cup", new Vector2(10, 10), new Vector2(280, 180),
            new TextFormat(24f, Color.Black, horizontal, vertical)));

        var (left, right, top, bottom) = InkBounds(pixels);
        Assert.True(left >= minLeft && right <= maxRight && top >= minTop && bottom <= maxBottom, $"ink at {left}..{right} × {top}..{bottom}");
    }

    [Fact]
    public void Wrapped_text_stays_inside_its_box_width()
    {
        const string story = "The little baker puts three strawberries on every cupcake before the café opens.";
        var pixels = graphics.Render(300, 300, batcher => _text.DrawInBox(batcher, story, new Vector2(50, 10), new Vector2(120, 280),
            new TextFormat(20f, Color.Black, Wrap: true)));

        var (left, right, _, bottom) = InkBounds(pixels);
        // The box spans x from 50 to 170. Ink may begin a little after its left edge, and 172
        // allows two pixels of overhang on the right.
        Assert.InRange(left, 50, 60);
        Assert.InRange(right, 100, 172);
        // The box starts at y 10, so ink below four line heights from there means that at least
        // five lines were drawn.
        Assert.True(bottom > 10 + 4 * _text.LineHeight(20f), "the story should take several lines");
        // Wrap is also checked directly, since measured widths are exact where ink bounds have
        // some slack.
        Assert.All(_text.Wrap(story, 20f, 120f), line => Assert.True(_text.Measure(line, 20f).X <= 120f, line));
    }

    /// <summary>
    /// At size 40 "Tea" fits the 200 wide box and keeps its natural width. The French sentence is
    /// too long, so it has to shrink, yet still fill at least 170 of the 200.
    /// </summary>
    [Theory]
    [InlineData("Tea", 40, 100)]
    [InlineData("C'est l'heure du repas", 170, 200)]
    public void A_line_that_does_not_wrap_shrinks_to_fit_its_box_and_a_short_one_keeps_its_size(string label, int minWidth, int maxWidth)
    {
        var pixels = graphics.Render(300, 100, batcher => _text.DrawInBox(batcher, label, new Vector2(50, 10), new Vector2(200, 80),
            new TextFormat(40f, Color.Black, HorizontalAlignment.Center, VerticalAlignment.Middle)));

        var (left, right, _, _) = InkBounds(pixels);
        Assert.True(left >= 50 && right <= 250 && right - left >= minWidth && right - left <= maxWidth, $"ink at {left}..{right}");
        // Shrinking must not cost a further page of glyphs.
        Assert.Equal(1, _text.GlyphPageCount);
    }

    [Fact]
    public void Glyphs_drawn_for_a_larger_window_keep_the_same_layout()
    {
        // These values must be taken before PixelScale changes, as they are what the doubled scale
        // is compared with.
        var (widthAtOne, lineAtOne) = (_text.Measure("Strawberry cupcake", 30f).X, _text.LineHeight(30f));
        _text.PixelScale = 2f;
        var (widthAtTwo, lineAtTwo) = (_text.Measure("Strawberry cupcake", 30f).X, _text.LineHeight(30f));

        // Rasterising at twice the resolution rounds glyph widths differently, hence the 3%; a
        // layout that scaled along would be off by 100%.
        Assert.Equal(widthAtOne, widthAtTwo, widthAtOne * 0.03f);
        Assert.Equal(lineAtOne, lineAtTwo, 1f);
    }

    [Fact]
    public void Without_a_readable_font_text_measures_nothing_and_draws_nothing()
    {
        var broken = TestArt.WriteTemp("Broken.ttf", "not a font");
        // One file exists but cannot be read and the other does not exist, so both ways of failing
        // are covered.
        using var text = new TextRenderer([broken, "/no/such/font.ttf"], _log.Add);

        var pixels = graphics.Render(100, 40, batcher => text.Draw(batcher, "Tea", new Vector2(4, 4), 20f, Color.Black));

        Assert.Equal(Vector2.Zero, text.Measure("Tea", 20f));
        Assert.Equal(0, Inked(pixels, 0, 100));
        // One message for each file, although the text was both drawn and measured: a failed font
        // is not tried again.
        Assert.Equal(2, _log.Count);
        Assert.Contains(broken, _log[0]);
    }

    [Fact]
    public void The_game_own_text_reads_only_the_first_font()
    {
        var files = new FontFinder().Find();
        using var text = new TextRenderer(files);

        var pixels = graphics.Render(300, 200, batcher => text.DrawInBox(batcher, "Café crème\nTea (2) & cake: 3.50!", new Vector2(4, 4),
            new Vector2(290, 190), new TextFormat(20f, Color.Black, Wrap: true)));

        // With a single font installed the next check would hold trivially, so the test insists on
        // a fallback that could have been read.
        Assert.True(files.Count > 1, "this machine should offer a fallback font");
        Assert.Equal([files[0]], text.LoadedFiles);
        Assert.True(Inked(pixels, 0, 300) > 200);
    }

    // 茶 (tea) is in CJK fallback fonts only; the unreadable file after the machine's fonts shows whether more were read.
    [Fact]
    public void A_character_only_a_fallback_has_reads_fallbacks_in_order_until_one_has_it()
    {
        var files = new FontFinder().Find();
        // Opening the extra file would log a message, so the empty log at the end proves that the
        // search stopped before reaching it.
        using var text = new TextRenderer([.. files, TestArt.WriteTemp("Unread.ttf", "not a font")], _log.Add);
        var latinWidth = text.Measure("Tea", 32f).X;

        // Subtracting the width of "Tea " leaves just the width of 茶.
        var width = text.Measure("Tea 茶", 32f).X - text.Measure("Tea ", 32f).X;
        var pixels = graphics.Render(100, 60, batcher => text.Draw(batcher, "茶", new Vector2(4, 4), 32f, Color.Black));

        Assert.True(latinWidth > 0f);
        // A character without a glyph is as wide as a space, so more than two spaces means that a
        // real glyph was found.
        Assert.True(width > 2f * text.Measure(" ", 32f).X, $"茶 is {width} wide");
        Assert.True(Inked(pixels, 0, 100) > 100);
        // At least the main font and one fallback were read; the upper limit leaves out the
        // unreadable file.
        Assert.InRange(text.LoadedFiles.Count, 2, files.Count);
        // The loaded files must be the first ones of the list, with none skipped or reordered.
        Assert.Equal(files.Take(text.LoadedFiles.Count), text.LoadedFiles);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_character_no_font_has_reads_every_font_once_and_then_stops_looking()
    {
        var files = new FontFinder().Find();
        var unreadable = TestArt.WriteTemp("Unreadable.ttf", "not a font");
        using var text = new TextRenderer([.. files, unreadable], _log.Add);

        var first = text.Measure("Tea \U0010FFFD", 32f);
        // Sizes 24, 25 and 26 need new glyphs each time, which would tempt a renderer to search
        // the fonts again. The single log entry below shows that it does not.
        for (var frame = 0; frame < 3; frame++)
        {
            graphics.Render(200, 60, batcher => text.Draw(batcher, "Tea \U0010FFFD 茶", new Vector2(4, 4), 24f + frame, Color.Black));
        }

        Assert.Equal(files, text.LoadedFiles);
        // The missing character takes the width of one space, so the text is as wide as "Tea" with
        // two spaces.
        Assert.Equal(text.Measure("Tea  ", 32f), first);
        Assert.Contains(unreadable, Assert.Single(_log));
    }

    public void Dispose() => _text.Dispose();

    /// <summary>
    /// Pixels are indexed row first. The range includes fromX but not toX, which may be at most the
    /// image width.
    /// </summary>
    private static int Inked(Color[,] pixels, int fromX, int toX)
    {
        var count = 0;
        for (var y = 0; y < pixels.GetLength(0); y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                count += pixels[y, x].A > 64 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Right and Bottom lie one past the last inked pixel, so right - left is the width: a lone
    /// pixel at x 5, y 7 gives (5, 6, 7, 8). Without ink the start values come back unchanged.
    /// </summary>
    private static (int Left, int Right, int Top, int Bottom) InkBounds(Color[,] pixels)
    {
        var (left, right, top, bottom) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        for (var y = 0; y < pixels.GetLength(0); y++)
        {
            for (var x = 0; x < pixels.GetLength(1); x++)
            {
                if (pixels[y, x].A > 64)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x + 1), Math.Min(top, y), Math.Max(bottom, y + 1));
                }
            }
        }

        return (left, right, top, bottom);
    }
}
