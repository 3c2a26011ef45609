using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Draws the desktop ad network's ads with the scene's own interface objects: the banner strip, the
/// interstitial card and the rewarded video's count-down card. It follows the network's state once a
/// frame, on the frame loop, so the network's thread never touches the scene. With another network
/// (<see cref="service"/> not set) it shows nothing.
/// </summary>
public sealed class DesktopAdPresenter : Component
{
    /// <summary>Canvas units per density-independent pixel: a phone is about 360 of them wide.</summary>
    public const float UnitsPerAdPixel = UIElement.CanvasWidth / 360f;

    public DesktopAdService? service;

    public UIElement banner = null!;

    /// <summary>The interstitial's card, and the veil it stands on, shown and hidden together.</summary>
    public SceneObject interstitialCard = null!;

    public SceneObject? interstitialHolder;

    /// <summary>The rewarded video's card, and its veil.</summary>
    public SceneObject videoCard = null!;

    public SceneObject? videoHolder;

    public TextLabel videoCountDown = null!;

    private AdPosition _placedAt = (AdPosition)(-1);
    private AdSize _placedSize;

    protected override void OnFrame()
    {
        if (service is null)
        {
            return;
        }

        var bannerShown = service.TryGetShownBanner(out var position, out var size);
        if (bannerShown && (position != _placedAt || size != _placedSize))
        {
            Place(position, size);
        }

        banner.Object.SetActive(bannerShown);
        interstitialCard.SetActive(service.InterstitialShown);
        interstitialHolder?.SetActive(service.InterstitialShown);
        var left = service.VideoSecondsLeft;
        videoCard.SetActive(left >= 0.0);
        videoHolder?.SetActive(left >= 0.0);
        if (left >= 0.0)
        {
            videoCountDown.SetNumber((int)Math.Ceiling(left));
        }
    }

    /// <summary>The interstitial card's close button.</summary>
    public void CloseInterstitial() => service?.CloseInterstitial();

    /// <summary>The video card's close button: the video ends early and pays nothing.</summary>
    public void CloseVideo() => service?.CloseVideo();

    /// <summary>Esc on a shown card: its close button's step. False when no card is shown.</summary>
    public bool CloseShownCard()
    {
        if (videoCard.ActiveInScene)
        {
            CloseVideo();
            return true;
        }

        if (interstitialCard.ActiveInScene)
        {
            CloseInterstitial();
            return true;
        }

        return false;
    }

    private void Place(AdPosition position, AdSize size)
    {
        _placedAt = position;
        _placedSize = size;
        var anchor = position switch
        {
            AdPosition.Top => new Vector2(0.5f, 1f),
            AdPosition.Bottom => new Vector2(0.5f, 0f),
            AdPosition.TopLeft => new Vector2(0f, 1f),
            AdPosition.TopRight => new Vector2(1f, 1f),
            AdPosition.BottomLeft => new Vector2(0f, 0f),
            AdPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        banner.Anchor(anchor.X, anchor.Y);
        banner.Pivot = anchor;
        banner.AnchoredPosition = Vector2.Zero;
        var width = size.IsFullWidth ? UIElement.CanvasWidth : size.Width * UnitsPerAdPixel;
        banner.Size = new Vector2(width, size.Height * UnitsPerAdPixel);
    }
}
