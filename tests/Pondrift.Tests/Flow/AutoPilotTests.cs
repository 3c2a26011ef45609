/*
 * Lets the auto pilot play a seeded game through the harness until ten runs have ended, then
 * checks the difficulty, the input method, the stored game count and the score events against
 * those runs.
 */
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class AutoPilotTests
{
    [Fact]
    public void The_auto_pilot_starts_runs_from_the_menu_plays_ten_and_reaches_the_difficulty_floor()
    {
        var game = new GameHarness(seed: 21);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        var lowest = 1f;

        var finished = game.RunUntil(
            () =>
            {
                // The smallest interval is kept at every check, so the floor counts whenever it
                // was reached, not just at the end.
                lowest = Math.Min(lowest, Managers.Difficulty.spawnInterval);
                return pilot.runs >= 10;
            },
            maxSeconds: 3600f);

        Assert.True(finished, $"only {pilot.runs} runs in an hour of play");
        Assert.True(lowest <= DifficultyManager.IntervalFloor, $"the interval never got below {lowest}; best score {pilot.best}");
        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        Assert.Equal(10, game.Game.stats.numberOfGames);
        Assert.Equal(10, game.Analytics.Events.Count(e => e.Name == "Score"));
    }
}
