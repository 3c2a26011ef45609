/*
 * Picks the scheduler pass that resumes a routine: ResumeEndOfFrame for EndOfFrame, otherwise
 * ResumeFrameWaits.
 */
namespace Pondrift.Platform.Routines;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
}
