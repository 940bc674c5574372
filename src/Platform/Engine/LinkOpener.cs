using System.Diagnostics;

namespace HuntingGame.Platform.Engine;

/// <summary>Opens store and promotion links in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an absolute http(s) link; anything else is refused with a warning. True when the link was handed on.</summary>
    bool Open(string? url);
}

/// <summary>What makes a link safe to hand to the browser: absolute, http or https, nothing else.</summary>
public static class SafeLinks
{
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }
}

/// <summary>
/// Hands links to the desktop's opener (xdg-open) as one argument, never through a shell, so a link can only
/// ever be a link.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly Log log;

    public DesktopLinkOpener(Log log) => this.log = log;

    public bool Open(string? url)
    {
        if (!SafeLinks.TryParse(url, out Uri uri))
        {
            log.Warning($"Link refused (only absolute http or https links open): '{url}'");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
            log.Info($"Link opened: {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Link could not be opened ({e.Message}): {uri.AbsoluteUri}");
            return false;
        }
    }
}

/// <summary>Remembers the links it was asked to open instead of opening them: tests and headless runs.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly Log log;

    public RecordingLinkOpener(Log log) => this.log = log;

    public List<string> Opened { get; } = new();

    public bool Open(string? url)
    {
        if (!SafeLinks.TryParse(url, out Uri uri))
        {
            log.Warning($"Link refused (only absolute http or https links open): '{url}'");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
