using System.Diagnostics;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// Plays generated walks, one seed after the next, until the time is up. A fault not met before is cut
/// down to a short walk and noted; later walks go on past the faults already found, so a long run
/// reports every distinct fault it met and how often.
/// </summary>
public static class Explorer
{
    private static readonly TimeSpan MinimumShrink = TimeSpan.FromSeconds(2);

    /// <param name="said">Told each fault as it is found, and the figures now and then, for a long run to show progress.</param>
    /// <param name="walks">At most this many walks, for a run that must play the same seeds wherever it runs.</param>
    public static ExplorerReport Explore(int firstSeed, TimeSpan budget, TimeSpan shrinkBudget, Action<string>? said = null, int walks = int.MaxValue)
    {
        var report = new ExplorerReport { FirstSeed = firstSeed };
        var known = new HashSet<string>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        var lastSaid = TimeSpan.Zero;
        for (var seed = firstSeed; clock.Elapsed < budget && report.Walks < walks; seed++)
        {
            var result = WalkRunner.Run(WalkGenerator.Make(seed), known);
            report.Walks++;
            report.Steps += result.Played.Steps.Count;
            report.Checks += result.Checks;
            foreach (var met in result.Tolerated.Select(f => f.Key).Distinct())
            {
                report.Faults.First(f => f.Fault.Key == met).Times++;
            }

            if (result.Fault is { } fault)
            {
                // Cutting down comes out of the same budget, so a short run stays short however much it finds.
                var left = budget - clock.Elapsed;
                var shrinking = left < shrinkBudget ? (left > MinimumShrink ? left : MinimumShrink) : shrinkBudget;
                var shrunk = Shrinker.Shrink(result, known, shrinking, out var tries);
                var found = new FoundFault(shrunk.Fault ?? fault, shrunk.Played, seed, tries);
                report.Faults.Add(found);
                known.Add(fault.Key);
                said?.Invoke($"fault {report.Faults.Count}: {found}");
            }

            if (clock.Elapsed - lastSaid > TimeSpan.FromMinutes(1))
            {
                lastSaid = clock.Elapsed;
                report.Took = clock.Elapsed;
                said?.Invoke(report.Figures);
            }
        }

        report.Took = clock.Elapsed;
        return report;
    }
}
