namespace Pondrift.Platform.Imaging;

/// <summary>
/// The CRC-32 that every PNG chunk ends with (the same one gzip and zip use, reflected polynomial
/// 0xEDB88320). The framework only ships one in a separate package, and the engine takes no packages.
/// </summary>
public static class Crc32
{
    /// <summary>The running value before any byte; feed it to <see cref="Append"/> and close with <see cref="Finish"/>.</summary>
    public const uint Start = 0xFFFFFFFFu;

    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Start, data));

    /// <summary>Continues a running CRC, so a chunk's type and data can be hashed without copying them together.</summary>
    public static uint Append(uint running, ReadOnlySpan<byte> data)
    {
        var table = Table;
        foreach (var b in data)
        {
            running = table[(running ^ b) & 0xFF] ^ (running >> 8);
        }

        return running;
    }

    public static uint Finish(uint running) => running ^ 0xFFFFFFFFu;

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
