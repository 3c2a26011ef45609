using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The game's music on one channel and its sound effects on another.</summary>
public sealed class AudioManager : Component
{
    public AudioChannel musicSource = null!;

    public AudioChannel soundSource = null!;

    public Clip gameMusic = null!;

    public Clip uiClick = null!;

    public Clip collect = null!;

    public Clip winSound = null!;

    public Clip loseSound = null!;

    public Clip popUpOpen = null!;

    public Clip popUpClose = null!;

    /// <summary>
    /// The effects' second voice, for the crash that ends a run: the losing tune starts on the effects
    /// channel in the same frame, and a channel plays one clip at a time.
    /// </summary>
    public AudioChannel? impactSource;

    public Clip? crashSound;

    /// <summary>Every clip is loaded, and has its voice on the channel it plays on, before the first frame.</summary>
    protected override void OnCreate()
    {
        Prepare(musicSource, gameMusic);
        Prepare(soundSource, uiClick, collect, winSound, loseSound, popUpOpen, popUpClose);
        if (crashSound is not null)
        {
            Prepare(impactSource ?? soundSource, crashSound);
        }
    }

    private static void Prepare(AudioChannel? channel, params ReadOnlySpan<Clip?> clips)
    {
        foreach (var clip in clips)
        {
            // A scene built without some sound leaves its channel or clip out.
            if (channel is not null && clip is not null)
            {
                channel.Prepare(clip);
            }
        }
    }

    public void PlayGameMusic() => Play(musicSource, gameMusic);

    public void StopGameMusic() => musicSource.Stop();

    public void PlayUIClick() => Play(soundSource, uiClick);

    public void PlayCollectSound() => Play(soundSource, collect);

    public void PlayWinSound()
    {
        musicSource.Stop();
        Play(soundSource, winSound);
    }

    public void PlayLoseSound()
    {
        musicSource.Stop();
        Play(soundSource, loseSound);
    }

    /// <summary>
    /// The crash, on the second voice at the effects channel's volume, so the effects setting turns it
    /// down too and the losing tune after it is not cut. Without a second voice it goes on the effects channel.
    /// </summary>
    public void PlayCrashSound()
    {
        if (crashSound is null)
        {
            return;
        }

        if (impactSource is null)
        {
            Play(soundSource, crashSound);
            return;
        }

        if (impactSource.Volume != soundSource.Volume)
        {
            impactSource.Volume = soundSource.Volume;
        }

        Play(impactSource, crashSound);
    }

    public void SetSoundFxVolume(float value) => Step(soundSource, value);

    public void SetSoundMusicVolume(float value) => Step(musicSource, value);

    private static void Play(AudioChannel channel, Clip clip)
    {
        channel.Clip = clip;
        channel.Play();
    }

    /// <summary>A step that would leave 0..1 is refused, not clamped; landing exactly on a bound is fine.</summary>
    private static void Step(AudioChannel channel, float value)
    {
        var sum = channel.Volume + value;
        if (sum < 0f || sum > 1f)
        {
            return;
        }

        channel.Volume = sum;
    }
}
