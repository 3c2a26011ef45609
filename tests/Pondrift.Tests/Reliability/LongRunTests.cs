using Pondrift.Scenes;
using Xunit.Abstractions;

namespace Pondrift.Tests;

[Trait("Category", "Long")]
public class LongRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Thousands_of_auto_played_runs_leave_the_scene_as_they_found_it_and_the_statistics_agree()
    {
        var runs = LongRun.Pick(shortForm: 300, fullForm: 10_000);
        var game = new GameHarness(seed: 77);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        // A careless pilot keeps the runs short, so many fit in a test; it still catches most circles.
        pilot.mistakeChance = 0.25;
        pilot.thinkSeconds = 0.5f;
        var points = 0;
        var shape = (Objects: -1, Routines: -1, Tweens: -1);
        var seenRuns = 0;
        var frames = 0L;

        while (pilot.runs < runs)
        {
            var before = pilot.runs;
            var scoreBefore = game.Game.stats.totalScore;
            var eventsBefore = game.Analytics.Events.Count;
            Assert.True(game.RunUntil(() => pilot.runs > before, maxSeconds: 600f), $"run {before + 1} never ended");
            frames = game.Engine.Clock.FrameCount;
            points += Managers.Score.currentScore;
            // A run ends once, even when two objects reach their end in the same frame.
            Assert.Equal(eventsBefore + 1, game.Analytics.Events.Count);
            Assert.Equal(scoreBefore + Managers.Score.currentScore, game.Game.stats.totalScore);

            // Once the field is cleared and a lane change that was under way has landed, the scene must
            // be the shape it was after the first run: nothing left over, nothing still running.
            game.Seconds(0.3f);
            var now = (game.Host.Scene.Objects.Count, game.Engine.RoutineCount, game.Engine.Tweens.Count);
            if (shape.Objects < 0)
            {
                shape = now;
            }

            Assert.True(shape == now, $"after run {pilot.runs} the scene holds {now}, after the first {shape}");
            Assert.Empty(game.Falling);
            seenRuns++;
        }

        Assert.Equal(runs, seenRuns);
        Assert.Equal(runs, game.Game.stats.numberOfGames);
        Assert.Equal(points, game.Game.stats.totalScore);
        Assert.Equal(runs, game.Analytics.Events.Count);
        output.WriteLine($"{runs} runs, {game.Game.stats.numberOfGames} games counted, {points} points, {frames} frames, best {pilot.best}, scene shape {shape}");
    }
}
