using System.Numerics;

namespace Pondrift.Platform.Scenes;

/// <summary>
/// The random generator the whole game shares. Seeded, it repeats the same sequence, which is what
/// makes a headless test of a run reproducible.
/// </summary>
public sealed class GameRandom
{
    private ulong _s0;
    private ulong _s1;

    public GameRandom(int seed) => Reseed(seed);

    public GameRandom()
        : this(Environment.TickCount)
    {
    }

    public void Reseed(int seed)
    {
        // splitmix64 spreads a small seed over both words, so nearby seeds give unrelated sequences.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        if ((_s0 | _s1) == 0)
        {
            _s1 = 1;
        }
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        var unit = (NextULong() >> 40) / (float)((1 << 24) - 1);
        return min + ((max - min) * unit);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.
    /// When max is not above min the result is min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        // Rejection keeps every value equally likely.
        var limit = ulong.MaxValue - (ulong.MaxValue % span);
        ulong value;
        do
        {
            value = NextULong();
        }
        while (value >= limit);

        return (int)(min + (long)(value % span));
    }

    /// <summary>A float from 0 up to but not including 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A point inside the sphere of radius 1 around the origin, evenly spread.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(
                (float)((NextDouble() * 2.0) - 1.0),
                (float)((NextDouble() * 2.0) - 1.0),
                (float)((NextDouble() * 2.0) - 1.0));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private ulong NextULong()
    {
        // xorshift128+: fast, small state, and good enough for a game.
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    private static ulong Mix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
