/*
 * Drives the AudioManager of a freshly built game through its public methods and reads the result
 * from its two channels, soundSource for effects and musicSource for music. One test steps the
 * volumes; the other plays sounds in turn and checks the recording device's list of what was
 * played.
 */
using Pondrift.Platform.Audio;

namespace Pondrift.Tests;

/// <summary>The music and effects channels: the volume steppers' bounds and which sounds stop the music.</summary>
public class AudioManagerTests
{
    /// <summary>
    /// A step that would leave the range is refused whole, not cut to fit: 0.95 plus 0.1 stays at
    /// 0.95 instead of becoming 1. Landing exactly on 0 or 1 is allowed.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.1f, 0.95f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.5f, -0.6f, 0.5f)]
    [InlineData(0.25f, -0.25f, 0f)]
    [InlineData(0f, -0.01f, 0f)]
    [InlineData(0.4f, 0.2f, 0.6f)]
    public void A_step_is_taken_only_when_it_lands_inside_0_to_1_bounds_included(float volume, float step, float expected)
    {
        var game = new GameHarness();
        var audio = Managers.Audio;
        (AudioChannel Channel, Action<float> Step)[] steppers =
        [
            (audio.soundSource, audio.SetSoundFxVolume),
            (audio.musicSource, audio.SetSoundMusicVolume),
        ];

        foreach (var (channel, stepBy) in steppers)
        {
            // The other channel's volume is noted before the step, so a stepper wired to the wrong
            // channel shows up.
            var other = channel == audio.soundSource ? audio.musicSource : audio.soundSource;
            var untouched = other.Volume;
            channel.Volume = volume;

            stepBy(step);

            Assert.Equal(expected, channel.Volume);
            Assert.Equal(untouched, other.Volume);
        }
    }

    [Fact]
    public void The_music_plays_from_the_start_and_only_the_end_of_a_run_stops_it()
    {
        var game = new GameHarness();
        var audio = Managers.Audio;
        Assert.True(audio.musicSource.IsPlaying);
        Assert.True(audio.musicSource.Loop);

        audio.PlayUIClick();
        audio.PlayCollectSound();
        Assert.True(audio.musicSource.IsPlaying);

        audio.PlayLoseSound();
        Assert.False(audio.musicSource.IsPlaying);
        Assert.True(audio.soundSource.IsPlaying);

        // A click cuts the losing sound short: one clip at a time on the effects channel.
        audio.PlayUIClick();
        Assert.Equal(["music", "click", "collect", "lose", "click"], game.Audio.Played);
        Assert.Same(audio.uiClick, audio.soundSource.Clip);

        // The music has to be playing again, or the win sound's stop could not be seen.
        audio.PlayGameMusic();
        Assert.True(audio.musicSource.IsPlaying);
        audio.PlayWinSound();
        Assert.False(audio.musicSource.IsPlaying);
        Assert.Equal("win", game.Audio.Played.Last());
    }
}
