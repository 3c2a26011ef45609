/*
 * Plays clips on channels through three layers: a clip's file is decoded once into a sound effect
 * that the channels share, each channel makes its own voice from it, and one of those voices is
 * the channel's current one. Play and Prepare both go through Load and then Voices, so a prepared
 * clip is already decoded and has its voice when it is first played. Stop, SetVolume and IsPlaying
 * act on the current voice alone and do nothing, or answer false, for a channel that has none.
 */
using Microsoft.Xna.Framework.Audio;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Desktop.Assets;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Audio;

/// <summary>
/// Plays the channels through MonoGame's OpenAL output. Each channel keeps one voice per clip it has
/// played, so playing a clip again reuses its voice and allocates nothing.
/// </summary>
internal sealed class DesktopAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioChannel, ChannelVoices> _channels = [];
    private readonly DeviceCache<Clip, SoundEffect> _effects = new();
    private readonly ILogSink _log;

    private DesktopAudioDevice(ILogSink log) => _log = log;

    /// <summary>The real device, or silence (said once on the console) when there is no audio output.</summary>
    public static IAudioDevice OpenOrSilence(ILogSink log)
    {
        try
        {
            // The first touch of the audio system opens the OpenAL device; without one it throws.
            SoundEffect.Initialize();
            SoundEffect.MasterVolume = 1f;
            return new DesktopAudioDevice(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // A type initialiser's failure arrives wrapped, so the innermost exception is the one
            // that names the cause.
            log.Line($"no audio device could be opened ({e.GetBaseException().Message}); the game runs silent.");
            return new SilentAudioDevice();
        }
    }

    public void Play(AudioChannel channel, Clip clip, float volume, bool loop)
    {
        var voices = Voices(channel);
        // Stopped before the look-up because the same clip may be playing: its one voice must stop
        // for Play to start it from the beginning.
        voices.Current?.Stop();
        var voice = voices.For(clip, Load(clip));
        if (voice is null)
        {
            // A clip that cannot be loaded still ends the previous sound and leaves the channel
            // with no current voice.
            voices.Current = null;
            return;
        }

        if (voice.IsLooped != loop)
        {
            voice.IsLooped = loop;
        }

        voice.Volume = volume;
        voice.Play();
        voices.Current = voice;
    }

    public void Prepare(AudioChannel channel, Clip clip) => Voices(channel).For(clip, Load(clip));

    public void Stop(AudioChannel channel)
    {
        if (_channels.TryGetValue(channel, out var voices))
        {
            voices.Current?.Stop();
            voices.Current = null;
        }
    }

    public void SetVolume(AudioChannel channel, float volume)
    {
        // With no current voice the volume is dropped, not kept for later; the next Play brings
        // its own.
        if (_channels.TryGetValue(channel, out var voices) && voices.Current is not null)
        {
            voices.Current.Volume = volume;
        }
    }

    /// <summary>
    /// A voice that has run to its end stays current, so its state is what tells.
    /// </summary>
    public bool IsPlaying(AudioChannel channel) =>
        _channels.TryGetValue(channel, out var voices) && voices.Current is { State: SoundState.Playing };

    public void SetOutputVolume(float volume) => SoundEffect.MasterVolume = volume;

    private ChannelVoices Voices(AudioChannel channel)
    {
        if (!_channels.TryGetValue(channel, out var voices))
        {
            _channels[channel] = voices = new ChannelVoices();
        }

        return voices;
    }

    private SoundEffect? Load(Clip clip)
    {
        if (_effects.TryGet(clip, out var loaded, out var failed))
        {
            return loaded;
        }

        // Not found has two meanings here: a clip that failed before stays silent without another
        // read or log line, while an untried one goes on to be loaded.
        if (failed)
        {
            return null;
        }

        try
        {
            var effect = SoundEffect.FromFile(clip.Path);
            _effects.Keep(clip, effect);
            return effect;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Line($"the sound {clip.Path} could not be played: {e.Message}");
            _effects.MarkFailed(clip);
            return null;
        }
    }
}
