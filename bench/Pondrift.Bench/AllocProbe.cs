/*
 * Plays on from a settled floor-pace run and prints the first 39 frames that allocate, with
 * object, tween and score counts before and after each, then the totals.
 */
using Pondrift.Platform;

namespace Pondrift.Bench;

public static class AllocProbe
{
    public static void Run()
    {
        var engine = FloorRun.Start();
        // 120 seconds at 120 frames a second, 14,400 frames.
        var frames = 120 * 120;
        long total = 0; int allocFrames = 0;
        var start = Managers.Score.currentScore;
        for (var i = 0; i < frames; i++)
        {
            var objs = engine.Scene.Objects.Count; var tw = engine.Tweens.Count; var score = Managers.Score.currentScore;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(FloorRun.FrameSeconds);
            var d = GC.GetAllocatedBytesForCurrentThread() - before;
            // The difference is already taken here, so what this printing allocates is not
            // counted.
            if (d > 0) { allocFrames++; total += d; if (allocFrames < 40) Console.WriteLine($"frame {i}: {d} B objs {objs}->{engine.Scene.Objects.Count} tweens {tw}->{engine.Tweens.Count} score {score}->{Managers.Score.currentScore}"); }
            if (Managers.Game.State is not GamePlayState) { Console.WriteLine($"run ended at frame {i}"); break; }
        }
        Console.WriteLine($"total {total} B in {allocFrames} frames of {frames}; score {start}->{Managers.Score.currentScore}; field {engine.Scene.FindObject("Obstacles")!.Children.Count}");
    }
}
