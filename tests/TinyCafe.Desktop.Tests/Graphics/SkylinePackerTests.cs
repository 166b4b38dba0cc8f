/*
 * Fills a page with random rectangles and checks spacing and density, then checks the limits of
 * what fits. Seeds are fixed, so a failing run can be repeated.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 2)]
    [InlineData(42, 1)]
    public void Packed_rectangles_keep_their_padding_from_each_other_and_the_edges(int seed, int padding)
    {
        const int pageSize = 512;
        var random = new Random(seed);
        var packer = new SkylinePacker(pageSize, pageSize, padding);
        var placed = new List<Rectangle>();
        var refusals = 0;
        // Goes on after the first refusal, since a smaller rectangle may still fit; twenty
        // refusals in total count as a full page.
        while (refusals < 20)
        {
            var (width, height) = (random.Next(1, 120), random.Next(1, 120));
            if (packer.TryPack(width, height, out var rectangle))
            {
                Assert.Equal((width, height), (rectangle.Width, rectangle.Height));
                placed.Add(rectangle);
            }
            else
            {
                refusals++;
            }
        }

        var page = new Rectangle(padding, padding, pageSize - padding * 2, pageSize - padding * 2);
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.True(page.Contains(placed[i]), $"{placed[i]} leaves the page");
            var grown = placed[i];
            // Growing one rectangle of the pair is enough: if it then still does not overlap the
            // other, the gap is at least the padding. Touching is not intersecting, so padding 0
            // allows shared edges.
            grown.Inflate(padding, padding);
            for (var j = i + 1; j < placed.Count; j++)
            {
                Assert.False(grown.Intersects(placed[j]), $"{placed[i]} and {placed[j]} are closer than {padding} px");
            }
        }

        var used = placed.Sum(rectangle => (long)rectangle.Width * rectangle.Height);
        // Guards against wasteful packing: over 60% of the 262,144 pixels must be covered, padding
        // not counted.
        Assert.True(used > pageSize * pageSize * 0.6, $"only {used} of {pageSize * pageSize} pixels used");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(97, 10)]
    [InlineData(10, 97)]
    public void A_rectangle_that_cannot_fit_is_refused_and_reserves_nothing(int width, int height)
    {
        var packer = new SkylinePacker(100, 100, 2);

        Assert.False(packer.TryPack(width, height, out _));
        // With padding 2 on both sides the largest fit is 100 - 4 = 96. It still gets the whole
        // page after the refusal, so the refused call took no space.
        Assert.True(packer.TryPack(96, 96, out var whole));
        Assert.Equal(new Rectangle(2, 2, 96, 96), whole);
    }
}
