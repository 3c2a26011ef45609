/*
 * Works out a sound's length by walking the file's chunks: the format chunk gives bytes per
 * second, and the data chunk's size divided by that gives seconds. The format chunk must come
 * before the data chunk. A file that cannot be opened or read yields false with zero seconds, not
 * an exception.
 */
using System.Buffers.Binary;

namespace Pondrift.Platform.Assets;

/// <summary>Reads a WAV file's format header, enough to know the sound's length without decoding it.</summary>
public static class WaveInfo
{
    public static bool TryReadDuration(string path, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[12];
            if (stream.Read(header) != 12
                || !header[..4].SequenceEqual("RIFF"u8)
                || !header[8..12].SequenceEqual("WAVE"u8))
            {
                return false;
            }

            var byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> format = stackalloc byte[16];
            while (stream.Read(chunk) == 8)
            {
                var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
                {
                    // A chunk cut short here throws EndOfStreamException, an IOException, so the
                    // catch below turns it into false.
                    stream.ReadExactly(format);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                    // Skips the rest of the chunk plus the pad byte after an odd size: 18 skips 2,
                    // 17 skips 1 + 1.
                    stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    if (byteRate <= 0)
                    {
                        return false;
                    }

                    // A header may claim more than the file holds, so only bytes present count:
                    // 352800 at 176400 per second is 2 seconds.
                    var available = Math.Min(size, stream.Length - stream.Position);
                    seconds = (float)available / byteRate;
                    return true;
                }
                else
                {
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return false;
    }
}
