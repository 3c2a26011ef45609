/*
 * Plays the game with the auto pilot set to the demonstration's mistake chance, and checks two
 * things: that runs end often enough, and that sounds were readied before they were played.
 */
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class DemonstrationTests
{
    /// <summary>A minute of the demonstration shows runs end and start again, whatever the game's seed.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(1234)]
    [InlineData(99991)]
    public void A_minute_of_the_demonstration_ends_at_least_three_runs(int seed)
    {
        var game = new GameHarness(seed);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        pilot.mistakeChance = AutoPilot.DemonstrationMistakeChance;

        // The time is fixed rather than waiting for a third run, so the pace itself is under test.
        game.Seconds(60f);

        Assert.True(pilot.runs >= 3, $"{pilot.runs} runs ended in a minute, best score {pilot.best}");
        Assert.True(pilot.best > 0, "no run scored a point");
    }

    [Fact]
    public void Every_sound_a_run_plays_was_readied_on_its_channel_when_the_scene_loaded()
    {
        var game = new GameHarness(seed: 5);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        pilot.mistakeChance = AutoPilot.DemonstrationMistakeChance;

        // Waits for a crash as well as two ended runs; with the click and collect checks below,
        // the list of unprepared plays cannot be empty merely because nothing sounded.
        Assert.True(game.RunUntil(() => pilot.runs >= 2 && game.Audio.Played.Contains("crash"), maxSeconds: 300f), $"{pilot.runs} runs ended");

        Assert.Contains("click", game.Audio.Played);
        Assert.Contains("collect", game.Audio.Played);
        Assert.Empty(game.Audio.UnpreparedPlays);
    }
}
