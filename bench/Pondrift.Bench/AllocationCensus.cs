/*
 * Steps a settled floor-pace run frame by frame and groups the allocating frames by what changed
 * during each. Counts taken before RunFrame are compared with those after it to name the kind, and
 * the totals per kind are printed at the end, in ordinal order of name.
 */
using System.Globalization;

namespace Pondrift.Bench;

/// <summary>
/// Which frames of the floor-pace run allocate, and how much: every frame of a long stretch is
/// measured on its own (the thread's allocated-bytes counter before and after), and the allocating
/// frames are sorted by what happened in them. The cross-check of the benchmark's average.
/// </summary>
public static class AllocationCensus
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var engine = FloorRun.Start();
        var field = Managers.Spawner.obstacleParent;
        // The float 1f / 120f is slightly above 1/120 and the cast truncates, so 600 seconds give
        // 71,999 frames.
        var frames = (long)(seconds / FloorRun.FrameSeconds);
        var byKind = new SortedDictionary<string, (long Frames, long Bytes)>(StringComparer.Ordinal);
        long total = 0;
        long quiet = 0;
        var scoreAtStart = Managers.Score.currentScore;
        for (long i = 0; i < frames; i++)
        {
            var objects = engine.Scene.Objects.Count;
            var tweens = engine.Tweens.Count;
            var score = Managers.Score.currentScore;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(FloorRun.FrameSeconds);
            // Taken before the sorting below, whose own strings and dictionary entries therefore
            // stay out of the figure.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Managers.Game.State is not GamePlayState)
            {
                // No report is printed for a run that ended, since later frames would not be
                // frames of play.
                Console.Error.WriteLine($"census: the run ended after {i} frames");
                return 1;
            }

            total += bytes;
            if (bytes == 0)
            {
                quiet++;
                continue;
            }

            // Several causes in one frame join up, as in "copy+score". Only net growth shows as
            // "copy" or "tween": a frame that adds one object and removes another does not count
            // as "copy".
            var kind = string.Join(
                "+",
                new[]
                {
                    engine.Scene.Objects.Count > objects ? "copy" : null,
                    Managers.Score.currentScore != score ? "score" : null,
                    engine.Tweens.Count > tweens ? "tween" : null,
                }.Where(k => k is not null));
            kind = kind.Length == 0 ? "other" : kind;
            // A kind not seen before starts from (0, 0).
            var (f, b) = byKind.GetValueOrDefault(kind);
            byKind[kind] = (f + 1, b + bytes);
        }

        Console.WriteLine(FormattableString.Invariant(
            $"census: frames={frames} quiet-frames={quiet} allocating-frames={frames - quiet} bytes={total} bytes-per-frame={(double)total / frames:F2} points={Managers.Score.currentScore - scoreAtStart} field-now={field.Children.Count}"));
        foreach (var (kind, (f, b)) in byKind)
        {
            Console.WriteLine(FormattableString.Invariant($"census: kind={kind} frames={f} bytes={b} bytes-per-such-frame={(double)b / f:F0}"));
        }

        return 0;
    }
}
