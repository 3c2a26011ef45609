using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Pondrift.Bench;

/// <summary>The default job with the benchmark process held to the first core, every thread of it.</summary>
public sealed class OneCoreConfig : ManualConfig
{
    public OneCoreConfig() => AddJob(Job.Default.WithAffinity(1));
}
