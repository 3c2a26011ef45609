/*
 * Plays a returning player's game up to a click on the reward claim, checks that the rules hold,
 * then breaks one thing and expects a Fault naming that rule. Break changes the managers, the
 * preferences file or the analytics directly, and Invariants.Check compares the outcome with the
 * values kept from the clean check. The relaunch case faults inside Break, before the second Check
 * is reached.
 */
using Pondrift.Platform.Storage;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// Each rule the explorer checks, broken on purpose in a game that otherwise keeps it: the check must
/// name that rule, and hold while nothing is broken.
/// </summary>
public class InvariantsTests
{
    private static readonly Step Tampered = new(StepKind.Frames, 1);

    [Theory]
    [InlineData("prefs.json cut short", "prefs.json always parses")]
    [InlineData("the best set back", "the statistics never go down")]
    [InlineData("money taken", "money never goes down")]
    [InlineData("money paid after a claim", "each daily reward is paid once")]
    [InlineData("a score event with no run", "one score event for each ended run")]
    [InlineData("a volume changed without saving, then a relaunch", "a relaunch shows what was there at the close")]
    public void A_rule_broken_on_purpose_is_caught_by_name(string broken, string rule)
    {
        using var world = new ExplorerWorld(new Walk(3, Returning: true, []));
        var rules = new Invariants(world);
        world.Do(Step.Seconds(1));
        world.Do(Step.Click("Canvas/Main Menu/Reward Button/Claim"));
        world.Do(Step.Seconds(2));
        // This also moves the baseline past the claim; otherwise money added later would be judged
        // together with the claim's own payment.
        rules.Check(world, Tampered);

        var fault = Assert.Throws<Fault>(() =>
        {
            Break(world, broken);
            rules.Check(world, Tampered);
        });

        Assert.StartsWith(rule, fault.Rule, StringComparison.Ordinal);
    }

    private static void Break(ExplorerWorld world, string broken)
    {
        switch (broken)
        {
            case "prefs.json cut short":
                File.WriteAllText(Path.Combine(world.Folder, PreferencesStore.FileName), "{\n  \"high\": 5");
                break;
            case "the best set back":
                Managers.Game.stats.highScore = 3;
                break;
            case "money taken":
                Managers.Score.money -= 1;
                break;
            case "money paid after a claim":
                // Ten is under LargestReward (50), so only the missing ready reward can trip the
                // rule.
                Managers.Score.money += 10;
                break;
            case "a score event with no run":
                // One score event against zero ended runs.
                world.Analytics.CustomEvent("Score", new Dictionary<string, object> { ["playerScore"] = 0 });
                break;
            default:
                var music = Managers.Audio.musicSource;
                // Picks a value that differs from the current one: 0.25 becomes 0.75, anything
                // else 0.25.
                music.Volume = music.Volume == 0.25f ? 0.75f : 0.25f;
                world.Do(new Step(StepKind.Relaunch));
                break;
        }

        world.Frame();
    }
}
