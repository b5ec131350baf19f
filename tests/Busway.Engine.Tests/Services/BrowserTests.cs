/*
 * Checks through the result of Browser.OpenURL that only complete http and https addresses are
 * accepted.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

[Collection("engine")]
public sealed class BrowserTests
{
    /// <summary>
    /// The scheme is matched in any letter case. A missing scheme, a scheme with no host, an empty
    /// string and null give false and do not throw.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Browser.OpenURL(url));
    }
}
