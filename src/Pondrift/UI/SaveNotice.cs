using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Says once, in the menu, that the saved file was damaged when the game started and that what could
/// be read was kept: the notice shows the first time the menu is up and goes after <see cref="Seconds"/>.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float Seconds = 6f;

    public SceneObject notice = null!;

    public SceneObject menu = null!;

    private bool _said;
    private double _shownAt = -1;

    protected override void OnFrame()
    {
        if (_shownAt >= 0)
        {
            if (Clock.RealTime - _shownAt >= Seconds || !menu.ActiveInScene)
            {
                notice.SetActive(false);
                _shownAt = -1;
            }

            return;
        }

        if (_said || !menu.ActiveInScene || !Engine.Preferences.LoadedDamaged)
        {
            return;
        }

        _said = true;
        _shownAt = Clock.RealTime;
        notice.SetActive(true);
    }
}
