/*
 * Checks that WebBrowser.Open launches absolute http and https addresses in normalised form and
 * returns false for anything else. The static Launcher is replaced by a list, so no browser starts
 * and the tests see exactly what would have been launched.
 */
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class WebBrowserTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<string> opened = new();

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the launcher is
    /// replaced.
    /// </summary>
    public WebBrowserTests() => WebBrowser.Launcher = opened.Add;

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Outer spaces are trimmed, scheme and host become lower case, an empty path becomes "/" and
    /// an inner space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?lang=en#top", "https://example.org/privacy?lang=en#top")]
    [InlineData("HTTP://Example.ORG", "http://example.org/")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    public void HttpAddresses_AreOpened_Normalised(string url, string expected)
    {
        Assert.True(WebBrowser.Open(url));
        Assert.Equal(new[] { expected }, opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    public void OtherAddresses_AreRefused_AndNothingIsLaunched(string url)
    {
        Assert.False(WebBrowser.Open(url));
        Assert.Empty(opened);
    }
}
