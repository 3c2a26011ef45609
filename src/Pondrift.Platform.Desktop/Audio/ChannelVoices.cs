using Microsoft.Xna.Framework.Audio;
using Pondrift.Platform.Assets;

namespace Pondrift.Platform.Desktop.Audio;

/// <summary>The voices one channel has made, one per clip, and the one it is playing.</summary>
internal sealed class ChannelVoices
{
    private readonly Dictionary<Clip, SoundEffectInstance> _byClip = [];

    public SoundEffectInstance? Current { get; set; }

    public SoundEffectInstance? For(Clip clip, SoundEffect? effect)
    {
        if (_byClip.TryGetValue(clip, out var voice))
        {
            return voice;
        }

        if (effect is null)
        {
            return null;
        }

        return _byClip[clip] = effect.CreateInstance();
    }
}
