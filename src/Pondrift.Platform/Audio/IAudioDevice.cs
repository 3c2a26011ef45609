using Pondrift.Platform.Assets;

namespace Pondrift.Platform.Audio;

/// <summary>Where the audio channels are heard. The desktop host plays them; tests record them.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip on the channel from its beginning, ending what the channel played.</summary>
    void Play(AudioChannel channel, Clip clip, float volume, bool loop);

    /// <summary>
    /// Readies the clip for the channel without a sound (loaded, and a voice made for it), so its first
    /// play in a run reads no file and makes nothing. A device with nothing to ready leaves it.
    /// </summary>
    void Prepare(AudioChannel channel, Clip clip)
    {
    }

    void Stop(AudioChannel channel);

    void SetVolume(AudioChannel channel, float volume);

    bool IsPlaying(AudioChannel channel);

    /// <summary>The volume over all channels, 0 to 1.</summary>
    void SetOutputVolume(float volume);
}
