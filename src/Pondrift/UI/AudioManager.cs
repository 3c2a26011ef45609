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
