/*
 * Turns raw pixels into a complete PNG: signature, header chunk, one chunk of compressed rows and
 * an empty end chunk. The public methods only fix the channel count and colour type; Write checks
 * the sizes before the first byte goes out. WriteFilteredRows then picks a filter for each row and
 * feeds the zlib stream, whose whole output is held in memory because a chunk states its length
 * ahead of its data. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pondrift.Platform.Imaging;

/// <summary>
/// Writes 8-bit truecolour PNG files: screen captures (RGB) and the generated art (RGBA).
/// Pixels are given top row first, tightly packed, with no padding between rows.
/// </summary>
public static class PngEncoder
{
    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeRgba = 6;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgb, int width, int height)
    {
        using var buffer = new MemoryStream();
        WriteRgb(buffer, rgb, width, height);
        return buffer.ToArray();
    }

    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        using var buffer = new MemoryStream();
        WriteRgba(buffer, rgba, width, height);
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for the caller.
    /// </summary>
    public static void WriteRgb(Stream output, ReadOnlySpan<byte> rgb, int width, int height) =>
        Write(output, rgb, width, height, 3, ColourTypeRgb);

    public static void WriteRgba(Stream output, ReadOnlySpan<byte> rgba, int width, int height) =>
        Write(output, rgba, width, height, 4, ColourTypeRgba);

    private static void Write(Stream output, ReadOnlySpan<byte> pixels, int width, int height, int channels, byte colourType)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);

        // Computed as long, since 600,000,000 pixels of 4 channels would overflow an int. The
        // limit excludes int.MaxValue itself because each filtered row needs one byte more.
        var rowBytes = (long)width * channels;
        if (rowBytes >= int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A row of this width does not fit in memory.");
        }

        // An exact match with a span's int length also keeps the row offsets in WriteFilteredRows
        // within int range.
        var expected = rowBytes * height;
        if (pixels.Length != expected)
        {
            throw new ArgumentException(
                $"A {width}x{height} picture with {channels} channels needs {expected} bytes, but {pixels.Length} were given.",
                nameof(pixels));
        }

        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = colourType;
        header[10] = 0; // deflate, the only compression PNG has
        header[11] = 0; // adaptive filtering, the only filter method PNG has
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // the length is read below; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            WriteFilteredRows(zlib, pixels, (int)rowBytes, height, channels);
        }

        // GetBuffer avoids a copy but includes spare capacity, hence the cut to Length.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    /// <summary>
    /// Filters each row with whichever of the five PNG filters leaves the smallest sum of signed bytes.
    /// That is the usual guess at what deflate will squeeze best, and it keeps flat art and gradients small.
    /// </summary>
    private static void WriteFilteredRows(Stream zlib, ReadOnlySpan<byte> pixels, int rowBytes, int height, int channels)
    {
        var candidates = new byte[5][];
        for (var f = 0; f < candidates.Length; f++)
        {
            // Byte 0 holds the filter number, which the decoder needs to undo the row; the buffers
            // are reused for every row.
            candidates[f] = new byte[rowBytes + 1];
            candidates[f][0] = (byte)f;
        }

        // The row above the first one is all zeros.
        var zeros = new byte[rowBytes];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * rowBytes, rowBytes);
            // Prediction uses the unfiltered row above, which the decoder has already restored by
            // then.
            var above = y == 0 ? zeros : pixels.Slice((y - 1) * rowBytes, rowBytes);

            var best = 0;
            var bestScore = long.MaxValue;
            for (var f = 0; f < candidates.Length; f++)
            {
                var filtered = candidates[f].AsSpan(1);
                FilterRow(f, row, above, channels, filtered);
                var score = Score(filtered);
                // Strictly smaller, so a tie keeps the lower filter number.
                if (score < bestScore)
                {
                    best = f;
                    bestScore = score;
                }
            }

            zlib.Write(candidates[best]);
        }
    }

    private static void FilterRow(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, Span<byte> output)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Left means the same channel one pixel back, so the first pixel of a row has 0 there.
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // The difference wraps modulo 256: 5 predicted as 10 is stored as 251, and the decoder
            // gets 5 back from 251 + 10.
            output[i] = (byte)(row[i] - predicted);
        }
    }

    /// <summary>
    /// Returns the neighbour closest to left + up - upLeft. For 10, 20 and 12 the estimate is 18,
    /// at distances 8, 2 and 6, so up wins. Ties go to left, then up; the decoder repeats this
    /// choice, so the order must not change.
    /// </summary>
    internal static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft)
        {
            return left;
        }

        return toUp <= toUpLeft ? up : upLeft;
    }

    private static long Score(ReadOnlySpan<byte> filtered)
    {
        long sum = 0;
        foreach (var b in filtered)
        {
            // Read as signed, 251 costs 5, like a small step down. Widening to int first matters
            // because Math.Abs throws on an sbyte of -128.
            sum += Math.Abs((int)(sbyte)b);
        }

        return sum;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, type), data)));
        output.Write(word);
    }
}
