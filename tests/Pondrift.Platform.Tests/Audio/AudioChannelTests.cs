/*
 * Plays clips on channels in a headless host and checks them by what they report and by the cues
 * its audio recording keeps. Clips here are only a name, a path and a length, and time passes by
 * frames.
 */
using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Hosting;

namespace Pondrift.Platform.Tests;

public class AudioChannelTests
{
    private static readonly Clip Chime = new("collect", "collect.wav", 0.25f);
    private static readonly Clip Music = new("music", "music.wav", 16f);

    [Fact]
    public void A_channel_plays_from_the_start_stops_and_falls_silent_with_its_object()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        AudioChannel music = null!, effects = null!;
        host.Load(scene =>
        {
            music = scene.Create("music").Add<AudioChannel>();
            music.Clip = Music;
            music.Loop = true;
            music.PlayOnStart = true;
            music.Volume = 0.6f;
            effects = scene.Create("effects").Add<AudioChannel>();
        });

        Assert.True(music.IsPlaying);
        effects.Clip = Chime;
        effects.Play();
        Assert.True(effects.IsPlaying);
        // Three frames of 0.1 s make 0.3 s, past the chime's 0.25 s but far inside the 16 s of
        // music.
        host.Frames(3);
        Assert.False(effects.IsPlaying);
        Assert.True(music.IsPlaying);

        music.Object.SetActive(false);
        Assert.False(music.IsPlaying);

        // The chime that ran out leaves no stop cue; only the deactivated music does, with no clip
        // and volume 0. Volume cues are filtered out.
        Assert.Equal(
            [("music", "play", "music", 0.6f, true), ("effects", "play", "collect", 1f, false), ("music", "stop", null, 0f, false)],
            host.Audio!.Cues.Where(c => c.Action != "volume").Select(c => (c.Channel, c.Action, c.Clip, c.Volume, c.Loop)));
    }

    [Fact]
    public void The_output_volume_reaches_the_device_and_stays_between_0_and_1()
    {
        var host = new HeadlessHost();

        host.Engine.Audio.OutputVolume = 0f;
        Assert.Equal(0f, host.Audio!.OutputVolume);
        // The engine clamps 3 to 1, and the device receives the clamped value.
        host.Engine.Audio.OutputVolume = 3f;
        Assert.Equal(1f, host.Engine.Audio.OutputVolume);
        Assert.Equal(1f, host.Audio.OutputVolume);
    }
}
