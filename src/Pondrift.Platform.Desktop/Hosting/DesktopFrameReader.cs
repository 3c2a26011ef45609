using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pondrift.Platform.Desktop;

/// <summary>Reads the play area's finished frame back from the graphics card.</summary>
internal sealed class DesktopFrameReader(Func<RenderTarget2D?> target) : IFrameReader
{
    private XnaColor[] _pixels = [];

    public CapturedFrame ReadFinishedFrame()
    {
        var frame = target();
        if (frame is null)
        {
            return new CapturedFrame(1, 1, new byte[3]);
        }

        var count = frame.Width * frame.Height;
        if (_pixels.Length != count)
        {
            _pixels = new XnaColor[count];
        }

        frame.GetData(_pixels);
        var rgb = new byte[count * 3];
        for (var i = 0; i < count; i++)
        {
            rgb[i * 3] = _pixels[i].R;
            rgb[(i * 3) + 1] = _pixels[i].G;
            rgb[(i * 3) + 2] = _pixels[i].B;
        }

        return new CapturedFrame(frame.Width, frame.Height, rgb);
    }
}
