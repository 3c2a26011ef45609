using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Says once, in the menu, that the saved file was damaged when the game started and how much of it was
/// kept: the notice shows the first time the menu is up and goes after <see cref="Seconds"/>.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float Seconds = 6f;

    public SceneObject notice = null!;

    public SceneObject menu = null!;

    public TextLabel text = null!;

    public GameTexts texts = null!;

    private bool _said;
    private double _shownAt = -1;

    // Another language while the notice is up: it is written again in that one.
    protected override void OnCreate() => texts.Changed += () => Write();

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
        Write();
        notice.SetActive(true);
    }

    private void Write()
    {
        var kept = Engine.Preferences.ValuesKept;
        text.Text = kept switch
        {
            0 => texts[TextKey.SaveDamagedNothing],
            1 => texts[TextKey.SaveDamagedOne],
            _ => string.Format(CultureInfo.InvariantCulture, texts[TextKey.SaveDamaged], kept),
        };
    }
}
