/*
 * Checks that a link opener hands on absolute http and https addresses, and refuses anything else
 * with a single warning.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/store/hunting", true)]
    [InlineData("http://example.com", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("https://example.com/a; rm -rf ~", true)]
    public void Only_absolute_web_links_are_handed_on(string? url, bool opened)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var opener = new RecordingLinkOpener(log);

        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened ? 0 : 1, sink.Count(LogLevel.Warning));
    }
}
