/*
 * Builds the whole file in memory, a 44-byte header followed by little-endian samples, then writes
 * it in one go, replacing any file already at the path.
 */
using System.Buffers.Binary;

namespace Pondrift.AssetGen;

/// <summary>Writes a mix as a 16-bit PCM mono WAV file.</summary>
internal static class WaveWriter
{
    public static void Write(string path, SoundBuffer sound)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        var dataBytes = sound.Samples.Length * bytesPerSample;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes. One second of sound has 88200 data bytes, so
        // this holds 88236 and the file is 88244 bytes long.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SoundBuffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SoundBuffer.SampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * bytesPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (var i = 0; i < sound.Samples.Length; i++)
        {
            // Clamping comes before the cast so that loud samples flatten at the limit instead of
            // wrapping round; the range is -32767 to 32767.
            var value = (short)Math.Round(Math.Clamp(sound.Samples[i], -1, 1) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], value);
        }

        File.WriteAllBytes(path, file);
    }
}
