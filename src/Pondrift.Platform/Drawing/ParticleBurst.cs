using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Drawing;

/// <summary>
/// A burst of small pictures that fly out from the object and fade. <see cref="Play"/> starts one.
/// The particles live in a fixed array, so playing and running a burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] _particles = [];
    private uint _noise = 0x2545F491u;

    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    public int Count { get; set; } = 16;

    /// <summary>Starting speed range, world units per second.</summary>
    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 6f;

    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Diameter of each particle in world units.</summary>
    public float ParticleSize { get; set; } = 0.3f;

    public int DrawOrder { get; set; } = 10;

    public bool IsPlaying { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles;

    public void Play()
    {
        if (_particles.Length != Count)
        {
            _particles = new Particle[Count];
        }

        var origin = Object.Position;
        _noise ^= (uint)Object.Id * 0x9E3779B9u;
        for (var i = 0; i < _particles.Length; i++)
        {
            // A private noise source: bursts must not disturb the game's seeded random sequence.
            var angle = Next() * MathF.Tau;
            var speed = MinSpeed + ((MaxSpeed - MinSpeed) * Next());
            _particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Life = Lifetime * (0.6f + (0.4f * Next())),
                Size = ParticleSize,
            };
        }

        IsPlaying = true;
    }

    // A burst starts still, also on a kept copy that is handed out again mid-burst.
    protected internal override void OnCreate() => IsPlaying = false;

    protected internal override void OnActivated() => Engine.Drawing.Add(this);

    protected internal override void OnDeactivated() => Engine.Drawing.Remove(this);

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        var dt = Clock.FrameDuration;
        var alive = false;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Age += dt;
            p.Position += p.Velocity * dt;
            p.Velocity *= MathF.Max(0f, 1f - (2.5f * dt));
            alive |= p.Age < p.Life;
        }

        IsPlaying = alive;
    }

    private float Next()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x1000000;
    }
}
