namespace Pondrift.Platform.Services;

/// <summary>How handing something to the desktop's opener went.</summary>
internal enum OpenerLaunch
{
    Started,

    /// <summary>No opener program was found, so nothing was run.</summary>
    NoOpener,

    /// <summary>The opener was found but could not be started.</summary>
    Failed,
}
