/*
 * Checks WaveRecording and RgbImage against sounds and pictures built in code, so each expected
 * pitch, level, time and pixel follows from known input. Sound tests make a signal, usually with
 * Sine, wrap it in a header with Wav, sometimes patch header bytes, then parse the result. Picture
 * tests either spell out PPM bytes or build an image with Solid and Paint. The temp directory
 * serves the tests that go through a file, and Dispose deletes it after each case.
 */
using System.Buffers.Binary;
using System.Drawing;
using System.Text;

namespace Pondrift.Desktop.Tests.Support;

public sealed class SupportTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("pondrift-support-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    // The layouts worth reading: what OpenAL Soft's wave writer produces by default (extensible,
    // stereo float32 at 48 kHz), what it writes when told sample-type=int16 and channels=mono, and
    // the plain WAVE_FORMAT_PCM/IEEE_FLOAT headers other writers use.
    [Theory]
    [InlineData(true, true, 2, 48000, 1.0)]
    [InlineData(true, false, 1, 44100, 0.5)]
    [InlineData(false, true, 1, 22050, 0.5)]
    [InlineData(false, false, 2, 48000, 0.25)]
    public void FindsASineAtItsPitchAndTime(bool extensible, bool isFloat, int channels, int sampleRate, double amplitude)
    {
        // Half a second of silence, then one second of 440 Hz on the last channel only, then silence.
        var frames = Sine(sampleRate, 2.0, 440, amplitude, startSeconds: 0.5, endSeconds: 1.5);
        var path = Path.Combine(directory, "tone.wav");
        File.WriteAllBytes(path, Wav(frames, channels, sampleRate, isFloat, extensible, toneOnChannel: channels - 1));

        var recording = WaveRecording.Load(path);

        // Wav fills in true sizes, so SizesFinalised must be true for all four layouts.
        Assert.Equal((channels, sampleRate, isFloat, true), (recording.Channels, recording.SampleRate, recording.IsFloat, recording.SizesFinalised));
        Assert.Equal(2.0, recording.DurationSeconds, 3);
        // The window lies wholly inside the tone, which runs from 0.5 to 1.5 s, so no silence
        // lowers the measured strength.
        Assert.InRange(recording.ToneStrength(440, 0.6, 1.4), amplitude * 0.97, amplitude * 1.03);
        Assert.InRange(recording.ToneStrength(523.25, 0.6, 1.4), 0, amplitude * 0.02);
        Assert.InRange(recording.ToneStrength(440, 0.0, 0.45), 0, 0.001);
        Assert.InRange(recording.Peak(0.6, 1.4), amplitude * 0.99, amplitude * 1.01);
        Assert.Equal(0, recording.Peak(1.55, 2.0), 3);
        // The sine starts from zero at 0.5 s and needs a twelfth of a period, about 0.19 ms, to
        // reach half its amplitude, hence a range just after 0.5 instead of an exact time.
        Assert.InRange(recording.FirstTimeAbove(amplitude / 2)!.Value, 0.5, 0.51);
        Assert.Null(recording.FirstTimeAbove(amplitude / 2, fromSeconds: 1.55));
    }

    [Fact]
    public void ToneStrengthSeparatesTwoTonesPlayedTogether()
    {
        var rate = 48000;
        var low = Sine(rate, 1.0, 440, 0.6, 0, 1.0);
        var high = Sine(rate, 1.0, 880, 0.3, 0, 1.0);
        var mixed = low.Zip(high, (a, b) => a + b).ToArray();
        var recording = WaveRecording.Parse(Wav(mixed, 1, rate, isFloat: true, extensible: true, toneOnChannel: 0));

        // The 0.8 s window makes bins 1.25 Hz wide, so 440, 660 and 880 Hz all fall on whole bins
        // (352, 528 and 704).
        Assert.InRange(recording.ToneStrength(440, 0.1, 0.9), 0.58, 0.62);
        Assert.InRange(recording.ToneStrength(880, 0.1, 0.9), 0.28, 0.32);
        Assert.InRange(recording.ToneStrength(660, 0.1, 0.9), 0, 0.01);

        // 12.5 bins from the loud 440 Hz tone over this window, where an unwindowed measurement
        // still picks up about 0.015 of it.
        Assert.InRange(recording.ToneStrength(455.625, 0.1, 0.9), 0, 0.003);
    }

    // A game still running, or killed, leaves the sizes as the writer first put them: OpenAL Soft
    // writes 0xFFFFFFFF, other writers 0, and a killed process can leave a size larger than what
    // reached the disk. The last sample frame may be cut part-way through.
    [Theory]
    [InlineData(uint.MaxValue, uint.MaxValue)]
    [InlineData(0u, 0u)]
    [InlineData(36u + 64000u, 64000u)]
    public void ReadsToTheEndOfFileWhenTheSizesWereNeverWritten(uint riffSize, uint dataSize)
    {
        var rate = 8000;
        // One second of 16-bit stereo at 8000 Hz is 32000 data bytes, so the case that declares
        // 64000 promises twice what the file holds.
        var frames = Sine(rate, 1.0, 1000, 0.5, 0, 1.0);
        var file = Wav(frames, 2, rate, isFloat: false, extensible: false, toneOnChannel: 1);
        // Offsets 4 and 40 are the RIFF and data sizes only with the 16-byte fmt chunk; the
        // extensible header would move the data size to 64.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), riffSize);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), dataSize);
        // Cutting 3 bytes leaves one byte of the last 4-byte frame. Parse drops that remainder, so
        // 31997 bytes give 7999 frames.
        var cut = file.AsSpan(0, file.Length - 3);

        var recording = WaveRecording.Parse(cut);

        Assert.False(recording.SizesFinalised);
        Assert.Equal(rate - 1, recording.FrameCount);
        Assert.InRange(recording.ToneStrength(1000, 0.1, 0.9), 0.48, 0.52);
    }

    [Fact]
    public void StopsAtTheDeclaredDataSizeWhenAChunkFollows()
    {
        var rate = 8000;
        var file = Wav(Sine(rate, 0.5, 1000, 0.5, 0, 0.5), 1, rate, isFloat: false, extensible: false, toneOnChannel: 0);
        var trailer = new byte[8 + 64];
        "LIST"u8.CopyTo(trailer);
        BinaryPrimitives.WriteUInt32LittleEndian(trailer.AsSpan(4), 64);
        // Read as 16-bit sound, 0x7F7F is about 0.996, so running on into this chunk would push
        // the peak far above the expected 0.5 as well as add frames.
        trailer.AsSpan(8).Fill(0x7F);
        var withTrailer = file.Concat(trailer).ToArray();
        // The RIFF size counts everything after its own field, so it must grow with the added
        // chunk.
        BinaryPrimitives.WriteUInt32LittleEndian(withTrailer.AsSpan(4), (uint)(withTrailer.Length - 8));

        var recording = WaveRecording.Parse(withTrailer);

        Assert.True(recording.SizesFinalised);
        Assert.Equal(rate / 2, recording.FrameCount);
        Assert.InRange(recording.Peak(0, 0.5), 0.49, 0.51);
    }

    [Fact]
    public void RejectsLayoutsItCannotRead()
    {
        var file = Wav(new double[100], 1, 8000, isFloat: false, extensible: false, toneOnChannel: 0);
        // Offset 34 holds the bits per sample, and the message must name the rejected depth.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), 24);

        var error = Assert.Throws<FormatException>(() => WaveRecording.Parse(file));
        Assert.Contains("24-bit", error.Message, StringComparison.Ordinal);
        // These 12 bytes pass the length check, so it is the RIFX tag that gets them rejected.
        Assert.Throws<FormatException>(() => WaveRecording.Parse("RIFX\0\0\0\0WAVE"u8));
    }

    [Fact]
    public void ReadsAnEightBitPpmWithAHeaderComment()
    {
        var header = "P6\n# written by a test\n3 2\n255\n"u8.ToArray();
        byte[] pixels =
        [
            255, 0, 0, 0, 255, 0, 0, 0, 255,
            10, 20, 30, 40, 50, 60, 70, 80, 90,
        ];

        var image = RgbImage.ParsePpm([.. header, .. pixels]);

        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(((byte)0, (byte)0, (byte)255), image.GetPixel(2, 0));
        Assert.Equal(((byte)40, (byte)50, (byte)60), image.GetPixel(1, 1));
        // Column 3 is one past the edge, yet its computed index would still land inside the array,
        // on the first pixel of the next row. Only a check on x itself catches it.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
    }

    [Fact]
    public void ScalesSixteenBitSamplesAsImportWritesThemByDefault()
    {
        var header = "P6\n2 1\n65535\n"u8.ToArray();
        // Both bytes of each sample are equal, so the scaling is exact: 0x8080 is 128 * 257 and
        // becomes 128. Byte order is not tested by such values.
        byte[] pixels = [0xFF, 0xFF, 0x00, 0x00, 0x80, 0x80, 0x14, 0x14, 0x28, 0x28, 0x5A, 0x5A];

        var image = RgbImage.ParsePpm([.. header, .. pixels]);

        Assert.Equal(((byte)255, (byte)0, (byte)128), image.GetPixel(0, 0));
        Assert.Equal(((byte)20, (byte)40, (byte)90), image.GetPixel(1, 0));
    }

    [Fact]
    public void RejectsAPpmWithMissingPixels()
    {
        // A 4x4 image needs 4 * 4 * 3 = 48 bytes and only 3 follow the header; the message must
        // give the needed count.
        var error = Assert.Throws<FormatException>(() => RgbImage.ParsePpm("P6\n4 4\n255\n\0\0\0"u8));
        Assert.Contains("48", error.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => RgbImage.ParsePpm("P3\n1 1\n255\n0 0 0\n"u8));
    }

    [Fact]
    public void CountsNearColoursInsideTheRectangleOnly()
    {
        // A 6x4 image of dark blue with a 2x2 red square at (1,1) and a slightly-off red pixel at (5,3).
        var image = Solid(6, 4, (20, 40, 90));
        Paint(image, 1, 1, (250, 5, 0));
        Paint(image, 2, 1, (255, 0, 0));
        Paint(image, 1, 2, (255, 0, 0));
        Paint(image, 2, 2, (255, 0, 0));
        Paint(image, 5, 3, (230, 0, 0));

        // The (250, 5, 0) pixel is 5 off and counts at tolerance 8; the (230, 0, 0) one is 25 off
        // and counts only at 30.
        Assert.Equal(4, image.CountNear(new Rectangle(0, 0, 6, 4), 255, 0, 0, tolerance: 8));
        Assert.Equal(5, image.CountNear(new Rectangle(0, 0, 6, 4), 255, 0, 0, tolerance: 30));
        // This and the next two rectangles reach past the image or lie wholly outside it; only the
        // pixels they share with it may count.
        Assert.Equal(1, image.CountNear(new Rectangle(2, 2, 3, 3), 255, 0, 0, tolerance: 8));
        Assert.Equal(1, image.CountNear(new Rectangle(4, 2, 10, 10), 255, 0, 0, tolerance: 30));
        Assert.Equal(0, image.CountNear(new Rectangle(-5, -5, 4, 4), 20, 40, 90, tolerance: 0));
        Assert.Equal(24 - 5, image.CountNear(new Rectangle(0, 0, 6, 4), 20, 40, 90, tolerance: 0));
    }

    [Fact]
    public void SavedPpmReadsBackTheSame()
    {
        var image = Solid(5, 3, (1, 2, 3));
        // The last pixel is the painted one, so a lost or shifted row or column would show.
        Paint(image, 4, 2, (200, 100, 50));
        var path = Path.Combine(directory, "shot.ppm");

        image.SavePpm(path);
        var again = RgbImage.ParsePpm(File.ReadAllBytes(path));

        Assert.Equal((5, 3), (again.Width, again.Height));
        Assert.Equal(image.Rgb, again.Rgb);
    }

    /// <summary>
    /// Zero outside the half-open span from startSeconds to endSeconds. The phase runs from time 0,
    /// not from startSeconds, so a tone starts at zero only if whole or half periods fit before it.
    /// </summary>
    private static double[] Sine(int rate, double seconds, double frequency, double amplitude, double startSeconds, double endSeconds)
    {
        var samples = new double[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / rate;
            if (t >= startSeconds && t < endSeconds)
            {
                samples[i] = amplitude * Math.Sin(2 * Math.PI * frequency * t);
            }
        }

        return samples;
    }

    // Writes the signal on one channel and silence on the others, so a reader that mixes channels
    // down or reads only the first one measures the wrong strength.
    private static byte[] Wav(double[] signal, int channels, int rate, bool isFloat, bool extensible, int toneOnChannel)
    {
        var bytesPerSample = isFloat ? 4 : 2;
        var blockAlign = channels * bytesPerSample;
        var data = new byte[signal.Length * blockAlign];
        for (var i = 0; i < signal.Length; i++)
        {
            // Points at the chosen channel within frame i; the other channels keep the array's
            // zeros, which are silence in both formats.
            var at = data.AsSpan((i * blockAlign) + (toneOnChannel * bytesPerSample));
            if (isFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at, (float)signal[i]);
            }
            else
            {
                // The clamp keeps a signal beyond full scale from wrapping to the opposite sign.
                BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(Math.Round(signal[i] * 32767), short.MinValue, short.MaxValue));
            }
        }

        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file, Encoding.ASCII);
        var fmtSize = extensible ? 40 : 16;
        writer.Write("RIFF"u8);
        // Everything after this field: "WAVE", the fmt header and body, the data header and the
        // data. With a 16-byte fmt chunk that is 36 plus the data length.
        writer.Write(4 + 8 + fmtSize + 8 + data.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(fmtSize);
        writer.Write((ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        writer.Write((ushort)channels);
        writer.Write(rate);
        writer.Write(rate * blockAlign);
        writer.Write((ushort)blockAlign);
        writer.Write((ushort)(bytesPerSample * 8));
        if (extensible)
        {
            // The extension's length: 2 bytes of valid bits, 4 of channel mask and 16 of GUID.
            // With this field and the 16 basic bytes it makes the 40 declared above.
            writer.Write((ushort)22);
            writer.Write((ushort)(bytesPerSample * 8));
            // Speaker mask: front centre for mono, front left and right otherwise, which suits the
            // one or two channels the tests use.
            writer.Write(channels == 1 ? 4 : 3);
            // ToByteArray puts the first field in little-endian order, so the chunk's bytes 24 and
            // 25 hold the 3 or 1 that Parse reads as the real format.
            writer.Write(new Guid(isFloat ? 3 : 1, 0x0000, 0x0010, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71).ToByteArray());
        }

        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return file.ToArray();
    }

    private static RgbImage Solid(int width, int height, (byte R, byte G, byte B) colour)
    {
        var rgb = new byte[width * height * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            (rgb[i], rgb[i + 1], rgb[i + 2]) = colour;
        }

        return new RgbImage(width, height, rgb);
    }

    /// <summary>
    /// Changes the image in place through Rgb, without a bounds check. In a 5-pixel-wide image, (4,
    /// 2) starts at byte (2 * 5 + 4) * 3 = 42.
    /// </summary>
    private static void Paint(RgbImage image, int x, int y, (byte R, byte G, byte B) colour)
    {
        var i = ((y * image.Width) + x) * 3;
        (image.Rgb[i], image.Rgb[i + 1], image.Rgb[i + 2]) = colour;
    }
}
