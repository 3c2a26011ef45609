using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pondrift.Platform.Hosting;

namespace Pondrift.Bench;

/// <summary>
/// One engine frame of the real scene in a run at the difficulty floor, with the field as full as the
/// floor's pace keeps it: input, contacts, updates, routines, tweens, destruction. Every frame of the
/// run counts, the ones with a spawn, a catch or a lane change among them. <see cref="Stage"/> "start"
/// holds the run at the pace it starts with instead, so the two show how a frame's cost grows with the
/// objects on the field.
/// </summary>
[MemoryDiagnoser]
public class FloorFrameBenchmark
{
    private Engine _engine = null!;

    [Params("floor", "start")]
    public string Stage { get; set; } = "floor";

    [GlobalSetup]
    public void Setup() => _engine = FloorRun.Start(atFloor: Stage == "floor");

    [Benchmark]
    public void Frame() => _engine.RunFrame(FloorRun.FrameSeconds);

    /// <summary>
    /// Says whether the run lasted: one that ended would have left the rest of the measurement timing the
    /// menu. bench/run-performance.sh refuses the figure unless this line says "in the run".
    /// </summary>
    [GlobalCleanup]
    public void Report()
    {
        var where = Managers.Game.State is GamePlayState ? "in the run" : "NOT in the run";
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// {Stage} run: {where} after {_engine.Clock.FrameCount} frames, score {Managers.Score.currentScore}, "
            + $"{Managers.Spawner.obstacleParent.Children.Count} objects falling, spawn interval {Managers.Difficulty.spawnInterval}"));
    }
}
