using Pondrift.Platform.Assets;

namespace Pondrift.Platform.Audio;

/// <summary>
/// An audio device that writes down what it is asked to play, for tests. A clip counts as playing
/// until its length in game time has passed, or forever when it loops.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioChannel, (Clip Clip, double StartedAt, bool Loop)> _playing = [];
    private readonly HashSet<(AudioChannel Channel, Clip Clip)> _prepared = [];

    public List<AudioCue> Cues { get; } = [];

    public float OutputVolume { get; private set; } = 1f;

    /// <summary>Plays of a clip its channel was never readied for, as "channel: clip".</summary>
    public List<string> UnpreparedPlays { get; } = [];

    public void Prepare(AudioChannel channel, Clip clip) => _prepared.Add((channel, clip));

    public void Play(AudioChannel channel, Clip clip, float volume, bool loop)
    {
        _playing[channel] = (clip, channel.Clock.TimeExact, loop);
        if (!_prepared.Contains((channel, clip)))
        {
            UnpreparedPlays.Add($"{channel.Object.Name}: {clip.Name}");
        }

        Cues.Add(new AudioCue(channel.Object.Name, "play", clip.Name, volume, loop));
    }

    public void Stop(AudioChannel channel)
    {
        _playing.Remove(channel);
        Cues.Add(new AudioCue(channel.Object.Name, "stop", null, 0f, false));
    }

    public void SetVolume(AudioChannel channel, float volume) =>
        Cues.Add(new AudioCue(channel.Object.Name, "volume", null, volume, false));

    public bool IsPlaying(AudioChannel channel) =>
        _playing.TryGetValue(channel, out var voice)
        && (voice.Loop || channel.Clock.TimeExact - voice.StartedAt < voice.Clip.DurationSeconds);

    public void SetOutputVolume(float volume) => OutputVolume = volume;

    /// <summary>The names of the clips played, in order.</summary>
    public IEnumerable<string> Played => Cues.Where(c => c.Action == "play").Select(c => c.Clip!);
}
