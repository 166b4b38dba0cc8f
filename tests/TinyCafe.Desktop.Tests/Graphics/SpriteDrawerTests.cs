/*
 * Draws sprites through SpriteDrawer into small pictures and compares the bounds of the covered
 * pixels with bounds worked out by hand. A plain 40 × 20 block serves for placement, tint, fills
 * and clips; real art from one atlas page serves for counting draw calls. The tests share the
 * fixture's device, and each has its own atlas.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

[Collection(GraphicsCollection.Name)]
public sealed class SpriteDrawerTests(GraphicsFixture graphics) : IDisposable
{
    // A 40 × 20 solid red block, so every covered pixel is plainly red.
    private const string Block = "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'><rect width='40' height='20' fill='#ff0000'/></svg>";

    private readonly TextureAtlas _atlas = new(graphics.Device, new SvgRasterizer(), pageSize: 256);

    /// <summary>
    /// The pivot is the middle of the block's left edge, put at (100, 50). At scale 1 the block
    /// runs right from 100 to 140; at -2 it is flipped and doubled, running left from 100 to 20.
    /// The height stays 40 to 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 140)]
    [InlineData(-1f, 60, 100)]
    [InlineData(-2f, 20, 100)]
    public void A_sprite_is_placed_by_its_pivot_and_mirrored_across_it(float scaleX, int left, int right)
    {
        var block = _atlas.GetRegion(TestArt.WriteTemp("block.svg", Block), 1f);
        var placement = new SpritePlacement(new Vector2(100, 50), 0f, new Vector2(scaleX, 1f), new Vector2(0f, 0.5f));

        var pixels = graphics.Render(200, 100, batcher => new SpriteDrawer(batcher).Draw(block, placement, Color.White));

        Assert.Equal((left, right, 40, 60), CoveredBounds(pixels));
    }

    [Fact]
    public void Tint_and_alpha_are_premultiplied_and_rotation_turns_clockwise()
    {
        var block = _atlas.GetRegion(TestArt.WriteTemp("block.svg", Block), 1f);
        var placement = new SpritePlacement(new Vector2(50, 50), MathF.PI / 2f, Vector2.One, new Vector2(0f, 0.5f));

        var pixels = graphics.Render(100, 100, batcher => new SpriteDrawer(batcher).Draw(block, placement, new Color(255, 255, 255, 128), alpha: 0.5f));

        // A clockwise quarter turn swings the block down from its pivot, to y 50 to 90; the other
        // way it would cover 10 to 50.
        Assert.Equal((40, 60, 50, 90), CoveredBounds(pixels));
        var centre = pixels[70, 50];
        // Tint alpha and the alpha argument multiply: 128 × 0.5 = 64, with some room for rounding.
        // Red equals alpha because the colour is multiplied by it too.
        Assert.InRange(centre.A, 60, 68);
        Assert.Equal(centre.A, centre.R);
        Assert.Equal(0, centre.G);
    }

    /// <summary>
    /// Expected bounds are in pixels of the 40 × 20 block. A reversed horizontal quarter keeps the
    /// last 10 columns, 30 to 40; a reversed radial quarter keeps the top left, 20 × 10.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.5f, 0, 20, 0, 20)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 30, 40, 0, 20)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 0, 40, 10, 20)]
    [InlineData(FillMethod.Radial360, false, 0.5f, 20, 40, 0, 20)]
    [InlineData(FillMethod.Radial360, true, 0.25f, 0, 20, 0, 10)]
    public void A_fill_shows_only_its_part_of_the_sprite(FillMethod method, bool reversed, float amount, int left, int right, int top, int bottom)
    {
        var block = _atlas.GetRegion(TestArt.WriteTemp("block.svg", Block), 1f);
        var placement = new SpritePlacement(Vector2.Zero, 0f, Vector2.One, Vector2.Zero);

        var pixels = graphics.Render(40, 20, batcher =>
            new SpriteDrawer(batcher).DrawFilled(block, placement, Color.White, new ImageFill(method, amount, reversed)));

        Assert.Equal((left, right, top, bottom), CoveredBounds(pixels));
    }

    [Fact]
    public void Clips_nest_and_end_with_their_pop()
    {
        var block = _atlas.GetRegion(TestArt.WriteTemp("block.svg", Block), 1f);
        // Five times the block is 200 × 100, which covers the whole target, so any edge seen
        // inside it comes from a clip.
        var big = new SpritePlacement(Vector2.Zero, 0f, new Vector2(5f), Vector2.Zero);

        var pixels = graphics.Render(200, 100, batcher =>
        {
            var drawer = new SpriteDrawer(batcher);
            batcher.PushClip(new Rectangle(10, 10, 100, 50));
            // The inner clip is cut by the outer one: x 10 to 110 with 50 to 150 leaves 50 to 110,
            // and y 10 to 60 with 0 to 40 leaves 10 to 40.
            batcher.PushClip(new Rectangle(50, 0, 100, 40));
            drawer.Draw(block, big, Color.White);
            batcher.PopClip();
            batcher.PopClip();
            // Lies outside both clips, so it shows only if both pops took effect.
            drawer.Draw(block, big with { Position = new Vector2(160, 60) }, Color.White);
        });

        // The two draws are measured apart, on either side of x = 150, as one box around both
        // would hide the clip's edges.
        Assert.Equal((50, 110, 10, 40), CoveredBounds(pixels, 0, 0, 150, 100));
        Assert.Equal((160, 200, 60, 100), CoveredBounds(pixels, 150, 0, 200, 100));
    }

    [Fact]
    public void Sprites_from_one_page_are_drawn_in_one_call()
    {
        var regions = new[] { TestArt.Cup, TestArt.Star, TestArt.Donut }.Select(path => _atlas.GetRegion(path, 0.5f)).ToList();
        var calls = 0;

        graphics.Render(200, 100, batcher =>
        {
            var drawer = new SpriteDrawer(batcher);
            for (var i = 0; i < 60; i++)
            {
                var placement = SpritePlacement.At(new Vector2(i * 3, 50)) with { Rotation = i * 0.1f };
                drawer.DrawFilled(regions[i % 3], placement, Color.White, new ImageFill(FillMethod.Radial360, i / 60f));
                drawer.Draw(regions[(i + 1) % 3], placement, Color.White, alpha: 0.5f);
            }

            // The batch is ended so that its draws are sent before the count is read, then begun
            // again to hand the batcher back to Render as it came.
            batcher.End();
            calls = batcher.DrawCallCount;
            batcher.Begin();
        });

        // The single call depends on this: the three pictures must share a page. The 120 draws mix
        // filled and whole sprites, so neither kind may break the batch.
        Assert.Single(regions.Select(region => region.Page).Distinct());
        Assert.Equal(1, calls);
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>Left, right (exclusive), top, bottom (exclusive) of the pixels with some alpha, in a part of the picture.</summary>
    private static (int Left, int Right, int Top, int Bottom) CoveredBounds(Color[,] pixels, int fromX = 0, int fromY = 0, int toX = int.MaxValue, int toY = int.MaxValue)
    {
        // If no pixel is covered these values come back unchanged and match no expected bounds.
        var (left, right, top, bottom) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        for (var y = fromY; y < Math.Min(toY, pixels.GetLength(0)); y++)
        {
            for (var x = fromX; x < Math.Min(toX, pixels.GetLength(1)); x++)
            {
                // Skips very faint pixels, so that soft edges do not widen the bounds.
                if (pixels[y, x].A > 8)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x + 1), Math.Min(top, y), Math.Max(bottom, y + 1));
                }
            }
        }

        return (left, right, top, bottom);
    }
}
