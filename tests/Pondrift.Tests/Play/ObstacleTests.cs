using Pondrift.Platform.Contacts;
using Pondrift.Platform.Drawing;

namespace Pondrift.Tests;

public class ObstacleTests
{
    private static GameHarness Quiet()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        return game;
    }

    [Theory]
    [InlineData(10f, 1f, 10f)]
    [InlineData(10f, 0.5f, 20f)]
    [InlineData(20f, 1f, 20f)]
    public void An_object_falls_at_speed_over_interval_units_a_second(float speed, float interval, float unitsPerSecond)
    {
        var game = Quiet();
        var token = game.Drop(Managers.Spawner.red[0], Constants.LR, 12f);
        game.Frames(1);
        Managers.Difficulty.obstacleSpeed = speed;
        Managers.Difficulty.spawnInterval = interval;
        var from = token.Position.Y;

        game.Frames(60);

        Assert.Equal(unitsPerSecond * 0.5f, from - token.Position.Y, 3);
        Assert.Equal(Constants.LR, token.Position.X);
    }

    [Fact]
    public void A_frame_of_zero_length_moves_nothing()
    {
        var game = Quiet();
        var token = game.Drop(Managers.Spawner.blue[0], Constants.RL, 12f);
        game.Frames(1);
        var y = token.Position.Y;

        game.Host.Frame(0f);

        Assert.Equal(y, token.Position.Y);
    }

    [Fact]
    public void A_square_that_reaches_the_bottom_line_changes_nothing_and_goes_a_second_later()
    {
        var game = Quiet();
        var square = game.Drop(Managers.Spawner.red[1], Constants.LR, -8f);

        Assert.True(game.RunUntil(() => square.Position.Y < GameSceneEnd + 0.3f, maxSeconds: 1f));
        game.Seconds(0.5f);
        Assert.True(square.Exists);
        game.Seconds(0.6f);

        Assert.False(square.Exists);
        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.Equal(0, Managers.Score.currentScore);
    }

    private const float GameSceneEnd = Pondrift.Scenes.GameScene.EndY;

    [Fact]
    public void A_square_that_hits_a_car_fades_out_while_its_sparks_fly()
    {
        var game = Quiet();
        // Keep the field from being cleared, to watch the fade: the square sits outside the container.
        var square = game.Host.Scene.Copy(Managers.Spawner.blue[1], game.Blue.Object.Position with { Y = -4.5f }, System.Numerics.Quaternion.Identity);

        Assert.True(game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 1f));
        var sprite = square.Get<Sprite>()!;
        var sparks = square.FindInChildren<ParticleBurst>()!;
        game.Frames(2);
        Assert.True(sparks.IsPlaying);
        Assert.InRange(sprite.Colour.a, 0.01f, 0.99f);
        Assert.Equal(Pondrift.Scenes.Palette.Blue with { a = sprite.Colour.a }, sprite.Colour);

        // The fade lasts 0.3 s, 36 frames at 120 a second, counted from the hit; the square goes with its end.
        game.Frames(36 - 2 - 2);
        Assert.True(square.Exists, "the fade ended before 0.3 s");
        Assert.True(game.Host.RunUntil(() => !square.Exists, maxFrames: 4), "the fade outlasted 0.3 s");
    }

    [Theory]
    [InlineData(0f, GameHarness.Frame)]
    [InlineData(0.6f, 0.1f)]
    public void Objects_that_end_the_run_in_one_frame_end_it_once(float apart, float frame)
    {
        var game = Quiet();
        // Just above the line, in the lanes the cars are not in: side by side, or a little apart and
        // crossing it together in one long frame after a stall.
        const float y = GameSceneEnd + 0.8f;
        game.Drop(Managers.Spawner.red[0], Constants.LR, y);
        game.Drop(Managers.Spawner.blue[0], Constants.RL, y);
        game.Drop(Managers.Spawner.red[0], Constants.LR, y + apart);

        game.Host.Frame(frame);
        game.Frames(2);

        Assert.IsType<GameOverState>(game.Game.State);
        Assert.Equal(1, game.Game.stats.numberOfGames);
        Assert.Equal(1, game.Analytics.Events.Count(e => e.Name == "Score"));
        Assert.Equal(1, game.Audio.Played.Count(c => c == "lose"));
    }

    public enum Ending
    {
        KeepsFalling,
        AfterOneSecond,
        FadesOut,
    }

    public static TheoryData<string, string, bool, Ending> Contacts() => new()
    {
        { "Red Circle", "END", true, Ending.AfterOneSecond },
        { "Red Circle", "Bombs", false, Ending.KeepsFalling },
        { "Red Circle", "Lane", false, Ending.KeepsFalling },
        { "Red Square", "Bombs", true, Ending.FadesOut },
        { "Red Square", "END", false, Ending.AfterOneSecond },
        { "Red Square", "", false, Ending.KeepsFalling },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void What_a_touch_means_depends_on_the_object_s_kind_and_the_other_s_tag(string template, string tag, bool endsRun, Ending ending)
    {
        var game = Quiet();
        var spawner = Managers.Spawner;
        var source = template == "Red Circle" ? spawner.red[0] : spawner.red[1];
        Assert.Equal(template, source.Name);
        // A lane no car stands in, a tagged bar across it, and the object outside the field's container,
        // so the clearing at the end of a run does not take it and its own ending can be watched.
        var bar = game.Host.Scene.Create("Bar");
        bar.Tag = tag;
        bar.LocalPosition = new System.Numerics.Vector3(Constants.LR, 0f, 0f);
        TriggerShape.Box(bar, new System.Numerics.Vector2(2f, 0.4f));
        var token = game.Host.Scene.Copy(source, new System.Numerics.Vector3(Constants.LR, 1f, 0f), System.Numerics.Quaternion.Identity);
        var sprite = token.Get<Sprite>()!;

        // At 10 units a second the object reaches the bar within 0.1 s and is well past it at 0.3 s.
        game.Seconds(0.3f);
        Assert.Equal(endsRun, game.Game.State is GameOverState);
        Assert.Equal(0, Managers.Score.currentScore);
        switch (ending)
        {
            case Ending.KeepsFalling:
                game.Seconds(0.6f);
                Assert.True(token.Exists);
                Assert.Equal(1f, sprite.Colour.a);
                break;
            case Ending.AfterOneSecond:
                game.Seconds(0.6f);
                Assert.True(token.Exists);
                Assert.Equal(1f, sprite.Colour.a);
                game.Seconds(0.3f);
                Assert.False(token.Exists);
                break;
            case Ending.FadesOut:
                Assert.InRange(sprite.Colour.a, 0.01f, 0.99f);
                game.Seconds(0.2f);
                Assert.False(token.Exists);
                break;
        }
    }
}
