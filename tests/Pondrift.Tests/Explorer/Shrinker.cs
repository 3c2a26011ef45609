using System.Diagnostics;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// Cuts a failing walk down to a short one that still fails the same way: first whole runs of steps
/// are left out (halves, then quarters, down to single steps), then waits one after another are made
/// one, then waits and clock moves are made smaller, then the folder is tried empty. Every candidate is played from the start on a fresh folder.
/// </summary>
public static class Shrinker
{
    public static WalkResult Shrink(WalkResult failed, IReadOnlySet<string>? tolerated, TimeSpan budget, out int tries)
    {
        var key = failed.Fault!.Key;
        var best = failed;
        var clock = Stopwatch.StartNew();
        var played = 0;

        bool Better(Walk candidate)
        {
            if (clock.Elapsed > budget || candidate.Steps.Count == 0)
            {
                return false;
            }

            played++;
            var result = WalkRunner.Run(candidate, tolerated);
            if (result.Fault?.Key != key)
            {
                return false;
            }

            best = result;
            return true;
        }

        for (var chunk = Math.Max(1, best.Played.Steps.Count / 2); chunk >= 1 && clock.Elapsed < budget; chunk /= 2)
        {
            var changed = true;
            while (changed && clock.Elapsed < budget)
            {
                changed = false;
                for (var start = 0; start < best.Played.Steps.Count;)
                {
                    var steps = best.Played.Steps;
                    var without = steps.Take(start).Concat(steps.Skip(start + chunk)).ToList();
                    if (Better(best.Played.With(without)))
                    {
                        changed = true;
                    }
                    else
                    {
                        start += chunk;
                    }
                }

                // Halves and quarters are tried once; single steps until none can go.
                changed &= chunk == 1;
            }
        }

        // Frames after frames are one wait of their sum: the same frames, one line.
        for (var i = 1; i < best.Played.Steps.Count && clock.Elapsed < budget; i++)
        {
            var (first, second) = (best.Played.Steps[i - 1], best.Played.Steps[i]);
            if (first.Kind == second.Kind && first.Kind is StepKind.Frames or StepKind.Seconds)
            {
                var steps = best.Played.Steps.ToList();
                steps[i - 1] = first with { Value = first.Value + second.Value };
                steps.RemoveAt(i);
                i -= Better(best.Played.With(steps)) ? 1 : 0;
            }
        }

        for (var i = 0; i < best.Played.Steps.Count && clock.Elapsed < budget; i++)
        {
            var step = best.Played.Steps[i];
            if (step.Kind is not (StepKind.Seconds or StepKind.Frames or StepKind.ClockForward or StepKind.ClockBack))
            {
                continue;
            }

            for (var value = 1; value < step.Value; value = Math.Max(value + 1, value * 2))
            {
                var steps = best.Played.Steps.ToList();
                steps[i] = step with { Value = value };
                if (Better(best.Played.With(steps)))
                {
                    break;
                }
            }
        }

        if (best.Played.Returning)
        {
            Better(best.Played with { Returning = false });
        }

        tries = played;
        return best;
    }
}
