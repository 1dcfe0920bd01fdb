/*
 * Checks which links LinkOpener.TryAccept lets through: http, https and mailto ones, while other
 * schemes, bare paths, names without a scheme and the empty string are refused.
 */
namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Outer spaces go, an inner one becomes %20, and a bare host gains its closing slash.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1", "https://example.com/app?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("mailto:help@example.com", "mailto:help@example.com")]
    [InlineData(" https://example.com/a b ", "https://example.com/a%20b")]
    public void Web_and_mail_links_are_accepted_in_escaped_form(string url, string expected)
    {
        Assert.True(LinkOpener.TryAccept(url, out var accepted));
        Assert.Equal(expected, accepted);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("calc.exe")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Other_links_are_refused(string url)
    {
        Assert.False(LinkOpener.TryAccept(url, out _));
    }
}
