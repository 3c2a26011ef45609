namespace Pondrift.Platform.Services;

/// <summary>Where the game's console lines go.</summary>
public interface ILogSink
{
    void Line(string text);
}
