using Pondrift.Platform.Assets;

namespace Pondrift.Platform.Audio;

/// <summary>No sound at all: for a machine without an audio device, and for tests that do not listen.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioChannel channel, Clip clip, float volume, bool loop)
    {
    }

    public void Stop(AudioChannel channel)
    {
    }

    public void SetVolume(AudioChannel channel, float volume)
    {
    }

    public bool IsPlaying(AudioChannel channel) => false;

    public void SetOutputVolume(float volume)
    {
    }
}
