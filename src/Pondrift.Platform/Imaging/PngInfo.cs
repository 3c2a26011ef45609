using System.Buffers.Binary;

namespace Pondrift.Platform.Imaging;

/// <summary>
/// Reads a PNG's size from its header alone, so the engine can lay pictures out before the
/// backend has decoded a single pixel.
/// </summary>
public static class PngInfo
{
    // Signature, then the IHDR chunk's length, type, 13 bytes of data and CRC.
    private const int HeaderLength = 8 + 4 + 4 + 13 + 4;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = 0;
        height = 0;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderLength];
            return stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) == HeaderLength
                && TryReadSize(header, out width, out height);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return false;
    }

    /// <summary>Reads the size from the first bytes of a PNG file; anything after the IHDR chunk is ignored.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (file.Length < HeaderLength
            || !file[..8].SequenceEqual(Signature)
            || BinaryPrimitives.ReadUInt32BigEndian(file[8..]) != 13
            || !file[12..16].SequenceEqual("IHDR"u8))
        {
            return false;
        }

        // The CRC covers the chunk type and data, so a truncated or damaged header is not taken for a size.
        var stored = BinaryPrimitives.ReadUInt32BigEndian(file[29..]);
        if (Crc32.Compute(file[12..29]) != stored)
        {
            return false;
        }

        // PNG keeps both sides between 1 and 2^31 - 1.
        var w = BinaryPrimitives.ReadUInt32BigEndian(file[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(file[20..]);
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }
}
