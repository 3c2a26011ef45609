using BenchmarkDotNet.Attributes;
using Pondrift.Platform.Hosting;

namespace Pondrift.Bench;

/// <summary>
/// The whole game headless as <c>--autoplay</c> plays it (menu, runs with the pilot's slips, game-over
/// pop-ups, restarts, adverts' stand-ins), pinned to one core. Frames a second = 10⁹ ÷ the mean in ns,
/// the speed at which the long-running tests play.
/// </summary>
[Config(typeof(OneCoreConfig))]
[MemoryDiagnoser]
public class SimulationBenchmark
{
    private const int FramesPerOperation = 1000;

    private Engine _engine = null!;
    private AutoPilot _pilot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = FloorRun.Build(seed: 5, out _pilot);
        // The first run under way, so the measurement starts in play rather than in start-up.
        for (var i = 0; i < 120 * 5; i++)
        {
            _engine.RunFrame(FloorRun.FrameSeconds);
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            _engine.RunFrame(FloorRun.FrameSeconds);
        }
    }

    /// <summary>The pilot must have kept playing: runs end and new ones start.</summary>
    [GlobalCleanup]
    public void Played() => Console.WriteLine($"// simulation: {_pilot.runs} runs ended, best score {_pilot.best}, frame {_engine.Clock.FrameCount}");
}
