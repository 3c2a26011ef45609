namespace Pondrift;

/// <summary>What a falling object is: one to catch, or one to avoid.</summary>
public enum ObstacleType
{
    /// <summary>Caught by a car for a point; reaching the bottom line ends the run.</summary>
    LET_GO = 0,

    /// <summary>Touching a car ends the run; reaching the bottom line does nothing.</summary>
    HOLDER = 1,
}
