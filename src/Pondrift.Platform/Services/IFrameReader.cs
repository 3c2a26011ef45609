namespace Pondrift.Platform.Services;

/// <summary>Reads the pixels of the frame that has just been drawn (the play area only).</summary>
public interface IFrameReader
{
    CapturedFrame ReadFinishedFrame();
}
