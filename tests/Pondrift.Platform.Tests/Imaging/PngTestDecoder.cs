/*
 * Reads a PNG in two stages: one pass over the chunks collects the header fields and the IDAT
 * bytes, then the joined data is inflated and unfiltered into pixels. Malformed input ends in a
 * failed assertion or an exception, so it fails the test that called Decode. Chunk names and row
 * filters are returned rather than judged, which leaves those expectations to the tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pondrift.Platform.Tests.Imaging;

/// <summary>
/// A deliberately separate reader for the files the encoder writes: it walks every chunk, checks
/// each CRC with its own bit-by-bit arithmetic rather than the engine's table, inflates IDAT and
/// undoes all five row filters, so a fault on either side shows up as a mismatch.
/// </summary>
internal static class PngTestDecoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static DecodedPng Decode(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(Signature), "PNG signature missing");

        var chunkTypes = new List<string>();
        var idat = new MemoryStream();
        int width = 0, height = 0;
        byte bitDepth = 0, colourType = 0, interlace = 0;

        var at = 8;
        // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for the
        // CRC.
        while (at < file.Length)
        {
            Assert.True(at + 12 <= file.Length, $"chunk header at {at} runs past the end");
            // A length above int.MaxValue throws here instead of turning negative and slipping
            // past the bounds check below.
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at)));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            Assert.True(at + 12 + length <= file.Length, $"{type} chunk runs past the end");
            var data = file.AsSpan(at + 8, length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at 4
            // and the 4 extra bytes.
            Assert.Equal(BitwiseCrc(file.AsSpan(at + 4, length + 4)), stored);
            chunkTypes.Add(type);

            switch (type)
            {
                case "IHDR":
                    Assert.Equal(13, length);
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colourType = data[9];
                    // PNG defines only method 0 for compression and for filtering.
                    Assert.Equal(0, data[10]);
                    Assert.Equal(0, data[11]);
                    interlace = data[12];
                    break;
                case "IDAT":
                    // The zlib stream may be split over several IDAT chunks, so their data is
                    // joined before inflating.
                    idat.Write(data);
                    break;
                default:
                    break;
            }

            at += 12 + length;
        }

        Assert.Equal(file.Length, at);

        var channels = colourType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colourType} is not one the encoder writes"),
        };
        var rowBytes = width * channels;

        // Writing left the position at the end, where the inflater would find nothing.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        // Each row is stored with one filter byte in front: a 2 by 2 RGB picture inflates to (6 +
        // 1) * 2 = 14 bytes.
        Assert.Equal((rowBytes + 1) * height, raw.Length);

        var pixels = new byte[rowBytes * height];
        var filters = new List<byte>();
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (rowBytes + 1)];
            filters.Add(filter);
            for (var i = 0; i < rowBytes; i++)
            {
                var x = raw[(y * (rowBytes + 1)) + 1 + i];
                // Neighbours a (left), b (above) and c (above left) come from finished pixels, so
                // rows must be undone top down and left to right. Those outside the picture count
                // as 0.
                int a = i >= channels ? pixels[(y * rowBytes) + i - channels] : 0;
                int b = y > 0 ? pixels[((y - 1) * rowBytes) + i] : 0;
                int c = i >= channels && y > 0 ? pixels[((y - 1) * rowBytes) + i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter type {filter}"),
                };
                // The sum is taken modulo 256: stored 250 with predictor 10 gives 4.
                pixels[(y * rowBytes) + i] = (byte)(x + predictor);
            }
        }

        return new DecodedPng(width, height, bitDepth, colourType, interlace, chunkTypes, filters, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a 10, b 20,
        // c 12 the estimate is 18 and the distances are 8, 2 and 6, so b is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in data)
        {
            crc ^= value;
            for (var k = 0; k < 8; k++)
            {
                // Subtracting the low bit from zero gives a mask of all ones or all zeros, so the
                // polynomial is applied only when the bit shifted out was 1.
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
            }
        }

        return ~crc;
    }
}
