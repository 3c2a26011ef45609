namespace Pondrift.Platform.Input;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger stayed where it was this frame.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,
}
