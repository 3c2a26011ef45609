namespace Pondrift.Tests.Explorer;

/// <summary>Plays a walk on a fresh data folder and checks every rule after every step.</summary>
public static class WalkRunner
{
    /// <param name="tolerated">Faults already found: met again, each is noted and the walk goes on past it.</param>
    public static WalkResult Run(Walk walk, IReadOnlySet<string>? tolerated = null)
    {
        var pictureKeys = new List<(int Steps, string Seen)>();
        var result = Play(walk, tolerated, pictureKeys);
        if (result.Fault is not null || pictureKeys.Count == 0)
        {
            return result;
        }

        // The game's registry is one per process, so a twin is played only once the walk's own game has gone.
        var seen = result.Tolerated.ToList();
        foreach (var (steps, withKey) in pictureKeys)
        {
            var fault = PictureKeyRule.Check(walk, result.Played.Steps.Take(steps).ToList(), withKey);
            if (fault is null)
            {
                continue;
            }

            if (tolerated?.Contains(fault.Key) != true)
            {
                return new WalkResult(walk.With(result.Played.Steps.Take(steps).ToList()), fault, result.Checks, seen);
            }

            seen.Add(fault);
        }

        return result with { Tolerated = seen };
    }

    private static WalkResult Play(Walk walk, IReadOnlySet<string>? tolerated, List<(int Steps, string Seen)> pictureKeys)
    {
        var played = new List<Step>(walk.Steps.Count);
        var seen = new List<Fault>();
        using var world = new ExplorerWorld(walk);
        var rules = new Invariants(world);
        foreach (var step in walk.Steps)
        {
            var before = PictureKeyRule.IsPictureKey(step) ? PictureKeyRule.Seen(world) : null;
            var fault = Try(world, rules, step, played);
            if (fault is null)
            {
                if (before is not null && PictureKeyRule.Seen(world) is var after && after != before)
                {
                    // A change the frame itself may have made: held against a twin once this walk is over.
                    rules.Counted();
                    pictureKeys.Add((played.Count, after));
                }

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

    private static Fault? Try(ExplorerWorld world, Invariants rules, Step step, List<Step> played)
    {
        try
        {
            played.Add(step);
            played[^1] = world.Do(step);
            rules.Check(world, played[^1]);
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
