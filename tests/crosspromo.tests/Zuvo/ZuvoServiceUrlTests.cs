using Velmora.CrossPromo.Zuvo;

namespace Velmora.CrossPromo.Tests.Zuvo;

/// <summary>Requests that carry the advertising identifier go over https, or in the clear only to this machine.</summary>
public sealed class ZuvoServiceUrlTests
{
    [Theory]
    [InlineData("https://zuvo.drelvo.com/", true)]
    [InlineData("http://127.0.0.1:41000/", true)]
    [InlineData("http://localhost:41000/", true)]
    [InlineData("http://zuvo.drelvo.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not a url", false)]
    public void Only_https_or_loopback_service_urls_are_used(string url, bool allowed) =>
        Assert.Equal(allowed, new ZuvoConfigNode { serviceUrl = url }.IsServiceUrlAllowed());
}
