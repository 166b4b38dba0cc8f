/*
 * Checks that PixelPool lends returned buffers again, within its limit, and that releasing a
 * picture twice returns its buffer once.
 */
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public class PixelPoolTests
{
    [Fact]
    public void A_returned_buffer_is_lent_again_for_a_picture_it_fits_and_no_more_than_the_limit_is_kept()
    {
        var pool = new PixelPool(keepBytes: 300_000);
        var first = pool.Rent(200_000);
        pool.Return(first);

        Assert.Same(first, pool.Rent(190_000));
        // The first buffer is still on loan here, so this must be another one.
        Assert.NotSame(first, pool.Rent(50_000));

        pool.Return(first);
        pool.Return(pool.Rent(250_000));
        // Buffers of at least 200,000 and 250,000 bytes would together pass the 300,000 limit, so
        // only the first stays.
        Assert.Equal(first.Length, pool.IdleBytes);
    }

    [Fact]
    public void A_picture_released_twice_goes_back_once()
    {
        var image = new SvgRasterizer().Rasterize(TestArt.Cup, 1f);
        var pool = image.Pool!;

        image.Release();
        image.Release();

        Assert.Equal(image.Pixels.Array!.Length, pool.IdleBytes);
    }
}
