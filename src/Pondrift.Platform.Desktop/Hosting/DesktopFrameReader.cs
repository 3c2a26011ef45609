using Microsoft.Xna.Framework;
using Pondrift.Platform.Services;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Reads the play area's finished frame back from the window's back buffer. The engine asks at the end
/// of the frame, after everything is drawn and before the frame is presented, while the back buffer
/// still holds it.
/// </summary>
/// <remarks>
/// A switch to or from full screen, or a resize, gives the window its new size a few frames before the
/// back buffer follows: the play area may then reach past the back buffer. The frame is taken as it is,
/// the part of the play area the back buffer holds, or the whole back buffer when none of it is there.
/// </remarks>
internal sealed class DesktopFrameReader(Func<DesktopHost?> host) : IFrameReader
{
    private XnaColor[] _pixels = [];

    public CapturedFrame ReadFinishedFrame()
    {
        var game = host();
        var device = game?.GraphicsDevice;
        if (game is null || device is null)
        {
            return new CapturedFrame(1, 1, new byte[3]);
        }

        var held = device.PresentationParameters.Bounds;
        var area = Rectangle.Intersect(game.PlayAreaInBackBuffer, held);
        if (area.Width <= 0 || area.Height <= 0)
        {
            area = held;
        }

        var count = area.Width * area.Height;
        if (_pixels.Length != count)
        {
            _pixels = new XnaColor[count];
        }

        // Rows come top first, as a picture file wants them.
        device.GetBackBufferData(area, _pixels, 0, count);
        var rgb = new byte[count * 3];
        for (var i = 0; i < count; i++)
        {
            rgb[i * 3] = _pixels[i].R;
            rgb[(i * 3) + 1] = _pixels[i].G;
            rgb[(i * 3) + 2] = _pixels[i].B;
        }

        return new CapturedFrame(area.Width, area.Height, rgb);
    }
}
