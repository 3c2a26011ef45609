using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;

namespace Pondrift.Tests;

/// <summary>
/// Records what the game plays and, with each clip, what the game looked like at that moment, so a
/// test can tell whether a click came before or after the other steps of a handler.
/// </summary>
public sealed class SnapshotAudio : IAudioDevice
{
    private readonly RecordingAudioDevice _inner = new();

    /// <summary>Describes the game when a clip starts or a channel stops; set once the scene exists.</summary>
    public Func<string> Snapshot { get; set; } = () => "";

    public List<(string Cue, string Seen)> Heard { get; } = [];

    public float OutputVolume => _inner.OutputVolume;

    /// <summary>What was heard since the last call, and forgets it.</summary>
    public List<(string Cue, string Seen)> Take()
    {
        var taken = new List<(string Cue, string Seen)>(Heard);
        Heard.Clear();
        return taken;
    }

    public void Play(AudioChannel channel, Clip clip, float volume, bool loop)
    {
        _inner.Play(channel, clip, volume, loop);
        Heard.Add(($"{channel.Object.Name}:{clip.Name}", Snapshot()));
    }

    public void Stop(AudioChannel channel)
    {
        _inner.Stop(channel);
        Heard.Add(($"{channel.Object.Name}:stop", Snapshot()));
    }

    public void SetVolume(AudioChannel channel, float volume) => _inner.SetVolume(channel, volume);

    public bool IsPlaying(AudioChannel channel) => _inner.IsPlaying(channel);

    public void SetOutputVolume(float volume) => _inner.SetOutputVolume(volume);
}
