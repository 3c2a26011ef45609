using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Audio;

/// <summary>
/// A channel that plays one clip at a time. Playing starts the clip from its beginning and ends what
/// the channel was playing. The channel falls silent when its object is deactivated.
/// </summary>
public sealed class AudioChannel : Component
{
    private float _volume = 1f;

    public Clip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip by itself whenever the channel becomes active (the scene start included).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>The channel's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (Exists)
            {
                Engine.Audio.Device.SetVolume(this, _volume);
            }
        }
    }

    public bool IsPlaying => Exists && Engine.Audio.Device.IsPlaying(this);

    public void Play()
    {
        if (Clip is not null && IsActive)
        {
            Engine.Audio.Device.Play(this, Clip, _volume, Loop);
        }
    }

    public void Stop() => Engine.Audio.Device.Stop(this);

    /// <summary>Readies a clip this channel will play, silently: see <see cref="IAudioDevice.Prepare"/>.</summary>
    public void Prepare(Clip clip) => Engine.Audio.Device.Prepare(this, clip);

    protected internal override void OnActivated()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }
}
