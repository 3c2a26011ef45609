using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Says on screen, once for links and once for sharing, that the system had no program to hand the
/// address or the picture to: the button pressed would otherwise do nothing the player can see. The
/// line stands at the top of the canvas over whatever is up and goes after <see cref="Seconds"/>.
/// </summary>
public sealed class OpenerNotice : Component
{
    public const float Seconds = 6f;

    public SceneObject notice = null!;

    /// <summary>The line for a link, in the language of the moment.</summary>
    public SceneObject linksText = null!;

    /// <summary>The line for a picture that was saved but could not be shared.</summary>
    public SceneObject shareText = null!;

    private bool _saidLinks;
    private bool _saidShare;
    private double _shownAt = -1;

    /// <summary>Whether the line is up now.</summary>
    public bool Showing => _shownAt >= 0;

    /// <summary>A link button's outcome: when nothing was opened, says so the first time.</summary>
    public void LinkOpened(bool opened)
    {
        if (!opened && !_saidLinks)
        {
            _saidLinks = true;
            Show(linksText);
        }
    }

    /// <summary>The share button's outcome, as the share bridge answered it.</summary>
    public void ShareStarted(bool started)
    {
        if (!started && !_saidShare)
        {
            _saidShare = true;
            Show(shareText);
        }
    }

    protected override void OnFrame()
    {
        if (_shownAt >= 0 && Clock.RealTime - _shownAt >= Seconds)
        {
            notice.SetActive(false);
            _shownAt = -1;
        }
    }

    private void Show(SceneObject line)
    {
        linksText.SetActive(line == linksText);
        shareText.SetActive(line == shareText);
        notice.SetActive(true);
        _shownAt = Clock.RealTime;
    }
}
