using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The settings pop-up: a sound switch shown with a cross (its "off" look laid over the "on" one), the music's and the effects' volumes in
/// eighths with their levels beside them, the language, reduced motion, and the studio's pages.
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>Shown while this switch has the sound off.</summary>
    public SceneObject soundCross = null!;

    public PlayerSettings settings = null!;

    public TextLabel musicLevel = null!;

    public TextLabel effectsLevel = null!;

    /// <summary>The two language buttons' faces and captions, Turkish first, in the order of <see cref="Language"/>.</summary>
    public UIImage[] languageFaces = [];

    public TextLabel[] languageCaptions = [];

    /// <summary>The reduced-motion switch's two sides, off first, and their captions.</summary>
    public UIImage[] motionFaces = [];

    public TextLabel[] motionCaptions = [];

    public Colour chosenFace = Colour.White;

    public Colour chosenInk = Colour.Black;

    public Colour otherFace = Colour.Clear;

    public Colour otherInk = Colour.White;

    private Action? _refresh;

    protected override void OnCreate()
    {
        _refresh = Refresh;
        settings.texts.Changed += _refresh;
    }

    protected override void OnActivated() => Refresh();

    /// <summary>Acts only at full volume or silence; the click is heard only when the sound comes back.</summary>
    public void TurnUpDownSound()
    {
        var output = Engine.Audio;
        if (output.OutputVolume == 0f)
        {
            soundCross.SetActive(false);
            output.OutputVolume = 1f;
            Managers.Audio.PlayUIClick();
            settings.SaveSound();
        }
        else if (output.OutputVolume == 1f)
        {
            soundCross.SetActive(true);
            output.OutputVolume = 0f;
            settings.SaveSound();
        }
    }

    public void MusicDown() => StepMusic(-PlayerSettings.VolumeStep);

    public void MusicUp() => StepMusic(PlayerSettings.VolumeStep);

    public void EffectsDown() => StepEffects(-PlayerSettings.VolumeStep);

    public void EffectsUp() => StepEffects(PlayerSettings.VolumeStep);

    public void ChooseTurkish() => Choose(Language.Turkish);

    public void ChooseEnglish() => Choose(Language.English);

    public void ToggleReducedMotion()
    {
        Managers.Audio.PlayUIClick();
        settings.SetReducedMotion(!settings.ReducedMotion);
        Refresh();
    }

    public void OpenFacebookPage(string link) => Managers.UI.openerNotice?.LinkOpened(Engine.Opener.Open(link));

    public void OpenTwitterPage(string link) => Managers.UI.openerNotice?.LinkOpened(Engine.Opener.Open(link));

    public void OpenContact(string link) => Managers.UI.openerNotice?.LinkOpened(Engine.Opener.Open(link));

    public void RateAsset(string link) => Managers.UI.openerNotice?.LinkOpened(Engine.Opener.Open(link));

    /// <summary>Writes the levels, the chosen language and the motion switch as they stand; every text is made already.</summary>
    public void Refresh()
    {
        var texts = settings.texts;
        musicLevel.Text = texts.Level(Managers.Audio.musicSource.Volume);
        effectsLevel.Text = texts.Level(Managers.Audio.soundSource.Volume);
        for (var i = 0; i < languageFaces.Length; i++)
        {
            var chosen = i == (int)texts.Current;
            languageFaces[i].Colour = chosen ? chosenFace : otherFace;
            languageCaptions[i].Colour = chosen ? chosenInk : otherInk;
        }

        var still = settings.ReducedMotion ? 1 : 0;
        for (var i = 0; i < motionFaces.Length; i++)
        {
            motionFaces[i].Colour = i == still ? chosenFace : otherFace;
            motionCaptions[i].Colour = i == still ? chosenInk : otherInk;
        }
    }

    private void StepMusic(float step)
    {
        Managers.Audio.PlayUIClick();
        settings.StepMusic(step);
        Refresh();
    }

    private void StepEffects(float step)
    {
        settings.StepEffects(step);
        // Heard after the step, so the click tells the new level.
        Managers.Audio.PlayUIClick();
        Refresh();
    }

    private void Choose(Language language)
    {
        Managers.Audio.PlayUIClick();
        settings.ChooseLanguage(language);
        Refresh();
    }
}
