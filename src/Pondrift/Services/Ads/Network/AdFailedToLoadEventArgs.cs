namespace Pondrift;

/// <summary>Why a load failed, in the ad network's words.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
