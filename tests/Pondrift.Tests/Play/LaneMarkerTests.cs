/*
 * Checks the scrolling lane lines of the road: how far their dashes move during a run, when they
 * stand still and how high the road is drawn. Apart from the last test, which calls
 * LaneMarkers.Wrap directly, the tests build a GameHarness, step it by frames or seconds, and read
 * Offset, period and dashes from markers looked up by their scene names. Speed and interval go in
 * through the static Managers, after the run has started and before the frames that are measured.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class LaneMarkerTests
{
    private static LaneMarkers Line(GameHarness game, string name) => game.Host.Scene.FindObject(name)!.Get<LaneMarkers>()!;

    /// <summary>
    /// The key stays down for one whole frame so that the game sees the press, and whatever the
    /// caller reads next is the state after that frame. The same press pauses a run and, later,
    /// resumes it.
    /// </summary>
    private static void Escape(GameHarness game)
    {
        game.Host.Input.KeyDown(Key.Escape);
        game.Frames(1);
        game.Host.Input.KeyUp(Key.Escape);
    }

    /// <summary>The field from top to bottom is covered by the dashes' periods, with none missing at either end.</summary>
    private static void AssertCovers(LaneMarkers line)
    {
        // Starting from the opposite extremes makes a line without dashes fail the check instead
        // of passing it.
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var dash in line.dashes)
        {
            top = MathF.Max(top, dash.Position.Y + (line.period / 2f));
            bottom = MathF.Min(bottom, dash.Position.Y - (line.period / 2f));
        }

        Assert.True(top >= GameScene.FieldHeight / 2f - 0.001f && bottom <= -GameScene.FieldHeight / 2f + 0.001f, $"the dashes cover {bottom} to {top}");
    }

    [Theory]
    [InlineData(10f, 1f, 40)]
    [InlineData(10f, 0.5f, 33)]
    [InlineData(14f, 0.7f, 24)]
    public void The_dashes_fall_with_the_objects_at_speed_over_interval_and_wrap_by_whole_periods(float speed, float interval, int frames)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        Managers.Difficulty.obstacleSpeed = speed;
        Managers.Difficulty.spawnInterval = interval;
        // A circle in the lane the red car is not in, falling beside the line.
        var circle = game.Drop(Managers.Spawner.kırmızı, Constants.LR, 8f);
        game.Frames(1);
        var red = Line(game, "Red Lane Line");
        var blue = Line(game, "Blue Lane Line");
        // The starting values are read after one settling frame, so the differences below span
        // exactly the given number of frames.
        var (from, fromY, firstDash) = (red.Offset, circle.Position.Y, red.dashes[0].Position.Y);

        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            AssertCovers(red);
        }

        var fell = fromY - circle.Position.Y;
        // For the second row this is 10 / 0.5 = 20 units a second, and 33 frames of 1/120 s make
        // 5.5 units.
        var expected = speed / interval * frames * GameHarness.Frame;
        Assert.Equal(expected, fell, 3);
        Assert.True(fell > red.period, "the case should carry the dashes past a whole period");
        Assert.Equal(LaneMarkers.Wrap(from + fell, red.period), red.Offset, 3);
        Assert.Equal(red.Offset, blue.Offset, 5);
        // The top dash went down with the circle and came back up by a whole period.
        var moved = firstDash - red.dashes[0].Position.Y;
        // A dash that wrapped has moved up overall, so moved can be negative, and % keeps that
        // sign. Adding a period and taking the remainder again brings it into range: with a period
        // of 2.5, -1.5 becomes 1.
        Assert.Equal(fell % red.period, ((moved % red.period) + red.period) % red.period, 3);
    }

    [Fact]
    public void The_dashes_stand_in_the_menu_under_the_pause_card_and_once_the_run_has_ended()
    {
        var game = new GameHarness();
        var line = Line(game, "Red Lane Line");
        game.Seconds(1f);
        Assert.Equal(0f, line.Offset);

        game.StartRun();
        game.Seconds(0.5f);
        Assert.NotEqual(0f, line.Offset);
        Escape(game);
        var running = line.Offset;
        game.Seconds(1f);
        Assert.Equal(running, line.Offset, 5);

        Escape(game);
        // Closing the pause card does not restart the road at once, so the wait allows for its
        // countdown plus half a second.
        Assert.True(game.RunUntil(() => line.Offset != running, maxSeconds: PauseCard.CountSeconds + 0.5f));

        game.QuietField();
        game.Drop(Managers.Spawner.red[1], game.Red.Object.Position.X, GameScene.CarY + 1.6f);
        Assert.True(game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 1f));
        var ended = line.Offset;
        game.Seconds(1f);
        Assert.Equal(ended, line.Offset);
    }

    /// <summary>The highest point of the road drawn: of the visible dashes (their middle half) and divider pieces.</summary>
    private static float RoadTop(GameHarness game)
    {
        var top = float.MinValue;
        foreach (var name in new[] { "Red Lane Line", "Blue Lane Line" })
        {
            var line = Line(game, name);
            foreach (var dash in line.dashes)
            {
                if (dash.Get<Platform.Drawing.Sprite>()!.Colour.a > 0f)
                {
                    // The visible half of a dash reaches a quarter of a period above its centre,
                    // unlike the half period used for coverage.
                    top = MathF.Max(top, dash.Position.Y + (line.period / 4f));
                }
            }
        }

        foreach (var piece in new[] { game.Named("Divider"), game.Named("Top") })
        {
            var sprite = piece.Get<Platform.Drawing.Sprite>()!;
            if (sprite.Colour.a > 0f)
            {
                top = MathF.Max(top, piece.Position.Y + (sprite.Size.Y / 2f));
            }
        }

        return top;
    }

    [Fact]
    public void The_road_stops_below_the_title_while_the_menu_is_up_and_runs_the_fields_height_in_a_run()
    {
        var game = new GameHarness();
        game.SettleMenu();
        Assert.InRange(RoadTop(game), GameScene.CalmTop - 2f, GameScene.CalmTop);

        game.StartRun();
        game.Seconds(0.7f);
        Assert.True(RoadTop(game) >= (GameScene.FieldHeight / 2f) - 0.7f, $"the road stops at {RoadTop(game)} in a run");

        game.Press("In Game Home");
        game.SettleMenu();
        Assert.InRange(RoadTop(game), GameScene.CalmTop - 2f, GameScene.CalmTop);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.6f, 0.1f)]
    [InlineData(5f, 0f)]
    [InlineData(-0.1f, 2.4f)]
    [InlineData(7.4f, 2.4f)]
    public void An_offset_wraps_into_one_period(float value, float wrapped)
    {
        var rest = LaneMarkers.Wrap(value, 2.5f);

        Assert.Equal(wrapped, rest, 4);
        // The upper bound lies just under the period, so a result equal to the period itself
        // fails: 5 has to give 0, not 2.5.
        Assert.InRange(rest, 0f, 2.5f - 1e-6f);
    }
}
