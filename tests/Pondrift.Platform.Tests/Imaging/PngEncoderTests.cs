/*
 * Checks the PNG encoder by sending generated pictures through it and back through PngTestDecoder,
 * and checks the CRC code and the header size reader beside it. MakePicture builds the pixels from
 * a named pattern, Encode picks the RGB or RGBA entry point by channel count, and the decoded
 * pixels must equal the input. The size tests start from a valid encoded file and damage one thing
 * at a time. Nothing is shared between tests, and the random pattern is seeded from the picture's
 * size, so a failing case can be run again with the same pixels.
 */
using System.Buffers.Binary;
using System.Text;
using Pondrift.Platform.Imaging;

namespace Pondrift.Platform.Tests.Imaging;

public sealed class PngEncoderTests
{
    /// <summary>
    /// Columns are channels, width, height and pattern. The odd sizes keep row lengths off round
    /// numbers: 3 channels at width 17 gives 51 bytes a row.
    /// </summary>
    public static TheoryData<int, int, int, string> RoundTripCases => new()
    {
        { 3, 1, 1, "distinct" },
        { 4, 1, 1, "distinct" },
        { 3, 5, 3, "distinct" },
        { 4, 3, 5, "distinct" },
        { 3, 17, 9, "noise" },
        { 4, 33, 12, "noise" },
        { 3, 64, 40, "gradient" },
        { 4, 40, 64, "gradient" },
        { 4, 128, 128, "disc" },
        { 3, 31, 7, "flat" },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Decoding_the_output_gives_back_every_pixel(int channels, int width, int height, string pattern)
    {
        var pixels = MakePicture(pattern, width, height, channels);

        var file = Encode(channels, pixels, width, height);
        var decoded = PngTestDecoder.Decode(file);

        // The exact list also pins the layout: one IDAT chunk holds the whole picture, and no
        // optional chunks are written.
        Assert.Equal(["IHDR", "IDAT", "IEND"], decoded.ChunkTypes);
        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(8, decoded.BitDepth);
        // PNG numbers truecolour as 2 and truecolour with alpha as 6.
        Assert.Equal(channels == 3 ? 2 : 6, decoded.ColourType);
        Assert.Equal(0, decoded.Interlace);
        Assert.Equal(pixels, decoded.Pixels);
    }

    [Fact]
    public void Rows_are_stored_top_first_and_left_to_right()
    {
        // Two by two, every pixel a different primary, so a flip or a transpose cannot hide.
        byte[] rgb =
        [
            255, 0, 0, /**/ 0, 255, 0,
            0, 0, 255, /**/ 255, 255, 255,
        ];

        var decoded = PngTestDecoder.Decode(PngEncoder.EncodeRgb(rgb, 2, 2));

        Assert.Equal(rgb, decoded.Pixels);
        Assert.Equal(2, decoded.Height);
    }

    [Fact]
    public void Every_row_filter_is_chosen_somewhere_and_undone_correctly()
    {
        // The filter choice only shows in the bytes, so check that real pictures lead the encoder to
        // all five; otherwise a broken Average or Paeth could hide behind the round trips above.
        var seen = new HashSet<byte>();
        // Four channels are used throughout, so filters 1, 3 and 4 look four bytes back for their
        // left neighbour.
        foreach (var (pattern, width, height) in new[] { ("noise", 48, 48), ("gradient", 64, 64), ("disc", 128, 128), ("ramp", 64, 64) })
        {
            var pixels = MakePicture(pattern, width, height, 4);
            var decoded = PngTestDecoder.Decode(PngEncoder.EncodeRgba(pixels, width, height));
            Assert.Equal(pixels, decoded.Pixels);
            seen.UnionWith(decoded.RowFilters);
        }

        // The set has no order to rely on, so it is sorted before the comparison. The equality
        // also fails on any filter number above 4.
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4 }, seen.Order().ToArray());
    }

    [Fact]
    public void Write_puts_the_same_bytes_on_a_stream_as_encode_returns()
    {
        var pixels = MakePicture("noise", 9, 4, 4);
        using var stream = new MemoryStream();
        stream.WriteByte(0xAB); // what was already on the stream must stay in front

        PngEncoder.WriteRgba(stream, pixels, 9, 4);

        Assert.Equal([0xAB, .. PngEncoder.EncodeRgba(pixels, 9, 4)], stream.ToArray());
    }

    /// <summary>
    /// A 4 by 4 picture needs 48 bytes in RGB and 64 in RGBA. The first two rows are one byte short
    /// and one byte long, and the third passes an RGB-sized buffer as RGBA. The last two have a
    /// zero or negative side, with an empty buffer so that the side itself is at issue.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4, 47)]
    [InlineData(3, 4, 4, 49)]
    [InlineData(4, 4, 4, 48)]
    [InlineData(4, 0, 4, 0)]
    [InlineData(3, 4, -1, 0)]
    public void Mismatched_sizes_are_refused(int channels, int width, int height, int byteCount)
    {
        var pixels = new byte[byteCount];

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException; plain Throws
        // would demand the exact type.
        Assert.ThrowsAny<ArgumentException>(() => Encode(channels, pixels, width, height));
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc_matches_the_published_check_values(string text, uint expected)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(expected, Crc32.Compute(bytes));

        // Hashing in two pieces must agree with hashing all at once; chunks are hashed that way.
        var half = bytes.Length / 2;
        // Start and Finish must each be applied once around the whole run of Append calls.
        // "123456789" is split into 4 and 5 bytes; for "a" the first piece is empty, so appending
        // nothing must leave the state unchanged.
        Assert.Equal(expected, Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, bytes.AsSpan(0, half)), bytes.AsSpan(half))));
    }

    [Fact]
    public void Size_is_read_from_a_file_without_decoding_it()
    {
        // The random name keeps parallel runs from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"pondrift-png-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(path, PngEncoder.EncodeRgba(new byte[96 * 160 * 4], 96, 160));

            Assert.True(PngInfo.TryReadSize(path, out var width, out var height));
            // The sides differ, so a reader that swapped width and height would fail here.
            Assert.Equal((96, 160), (width, height));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Size_is_not_read_from_a_missing_file_or_a_folder()
    {
        // The folder case exists on disk but cannot be read as a file, and it too must give false
        // rather than an exception.
        var missing = Path.Combine(Path.GetTempPath(), $"pondrift-missing-{Guid.NewGuid():N}.png");

        Assert.False(PngInfo.TryReadSize(missing, out _, out _));
        Assert.False(PngInfo.TryReadSize(Path.GetTempPath(), out _, out _));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("signature")]
    [InlineData("crc")]
    [InlineData("length")]
    [InlineData("type")]
    [InlineData("zero-width")]
    [InlineData("zero-height")]
    [InlineData("huge-width")]
    [InlineData("wave")]
    public void Damaged_headers_give_no_size(string damage)
    {
        var file = PngEncoder.EncodeRgb(new byte[7 * 5 * 3], 7, 5);
        Assert.True(PngInfo.TryReadSize(file, out var width, out var height));
        Assert.Equal((7, 5), (width, height));

        // Offsets in the file: signature 0 to 7, IHDR length 8 to 11, type 12 to 15, width 16 to
        // 19, height 20 to 23, CRC 29 to 32. Cutting at 32 therefore loses just the last CRC byte
        // of the header. The length field is outside the CRC, so changing 13 to 14 needs no new
        // checksum. The WAVE case is 56 bytes long, so it cannot be refused for being too short.
        byte[] damaged = damage switch
        {
            "truncated" => file[..32],
            "signature" => With(file, f => f[1] = (byte)'J'),
            "crc" => With(file, f => f[31] ^= 0x01),
            "length" => With(file, f => f[11] = 14),
            "type" => WithFixedCrc(file, f => f[15] = (byte)'X'),
            "zero-width" => WithFixedCrc(file, f => BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(16), 0)),
            "zero-height" => WithFixedCrc(file, f => BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(20), 0)),
            "huge-width" => WithFixedCrc(file, f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(16), 0x80000000u)),
            "wave" => [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVEfmt "u8, .. new byte[40]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        Assert.False(PngInfo.TryReadSize(damaged, out width, out height));
        // Both variables held 7 and 5 from the good file, so this proves that a refusal sets them
        // to zero.
        Assert.Equal((0, 0), (width, height));
    }

    private static byte[] Encode(int channels, byte[] pixels, int width, int height) =>
        channels == 3 ? PngEncoder.EncodeRgb(pixels, width, height) : PngEncoder.EncodeRgba(pixels, width, height);

    private static byte[] With(byte[] file, Action<byte[]> change)
    {
        // Changes go into a copy, so the valid file stays intact for the caller.
        var copy = (byte[])file.Clone();
        change(copy);
        return copy;
    }

    // Changes the IHDR data and rewrites its CRC, so only the changed field can be the reason for refusal.
    private static byte[] WithFixedCrc(byte[] file, Action<byte[]> change) =>
        With(file, copy =>
        {
            change(copy);
            // The CRC covers 17 bytes, the 4 of the type and the 13 of data, and has to be
            // computed after the change.
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32.Compute(copy.AsSpan(12, 17)));
        });

    private static byte[] MakePicture(string pattern, int width, int height, int channels)
    {
        var pixels = new byte[width * height * channels];
        // A 48 by 48 picture gets seed 48048, so the noise is the same on each call within a run.
        var random = new Random(width * 1000 + height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                for (var c = 0; c < channels; c++)
                {
                    var i = (((y * width) + x) * channels) + c;
                    // Sums above 255 wrap in the byte cast. In "gradient" the plus binds tighter
                    // than the xor: at x 1, y 3, channel 1 and width 64 it is 4 ^ (40 + 6), which
                    // is 42.
                    pixels[i] = pattern switch
                    {
                        "distinct" => (byte)((x * 37) + (y * 101) + (c * 13) + 1),
                        "noise" => (byte)random.Next(256),
                        "gradient" => (byte)((x * 255 / Math.Max(1, width - 1)) ^ (c * 40) + (y * 2)),
                        "ramp" => (byte)((x * 3) + (y * 5) + c),
                        "disc" => Disc(x, y, width, height, c),
                        "flat" => (byte)(90 + c),
                        _ => throw new ArgumentOutOfRangeException(nameof(pattern)),
                    };
                }
            }
        }

        return pixels;
    }

    // A soft-edged white disc on transparent, like the game's own art: long flat runs with ramps at the rim.
    private static byte Disc(int x, int y, int width, int height, int channel)
    {
        var dx = x + 0.5 - (width / 2.0);
        var dy = y + 0.5 - (height / 2.0);
        // Edge is 1 inside, 0 outside and a fraction on the one-pixel rim. At width and height 128
        // the radius is 51.2, so pixel (114, 64), about 50.5 from the centre, gets edge 0.70 and
        // alpha 177.
        var edge = Math.Clamp((width * 0.4) - Math.Sqrt((dx * dx) + (dy * dy)), 0, 1);
        // Only alpha carries the disc. The colour channels run from 200 to 249 by row even where
        // alpha is 0, so the round trip also shows that colour under transparent pixels survives.
        return channel == 3 ? (byte)(edge * 255) : (byte)(200 + (y % 50));
    }
}
