using BenchmarkDotNet.Running;

namespace Pondrift.Bench;

/// <summary>
/// BenchmarkDotNet's switcher, and three measurements that are not timings: <c>window</c> (the
/// floor-pace run in the real window), <c>latency</c> (frames from a key to the car's first move) and
/// <c>census</c> (which headless frames of the floor-pace run allocate, and how much).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Length > 0 ? args[1..] : args;
        switch (args.FirstOrDefault())
        {
            case "window":
                return FloorWindow.Run(rest);
            case "latency":
                return InputLatency.Run();
            case "census":
                return AllocationCensus.Run(rest);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
