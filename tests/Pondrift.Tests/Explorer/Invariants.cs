using System.Globalization;
using System.Text.Json;
using Orvex;
using Pondrift.Platform.Storage;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// What must hold after every step, checked against the values after the step before: the statistics
/// and the balances never go down (the statistics only through the clear question answered yes), a
/// daily reward is paid only when one was ready, each ended run sent one score event, and
/// <c>prefs.json</c> parses.
/// </summary>
public sealed class Invariants
{
    /// <summary>The most one claim of the daily reward pays.</summary>
    private const int LargestReward = 50;

    private GameValues _last;
    private bool _rewardWasReady;

    public Invariants(ExplorerWorld world)
    {
        _last = world.Values;
        _rewardWasReady = RewardReady;
    }

    /// <summary>The checks made so far, one for each rule after each step.</summary>
    public long Checks { get; private set; }

    /// <summary>Counts a check made beside these rules, such as the picture key's.</summary>
    public void Counted() => Checks++;

    private static bool RewardReady => DailyRewardController.Instance?.CanRewardNow() ?? false;

    /// <summary>Holds the next step to the values as they stand now, after a step that broke a rule of its own.</summary>
    public void Rebase(ExplorerWorld world)
    {
        _last = world.Values;
        _rewardWasReady = RewardReady;
    }

    /// <summary>
    /// Throws the first rule that does not hold; the values then become the ones the next step is held
    /// to. After a kill the world has held the values to what was saved, which may be less than the game had.
    /// </summary>
    /// <param name="step">The step just played, as it was played: a drop of the statistics names it, since each way in is its own fault.</param>
    public void Check(ExplorerWorld world, Step step)
    {
        var afterKill = step.Kind == StepKind.KillAndRelaunch;
        var now = world.Values;
        var before = afterKill ? now : _last;
        var readyBefore = _rewardWasReady;
        _last = now;
        _rewardWasReady = RewardReady;
        Checks += 5;

        var dropped = Dropped(before.StatisticsAgainst(now));
        if (dropped.Count > 0 && !world.PressedClearYes)
        {
            throw new Fault("the statistics never go down but through the clear question answered yes", "they went down at: " + step, Changes(dropped));
        }

        var spent = Dropped(before.MoneyAgainst(now));
        if (spent.Count > 0)
        {
            throw new Fault("money never goes down", string.Join(", ", spent.Select(v => v.Name)) + " went down", Changes(spent));
        }

        var paid = now.Money - before.Money;
        if (paid > 0 && (!readyBefore || paid > LargestReward))
        {
            throw new Fault(
                "each daily reward is paid once, when it is ready",
                readyBefore ? "more than one reward paid at once" : "money paid while no reward was ready",
                string.Create(CultureInfo.InvariantCulture, $"money {before.Money} → {now.Money}"));
        }

        var events = ScoreEvents(world);
        if (events != world.RunsEnded)
        {
            throw new Fault(
                "one score event for each ended run",
                events > world.RunsEnded ? "more score events than runs" : "an ended run sent no score event",
                string.Create(CultureInfo.InvariantCulture, $"{world.RunsEnded} runs ended, {events} score events"));
        }

        var prefs = Path.Combine(world.Folder, PreferencesStore.FileName);
        if (File.Exists(prefs))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(prefs));
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new Fault("prefs.json always parses", "not an object", document.RootElement.ValueKind.ToString());
                }
            }
            catch (JsonException e)
            {
                throw new Fault("prefs.json always parses", "not JSON", e.Message);
            }
            catch (FileNotFoundException)
            {
                // Replaced between the look and the read: the next step reads the new one.
            }
        }
    }

    private static int ScoreEvents(ExplorerWorld world)
    {
        var count = 0;
        foreach (var (name, _) in world.Analytics.Events)
        {
            count += name == "Score" ? 1 : 0;
        }

        return count;
    }

    private static List<(string Name, double Before, double After)> Dropped(IEnumerable<(string Name, double Before, double After)> values) =>
        [.. values.Where(v => v.After < v.Before)];

    private static string Changes(List<(string Name, double Before, double After)> values) =>
        string.Join(", ", values.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v.Name} {v.Before:0.##} → {v.After:0.##}")));
}
