namespace Pondrift.Tests.Explorer;

/// <summary>A walk as it was played: its steps in replayable form up to where it stopped, and the fault that stopped it, if one did.</summary>
public sealed record WalkResult(Walk Played, Fault? Fault, long Checks, IReadOnlyList<Fault> Tolerated);
