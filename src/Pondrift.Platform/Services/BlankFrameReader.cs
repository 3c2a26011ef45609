using Pondrift.Platform.UI;

namespace Pondrift.Platform.Services;

/// <summary>A headless host draws nothing: its frames are black, at the play area's size.</summary>
public sealed class BlankFrameReader(ScreenArea screen) : IFrameReader
{
    public CapturedFrame ReadFinishedFrame() =>
        new(screen.Width, screen.Height, new byte[screen.Width * screen.Height * 3]);
}
