using Pondrift.Platform.Services;
using StbImageSharp;

namespace Pondrift.Bench;

/// <summary>
/// Hands out a screenshot of a run as the finished frame, so what is encoded is what a player's capture
/// holds: a headless host's own reader gives black frames, which deflate treats nothing like a real one.
/// </summary>
/// <remarks>
/// The picture is kept as four bytes a pixel, as the window's back buffer gives it, and every read makes a
/// fresh RGB copy the way the window's reader does, so the read costs the frame what it costs there less
/// the copy out of the graphics device, which has no headless counterpart.
/// </remarks>
public sealed class PictureFrameReader : IFrameReader
{
    private readonly byte[] _rgba;

    public PictureFrameReader(string pngPath)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(pngPath), ColorComponents.RedGreenBlueAlpha);
        Width = image.Width;
        Height = image.Height;
        _rgba = image.Data;
    }

    public int Width { get; }

    public int Height { get; }

    public CapturedFrame ReadFinishedFrame()
    {
        var count = Width * Height;
        var rgb = new byte[count * 3];
        for (var i = 0; i < count; i++)
        {
            rgb[i * 3] = _rgba[i * 4];
            rgb[(i * 3) + 1] = _rgba[(i * 4) + 1];
            rgb[(i * 3) + 2] = _rgba[(i * 4) + 2];
        }

        return new CapturedFrame(Width, Height, rgb);
    }
}
