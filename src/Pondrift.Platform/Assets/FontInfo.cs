using System.Buffers.Binary;

namespace Pondrift.Platform.Assets;

/// <summary>
/// Reads a TrueType or OpenType file's table directory, enough to know the file is whole: the font
/// library reads the tables where the directory says they are, past the end of a file that was cut
/// short too, and the process dies of it.
/// </summary>
public static class FontInfo
{
    private const int HeaderBytes = 12;
    private const int RecordBytes = 16;

    /// <summary>True when the file is a single font whose every table lies inside it; else what is wrong.</summary>
    public static bool TryCheck(string path, out string problem)
    {
        try
        {
            using var stream = File.OpenRead(path);
            problem = Check(stream);
            return problem.Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string Check(FileStream stream)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
        {
            return $"it is {stream.Length} bytes long, shorter than a font's header";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return "it does not begin as a TrueType or OpenType font";
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (tables == 0 || HeaderBytes + ((long)tables * RecordBytes) > stream.Length)
        {
            return tables == 0 ? "it lists no tables" : "it is cut short inside its list of tables";
        }

        Span<byte> record = stackalloc byte[RecordBytes];
        for (var i = 0; i < tables; i++)
        {
            stream.ReadExactly(record);
            var end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (end > stream.Length)
            {
                var tag = System.Text.Encoding.ASCII.GetString(record[..4]).ReplaceLineEndings(" ");
                return $"it is cut short: its table '{tag}' ends at byte {end}, the file at {stream.Length}";
            }
        }

        return "";
    }
}
