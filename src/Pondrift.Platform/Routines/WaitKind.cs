namespace Pondrift.Platform;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
}
