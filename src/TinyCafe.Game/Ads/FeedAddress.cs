using System.Net;

namespace TinyCafe.Game.Ads;

/// <summary>
/// Which addresses the feed client may ask: HTTPS anywhere, plain HTTP only on this machine
/// (the development feed server). Checked before every request, redirects included.
/// </summary>
public static class FeedAddress
{
    public static FeedResult<Uri> Check(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return FeedResult<Uri>.Fail($"\"{url}\" is not an absolute address");
        }

        return Check(uri);
    }

    public static FeedResult<Uri> Check(Uri uri)
    {
        if (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0)
        {
            return FeedResult<Uri>.Ok(uri);
        }

        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri))
        {
            return FeedResult<Uri>.Ok(uri);
        }

        return FeedResult<Uri>.Fail($"refused {uri.Scheme} address {uri.Host}: only https, or http on a loopback address");
    }

    /// <summary>True for "localhost", 127.0.0.0/8 and ::1 (also written as an IPv4-mapped address).</summary>
    public static bool IsLoopback(Uri uri)
    {
        if (uri.HostNameType == UriHostNameType.Dns)
        {
            return string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase);
        }

        if (!IPAddress.TryParse(uri.DnsSafeHost, out var address))
        {
            return false;
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        return IPAddress.IsLoopback(address);
    }
}
