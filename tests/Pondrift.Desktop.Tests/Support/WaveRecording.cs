using System.Buffers.Binary;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// What the game played, as OpenAL Soft's wave writer (ALSOFT_DRIVERS=wave) put it on disk. That writer
/// uses WAVE_FORMAT_EXTENSIBLE, stereo 48 kHz float32 unless its config says otherwise, and leaves both
/// RIFF sizes at 0xFFFFFFFF until the device is closed, which a killed or still-running game never
/// does. So the data chunk is taken to the end of the file whenever its size cannot be believed.
/// </summary>
public sealed class WaveRecording
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    // Interleaved, scaled to -1..1.
    private readonly float[] samples;

    private WaveRecording(int sampleRate, int channels, int bitsPerSample, bool isFloat, bool sizesFinalised, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        BitsPerSample = bitsPerSample;
        IsFloat = isFloat;
        SizesFinalised = sizesFinalised;
        this.samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public int BitsPerSample { get; }

    public bool IsFloat { get; }

    /// <summary>False when the data was read to the end of the file because the header sizes were not written.</summary>
    public bool SizesFinalised { get; }

    public int FrameCount => samples.Length / Channels;

    public double DurationSeconds => (double)FrameCount / SampleRate;

    /// <summary>Reads a recording, also one the game is still writing.</summary>
    public static WaveRecording Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length));
    }

    public static WaveRecording Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw new FormatException("Not a RIFF/WAVE file.");
        }

        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        var riffUnwritten = riffSize is 0 or uint.MaxValue;
        int sampleRate = 0, channels = 0, bitsPerSample = 0, blockAlign = 0;
        var isFloat = false;
        var haveFormat = false;
        var position = 12;
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            var declared = BinaryPrimitives.ReadUInt32LittleEndian(file[(position + 4)..]);
            var bodyStart = position + 8;
            var available = file.Length - bodyStart;

            if (id.SequenceEqual("fmt "u8))
            {
                if (declared < 16 || declared > available)
                {
                    throw new FormatException("The fmt chunk is cut short.");
                }

                var fmt = file.Slice(bodyStart, (int)declared);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    if (fmt.Length < 40)
                    {
                        throw new FormatException("WAVE_FORMAT_EXTENSIBLE without its extension.");
                    }

                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                isFloat = tag switch
                {
                    FormatPcm => false,
                    FormatFloat => true,
                    _ => throw new FormatException($"Wave format tag 0x{tag:X4} is neither PCM nor IEEE float."),
                };
                var supported = isFloat ? bitsPerSample == 32 : bitsPerSample is 8 or 16 or 32;
                if (!supported || channels < 1 || sampleRate < 1 || blockAlign != channels * (bitsPerSample / 8))
                {
                    throw new FormatException(
                        $"Unsupported sample layout: {(isFloat ? "float" : "PCM")} {bitsPerSample}-bit, {channels} channels, {sampleRate} Hz, block {blockAlign}.");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new FormatException("The data chunk comes before the fmt chunk.");
                }

                var unwritten = declared == uint.MaxValue || declared > available || (declared == 0 && riffUnwritten);
                var length = unwritten ? available : (int)declared;
                length -= length % blockAlign;
                return new WaveRecording(
                    sampleRate,
                    channels,
                    bitsPerSample,
                    isFloat,
                    !unwritten && !riffUnwritten,
                    Decode(file.Slice(bodyStart, length), bitsPerSample, isFloat));
            }

            if (declared > available)
            {
                break;
            }

            // Chunks are padded to an even length.
            position = bodyStart + (int)declared + (int)(declared & 1);
        }

        throw new FormatException(haveFormat ? "No data chunk." : "No fmt chunk.");
    }

    /// <summary>The largest absolute sample on any channel in the window, 0..1 (float data may exceed 1).</summary>
    public double Peak(double startSeconds, double endSeconds)
    {
        var (first, last) = Frames(startSeconds, endSeconds);
        var peak = 0.0;
        for (var i = first * Channels; i < last * Channels; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }

    /// <summary>
    /// Amplitude of the <paramref name="frequencyHz"/> component in the window, on the channel where it
    /// is strongest: about 1 for a full-scale sine, about 0 for silence or another pitch. A Hann window
    /// keeps a loud neighbouring tone from leaking into the measured one.
    /// </summary>
    public double ToneStrength(double frequencyHz, double startSeconds, double endSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequencyHz);
        if (frequencyHz >= SampleRate / 2.0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequencyHz), $"{frequencyHz} Hz is at or above the Nyquist limit of {SampleRate / 2.0} Hz.");
        }

        var (first, last) = Frames(startSeconds, endSeconds);
        var n = last - first;
        if (n < 2)
        {
            return 0;
        }

        var coefficient = 2 * Math.Cos(2 * Math.PI * frequencyHz / SampleRate);
        var strongest = 0.0;
        for (var channel = 0; channel < Channels; channel++)
        {
            double s1 = 0, s2 = 0, windowSum = 0;
            for (var k = 0; k < n; k++)
            {
                var w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * k / (n - 1)));
                windowSum += w;
                var s0 = (w * samples[((first + k) * Channels) + channel]) + (coefficient * s1) - s2;
                s2 = s1;
                s1 = s0;
            }

            var magnitude = Math.Sqrt(Math.Max(0, (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2)));
            strongest = Math.Max(strongest, 2 * magnitude / windowSum);
        }

        return strongest;
    }

    /// <summary>
    /// When a sample on any channel first reaches <paramref name="threshold"/> at or after
    /// <paramref name="fromSeconds"/>, or null if none does. The recording starts when the game first
    /// touches audio, not when its process starts, so tests line sounds up against each other with this.
    /// </summary>
    public double? FirstTimeAbove(double threshold, double fromSeconds = 0)
    {
        var (first, _) = Frames(fromSeconds, DurationSeconds);
        for (var i = first * Channels; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) >= threshold)
            {
                return (double)(i / Channels) / SampleRate;
            }
        }

        return null;
    }

    private (int First, int Last) Frames(double startSeconds, double endSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startSeconds);
        if (endSeconds < startSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(endSeconds), $"The window ends ({endSeconds}s) before it starts ({startSeconds}s).");
        }

        var first = (int)Math.Min(FrameCount, Math.Round(startSeconds * SampleRate));
        var last = (int)Math.Min(FrameCount, Math.Round(endSeconds * SampleRate));
        return (first, last);
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int bitsPerSample, bool isFloat)
    {
        var bytesPerSample = bitsPerSample / 8;
        var result = new float[data.Length / bytesPerSample];
        for (var i = 0; i < result.Length; i++)
        {
            var sample = data.Slice(i * bytesPerSample, bytesPerSample);
            result[i] = (isFloat, bitsPerSample) switch
            {
                (true, _) => BinaryPrimitives.ReadSingleLittleEndian(sample),
                (false, 8) => (sample[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(sample) / 2147483648.0),
            };
        }

        return result;
    }
}
