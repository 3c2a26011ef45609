namespace Pondrift.Platform.Tests;

/// <summary>
/// Tests that change PATH or the current folder, which every thread of the test run shares: they run
/// alone, so no other test starts a program or opens a relative path while they are changed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "process environment";
}
