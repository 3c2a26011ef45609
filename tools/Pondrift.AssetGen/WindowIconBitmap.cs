using System.Buffers.Binary;

namespace Pondrift.AssetGen;

/// <summary>
/// The application icon as the window's own: MonoGame gives SDL a BMP named Icon.bmp that the game
/// carries inside its assembly, and SDL hands it to the desktop for the title bar and the task switcher.
/// A 32-bit BMP with its colour masks in a version 4 header, so SDL keeps the rounded corners clear.
/// </summary>
internal static class WindowIconBitmap
{
    public const int Size = 128;

    private const int FileHeader = 14;
    private const int InfoHeader = 108;

    public static void Write(string path)
    {
        var rgba = AppIcon.Paint(Size).ToRgba();
        var pixels = Size * Size * 4;
        var bytes = new byte[FileHeader + InfoHeader + pixels];
        var span = bytes.AsSpan();

        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], FileHeader + InfoHeader);

        var info = span[FileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, InfoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], Size);
        // A positive height: the rows run from the bottom up.
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], Size);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        // Bit fields: the masks below say where red, green, blue and alpha sit in each pixel.
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3);
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835);
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        // The colour space: "sRGB", as the letters of a little-endian word.
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742);

        var data = span[(FileHeader + InfoHeader)..];
        for (var y = 0; y < Size; y++)
        {
            var row = data[((Size - 1 - y) * Size * 4)..];
            for (var x = 0; x < Size; x++)
            {
                var from = ((y * Size) + x) * 4;
                row[(x * 4) + 0] = rgba[from + 2];
                row[(x * 4) + 1] = rgba[from + 1];
                row[(x * 4) + 2] = rgba[from + 0];
                row[(x * 4) + 3] = rgba[from + 3];
            }
        }

        File.WriteAllBytes(path, bytes);
    }
}
