using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace HuntingGame.Platform.Ads;

/// <summary>
/// What the ad services show: the banners and the full-screen ad, if any. The desktop draws this
/// state and routes the player's clicks and keys here while a full-screen ad is up. Both use the
/// rectangles on <see cref="CanvasSize"/>, so what is drawn is what is clicked.
/// </summary>
public sealed class AdOverlay
{
    private readonly List<VisibleBanner> _banners = [];
    private Vector2 _canvasSize = AdCanvas.ReferenceSize;

    /// <summary>Close button of a full-screen ad on the reference 1280 x 720 canvas.</summary>
    public static RectangleF CloseButtonBounds { get; } = AdCanvas.CloseButton(AdCanvas.ReferenceSize);

    /// <summary>Skip button of a video on the reference 1280 x 720 canvas.</summary>
    public static RectangleF SkipButtonBounds { get; } = AdCanvas.SkipButton(AdCanvas.ReferenceSize);

    /// <summary>
    /// The interface canvas the overlay lies on (the window's shape, 720 units high); the desktop sets it from
    /// the window every frame. A size that cannot be laid out on counts as the reference canvas.
    /// </summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set => _canvasSize = AdCanvas.Usable(value);
    }

    /// <summary>Close button of a full-screen ad, top right of the current canvas.</summary>
    public RectangleF CloseButton => AdCanvas.CloseButton(_canvasSize);

    /// <summary>Skip button of a video, bottom right of the current canvas.</summary>
    public RectangleF SkipButton => AdCanvas.SkipButton(_canvasSize);

    /// <summary>Where a banner lies on the current canvas.</summary>
    public RectangleF BoundsOf(VisibleBanner banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        return AdCanvas.BannerBounds(banner.Anchor, banner.Size, banner.VerticalMargin, _canvasSize);
    }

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
    /// A click at a point of the current canvas. Presses the close or skip button where offered.
    /// True when the overlay took the click (a full-screen ad takes every click; a banner the ones on it),
    /// so the game's interface beneath must not get it.
    /// </summary>
    public bool HandleClick(Vector2 canvasPoint)
    {
        var ad = FullScreen;
        if (ad is not null)
        {
            if (ad.IsCloseAvailable && CloseButton.Contains(canvasPoint.X, canvasPoint.Y))
            {
                Close();
            }
            else if (ad.IsSkipAvailable && SkipButton.Contains(canvasPoint.X, canvasPoint.Y))
            {
                Skip();
            }

            return true;
        }

        foreach (var banner in _banners)
        {
            if (BoundsOf(banner).Contains(canvasPoint.X, canvasPoint.Y))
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
