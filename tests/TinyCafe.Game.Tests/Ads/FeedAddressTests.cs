/*
 * Checks which feed addresses FeedAddress.Check accepts: https, or plain http when the host is
 * this machine.
 */
using TinyCafe.Game.Ads;

namespace TinyCafe.Game.Tests.Ads;

public sealed class FeedAddressTests
{
    [Theory]
    [InlineData("https://feeds.tinycafe.invalid/mobileGameAd.xml", true)]
    [InlineData("http://127.0.0.1:8765/mobileGameAd.xml", true)]
    [InlineData("http://127.200.3.4/x", true)]
    [InlineData("http://[::1]:8765/x", true)]
    [InlineData("http://[::ffff:127.0.0.1]/x", true)]
    [InlineData("http://LocalHost/x", true)]
    [InlineData("http://feeds.tinycafe.invalid/mobileGameAd.xml", false)]
    [InlineData("http://127.0.0.1.tinycafe.invalid/x", false)]
    [InlineData("http://localhost.tinycafe.invalid/x", false)]
    [InlineData("http://128.0.0.1/x", false)]
    [InlineData("http://[::2]/x", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/mobileGameAd.xml", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_loopback_http_is_allowed(string url, bool allowed)
    {
        Assert.Equal(allowed, FeedAddress.Check(url).IsOk);
    }
}
