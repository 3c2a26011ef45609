using System.Globalization;
using Orvex;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The player's settings, each under a key of its own in the preferences: the two channels' volumes,
/// the sound switches' global volume, the language and reduced motion. Each is written and saved as it
/// changes, and all are put back when the scene is created; a stored value the game would never have
/// written leaves that setting at its default.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string SoundKey = "settings.sound";
    public const string LanguageKey = "settings.language";
    public const string ReducedMotionKey = "settings.reducedMotion";

    /// <summary>One press of a volume button. An eighth is exact in binary, so both ends are reached exactly.</summary>
    public const float VolumeStep = 0.125f;

    public AudioManager audio = null!;

    public GameTexts texts = null!;

    public CameraShake shake = null!;

    public RewardUIController reward = null!;

    public SoundButton menuSwitch = null!;

    public SettingsMenu settingsMenu = null!;

    /// <summary>The language the command line asked for: shown for this launch instead of the stored one.</summary>
    public Language? launchLanguage;

    public bool ReducedMotion { get; private set; }

    protected override void OnCreate()
    {
        var store = Engine.Preferences;
        if (StoredVolume(MusicVolumeKey) is { } music)
        {
            audio.musicSource.Volume = music;
        }

        if (StoredVolume(EffectsVolumeKey) is { } effects)
        {
            audio.soundSource.Volume = effects;
        }

        if (store.GetInt(SoundKey, 1) is var sound and (0 or 1))
        {
            Engine.Audio.OutputVolume = sound;
        }

        // Only at launch do the switches take their look from the volume; afterwards each keeps its own.
        var on = Engine.Audio.OutputVolume != 0f;
        menuSwitch.ShowOn(on);
        settingsMenu.soundCross.SetActive(!on);

        var stored = LanguageCodes.TryParse(store.GetString(LanguageKey), out var language) ? language : Language.Turkish;
        texts.Use(launchLanguage ?? stored);

        ApplyReducedMotion(store.GetInt(ReducedMotionKey) == 1);
    }

    /// <summary>A step of the music's volume, up or down; one that would leave 0..1 changes nothing.</summary>
    public void StepMusic(float step)
    {
        audio.SetSoundMusicVolume(step);
        SaveVolume(MusicVolumeKey, audio.musicSource.Volume);
    }

    public void StepEffects(float step)
    {
        audio.SetSoundFxVolume(step);
        SaveVolume(EffectsVolumeKey, audio.soundSource.Volume);
    }

    /// <summary>The sound switches call this after they set the global volume.</summary>
    public void SaveSound() => Save(SoundKey, Engine.Audio.OutputVolume == 0f ? 0 : 1);

    public void ChooseLanguage(Language language)
    {
        texts.Use(language);
        Engine.Preferences.SetString(LanguageKey, LanguageCodes.Code(language));
        Engine.Preferences.FlushInBackground();
    }

    public void SetReducedMotion(bool on)
    {
        ApplyReducedMotion(on);
        Save(ReducedMotionKey, on ? 1 : 0);
    }

    private void ApplyReducedMotion(bool on)
    {
        ReducedMotion = on;
        shake.reducedMotion = on;
        reward.reducedMotion = on;
    }

    // The store writes only what changed, and the pool thread does the writing: a press costs the frame nothing.
    private void SaveVolume(string key, float volume)
    {
        Engine.Preferences.SetString(key, volume.ToString("R", CultureInfo.InvariantCulture));
        Engine.Preferences.FlushInBackground();
    }

    private void Save(string key, int value)
    {
        Engine.Preferences.SetInt(key, value);
        Engine.Preferences.FlushInBackground();
    }

    /// <summary>A volume the steps can reach (an eighth from 0 to 1), or null for anything else or nothing stored.</summary>
    private float? StoredVolume(string key)
    {
        var text = Engine.Preferences.GetString(key);
        return float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var volume)
            && volume is >= 0f and <= 1f
            && volume / VolumeStep == MathF.Round(volume / VolumeStep)
                ? volume
                : null;
    }
}
