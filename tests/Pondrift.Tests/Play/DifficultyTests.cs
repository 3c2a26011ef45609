/*
 * Checks how catches change the spawn interval and the obstacle speed. Score, interval and step
 * size are set directly on the managers, then a real catch or a direct call to IncreaseDifficulty
 * applies one step. The score has to be set first, because steps begin with the catch that makes
 * 25.
 */
namespace Pondrift.Tests;

public class DifficultyTests
{
    /// <summary>
    /// The step is 0.015. The catch that makes 24 changes nothing and the one that makes 25 gives 1
    /// - 0.015 = 0.985. Near the floor 0.45 falls to 0.435, and the next catch adds the step back.
    /// </summary>
    [Theory]
    [InlineData(23, 1f, 1f)]
    [InlineData(24, 1f, 0.985f)]
    [InlineData(60, 0.4500004f, 0.4350004f)]
    [InlineData(61, 0.4350004f, 0.4500004f)]
    public void A_catch_steps_the_interval_from_the_one_that_makes_25_and_the_floor_alternates(int scoreBefore, float intervalBefore, float intervalAfter)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = scoreBefore;
        Managers.Difficulty.spawnInterval = intervalBefore;

        var circle = game.Drop(Managers.Spawner.red[0], game.Red.Object.Position.X, game.Red.Object.Position.Y + 1.5f);
        game.RunUntil(() => !circle.Exists, maxSeconds: 1f);

        Assert.Equal(scoreBefore + 1, Managers.Score.currentScore);
        Assert.Equal(intervalAfter, Managers.Difficulty.spawnInterval, 6);
        Assert.Equal(10f, Managers.Difficulty.obstacleSpeed);
    }

    [Fact]
    public void Repeated_catches_reach_the_floor_and_then_alternate_and_a_zero_step_never_moves()
    {
        var game = new GameHarness();
        var difficulty = Managers.Difficulty;
        // A score of 30 is past the start of the steps, so the direct calls below take effect
        // without any catch.
        Managers.Score.currentScore = 30;
        var intervals = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            difficulty.IncreaseDifficulty();
            intervals.Add(difficulty.spawnInterval);
        }

        Assert.Contains(DifficultyManager.IntervalFloor, intervals);
        // By now the interval should swing between two values: equal two places apart, different
        // side by side.
        var tail = intervals.TakeLast(6).ToList();
        Assert.Equal(tail[0], tail[2]);
        Assert.Equal(tail[1], tail[3]);
        Assert.NotEqual(tail[0], tail[1]);
        Assert.Contains(DifficultyManager.IntervalFloor, tail);
        Assert.True(tail.Min() < DifficultyManager.IntervalThreshold);

        difficulty.ResetDifficulty();
        difficulty.difficultyModifier = 0f;
        for (var i = 0; i < 10; i++)
        {
            difficulty.IncreaseDifficulty();
        }

        Assert.Equal(1f, difficulty.spawnInterval);
    }

    /// <summary>
    /// Subtracting a step of -1 adds 1. From 33 the interval becomes 34, which is not above 34, so
    /// the speed stays at 10; from 34 it becomes 35 and the speed rises to 11. The new interval is
    /// the one compared.
    /// </summary>
    [Theory]
    [InlineData(33f, 34f, 10f)]
    [InlineData(34f, 35f, 11f)]
    public void With_a_negative_step_the_speed_rises_only_once_the_interval_is_above_34(float intervalBefore, float intervalAfter, float speedAfter)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        var difficulty = Managers.Difficulty;
        difficulty.difficultyModifier = -1f;
        difficulty.spawnInterval = intervalBefore;
        Managers.Score.currentScore = 30;

        difficulty.IncreaseDifficulty();

        Assert.Equal(intervalAfter, difficulty.spawnInterval);
        Assert.Equal(speedAfter, difficulty.obstacleSpeed);
    }
}
