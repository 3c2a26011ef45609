namespace Pondrift.Tests.Explorer;

/// <summary>A distinct fault a run of the explorer met: the first walk that showed it, cut down, and how often it was met.</summary>
public sealed class FoundFault(Fault fault, Walk shrunk, int foundAtSeed, int shrinkTries)
{
    public Fault Fault { get; private set; } = fault;

    public Walk Shrunk { get; } = shrunk;

    public int FoundAtSeed { get; } = foundAtSeed;

    public int ShrinkTries { get; } = shrinkTries;

    /// <summary>Walks that met it, the first one included.</summary>
    public int Times { get; set; } = 1;

    public override string ToString() =>
        $"{Fault.Message}\n  met in {Times} walk{(Times == 1 ? "" : "s")}, first in the walk of seed {FoundAtSeed}; cut down in {ShrinkTries} replays to {Shrunk.Describe()}";
}
