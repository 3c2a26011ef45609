namespace Pondrift.AssetGen;

/// <summary>
/// A fixed xorshift generator for percussion noise. Its sequence is defined here, not by the
/// runtime, so the sounds come out the same bytes on every run and every machine.
/// </summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483648.0) - 1;
    }
}
