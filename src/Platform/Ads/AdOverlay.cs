using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace HuntingGame.Platform.Ads;

/// <summary>
/// What the ad services show: the banners and the full-screen ad, if any. The desktop draws this
/// state and routes the player's clicks and keys here while a full-screen ad is up.
/// </summary>
public sealed class AdOverlay
{
    private readonly List<VisibleBanner> _banners = [];

    /// <summary>Close button of a full-screen ad, top right of the canvas.</summary>
    public static RectangleF CloseButtonBounds { get; } = new(AdCanvas.Width - 64, 16, 48, 48);

    /// <summary>Skip button of a video, bottom right of the canvas.</summary>
    public static RectangleF SkipButtonBounds { get; } = new(AdCanvas.Width - 184, AdCanvas.Height - 80, 160, 56);

    /// <summary>Visible banners, oldest first (drawn in this order, so later ones lie on top).</summary>
    public ReadOnlySpan<VisibleBanner> Banners => CollectionsMarshal.AsSpan(_banners);

    public FullScreenAd? FullScreen { get; private set; }

    public bool IsFullScreenAdShowing => FullScreen is not null;

    /// <summary>Closes the full-screen ad if its close button is offered; a video closed so counts as watched to the end.</summary>
    public bool Close()
    {
        var ad = FullScreen;
        if (ad is null || !ad.IsCloseAvailable)
        {
            return false;
        }

        End(ad, ad.Kind == FullScreenAdKind.Interstitial ? FullScreenAdOutcome.Closed : FullScreenAdOutcome.Finished);
        return true;
    }

    /// <summary>Skips the video if its skip button is offered.</summary>
    public bool Skip()
    {
        var ad = FullScreen;
        if (ad is null || !ad.IsSkipAvailable)
        {
            return false;
        }

        End(ad, FullScreenAdOutcome.Skipped);
        return true;
    }

    /// <summary>
    /// A click at a point of the reference canvas. Presses the close or skip button where offered.
    /// True when the overlay took the click (a full-screen ad takes every click; a banner the ones on it),
    /// so the game's interface beneath must not get it.
    /// </summary>
    public bool HandleClick(Vector2 canvasPoint)
    {
        var ad = FullScreen;
        if (ad is not null)
        {
            if (ad.IsCloseAvailable && CloseButtonBounds.Contains(canvasPoint.X, canvasPoint.Y))
            {
                Close();
            }
            else if (ad.IsSkipAvailable && SkipButtonBounds.Contains(canvasPoint.X, canvasPoint.Y))
            {
                Skip();
            }

            return true;
        }

        foreach (var banner in _banners)
        {
            if (banner.Bounds.Contains(canvasPoint.X, canvasPoint.Y))
            {
                return true;
            }
        }

        return false;
    }

    internal bool TryShow(FullScreenAd ad)
    {
        if (FullScreen is not null)
        {
            return false;
        }

        FullScreen = ad;
        return true;
    }

    internal void Advance(double seconds) => FullScreen?.Advance(seconds);

    /// <summary>Shows a banner, taking the place of any banner of the same kind and instance name.</summary>
    internal void PutBanner(VisibleBanner banner)
    {
        RemoveBanner(banner.Kind, banner.InstanceName);
        _banners.Add(banner);
    }

    internal void RemoveBanner(BannerKind kind, string instanceName)
    {
        for (var i = 0; i < _banners.Count; i++)
        {
            if (_banners[i].Kind == kind && _banners[i].InstanceName == instanceName)
            {
                _banners.RemoveAt(i);
                return;
            }
        }
    }

    private void End(FullScreenAd ad, FullScreenAdOutcome outcome)
    {
        FullScreen = null;
        ad.Owner.OnFullScreenAdEnded(ad, outcome);
    }
}
