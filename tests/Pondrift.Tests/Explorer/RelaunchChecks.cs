namespace Pondrift.Tests.Explorer;

/// <summary>What a launch on the same folder must show: all of it after a close, what was saved after a kill.</summary>
public static class RelaunchChecks
{
    public static void AfterClose(GameValues before, GameValues after)
    {
        var differ = before.Differences(after);
        if (differ.Count > 0)
        {
            throw new Fault("a relaunch shows what was there at the close", "changed " + string.Join(", ", differ.Select(d => d.Name)), string.Join("; ", differ.Select(d => d.Change)));
        }
    }

    /// <param name="saved">The values when nothing was left unsaved: a kill cannot take them.</param>
    /// <param name="seen">What the game showed since then, the last first or not: a save on the pool may have written any of it.</param>
    public static void AfterKill(GameValues saved, IReadOnlyList<GameValues> seen, GameValues after)
    {
        var wrong = new List<string>();
        foreach (var (name, kept, now) in Growing(saved, after))
        {
            if (now < kept)
            {
                wrong.Add(FormattableString.Invariant($"{name} {kept} → {now}, though it was saved"));
            }
        }

        var had = seen.Select(v => Growing(v, after).ToList()).ToList();
        foreach (var (name, _, now) in Growing(saved, after))
        {
            if (had.All(values => values.First(v => v.Name == name).Before < now))
            {
                wrong.Add(FormattableString.Invariant($"{name} → {now}, more than the game ever had since its last save"));
            }
        }

        if (wrong.Count > 0)
        {
            throw new Fault("a relaunch after a kill shows what was last saved", "values not as saved", string.Join("; ", wrong));
        }
    }

    private static IEnumerable<(string Name, double Before, double After)> Growing(GameValues before, GameValues after) =>
        before.StatisticsAgainst(after).Concat(before.MoneyAgainst(after));
}
