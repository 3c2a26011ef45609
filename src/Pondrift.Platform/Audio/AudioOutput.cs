namespace Pondrift.Platform.Audio;

/// <summary>The game's sound output: the device the channels play on and the volume over all of them.</summary>
public sealed class AudioOutput
{
    private float _volume = 1f;

    internal AudioOutput(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>The global output volume, 0 (silent) to 1, applied on top of every channel's own.</summary>
    public float OutputVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Device.SetOutputVolume(_volume);
        }
    }
}
