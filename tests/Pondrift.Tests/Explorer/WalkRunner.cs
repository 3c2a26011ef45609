namespace Pondrift.Tests.Explorer;

/// <summary>Plays a walk on a fresh data folder and checks every rule after every step.</summary>
public static class WalkRunner
{
    /// <param name="tolerated">Faults already found: met again, each is noted and the walk goes on past it.</param>
    public static WalkResult Run(Walk walk, IReadOnlySet<string>? tolerated = null)
    {
        var played = new List<Step>(walk.Steps.Count);
        var seen = new List<Fault>();
        using var world = new ExplorerWorld(walk);
        var rules = new Invariants(world);
        foreach (var step in walk.Steps)
        {
            var fault = Try(walk, world, rules, step, played);
            if (fault is null)
            {
                continue;
            }

            if (tolerated?.Contains(fault.Key) != true)
            {
                return new WalkResult(walk.With(played), fault, rules.Checks, seen);
            }

            seen.Add(fault);
        }

        return new WalkResult(walk.With(played), null, rules.Checks, seen);
    }

    private static Fault? Try(Walk walk, ExplorerWorld world, Invariants rules, Step step, List<Step> played)
    {
        try
        {
            var before = PictureKeyRule.IsPictureKey(step) ? PictureKeyRule.Seen(world) : null;
            played.Add(step);
            played[^1] = world.Do(step);
            rules.Check(world, played[^1]);
            if (before is not null)
            {
                rules.Counted();
                PictureKeyRule.Check(walk, played, before, world);
            }

            return null;
        }
        catch (Fault fault)
        {
            // The rules start again from the values as they now stand.
            rules.Rebase(world);
            return fault;
        }
        catch (Exception e)
        {
            var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
            try
            {
                rules.Rebase(world);
            }
            catch (Exception)
            {
                // The game is past reading: the walk goes on only if this fault is one already known.
            }

            return new Fault("no exception", e.GetType().Name + " " + where, e.Message);
        }
    }
}
