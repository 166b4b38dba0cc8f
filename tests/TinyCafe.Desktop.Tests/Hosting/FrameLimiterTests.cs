/*
 * Checks that FrameLimiter.Wait returns the seconds it slept, and 0 once a frame has outlasted the
 * 0.2 second limit.
 */
using TinyCafe.Desktop.Hosting;

namespace TinyCafe.Desktop.Tests.Hosting;

public class FrameLimiterTests
{
    [Fact]
    public void A_frame_shorter_than_the_limit_is_slept_out_and_a_longer_one_is_not()
    {
        var limiter = new FrameLimiter(shortestFrameSeconds: 0.2);

        Assert.InRange(limiter.Wait(), 0.001, 0.2);

        Thread.Sleep(250);
        Assert.Equal(0, limiter.Wait());
    }
}
