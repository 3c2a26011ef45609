/*
 * Plays real catches, crashes and misses and checks the effects they set off: spark bursts, score
 * pop, flash, camera shake, crash sound and the new best badge. Quiet prepares a run whose score
 * label is already on screen, DropOn sends an object into a car, and RunUntil steps frames until
 * the result shows. Many effects last a moment, so several tests record values inside the RunUntil
 * condition and judge them afterwards. In the templates used here index 1 of a colour is the
 * square that ends a run and index 0 the circle to catch.
 */
using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Scenes;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class FieldEffectsTests
{
    private static FieldEffects Effects => Managers.Spawner.effects!;

    /// <summary>
    /// The motion setting goes in before the run starts, and the wait for the score label comes
    /// last, since the tests read its scale to see a pop.
    /// </summary>
    private static GameHarness Quiet(bool reducedMotion = false)
    {
        var game = new GameHarness();
        game.Host.Scene.FindFirst<PlayerSettings>()!.SetReducedMotion(reducedMotion);
        game.StartRun();
        game.QuietField();
        // The score label comes in a moment after the menu goes.
        Assert.True(game.RunUntil(() => ScoreLabel.ActiveInScene, maxSeconds: 2f));
        return game;
    }

    private static SceneObject ScoreLabel => Managers.UI.inGameUI.score.Object;

    /// <summary>Drops the object just above the car, so it touches the car within a few frames.</summary>
    private static SceneObject DropOn(GameHarness game, Template template, Car car) =>
        game.Drop(template, car.Object.Position.X, GameScene.CarY + 1.6f);

    /// <summary>
    /// Counts the bursts in flight at once, which tells a fresh burst from one that was restarted.
    /// </summary>
    private static int Playing(ParticleBurst[] bursts) => bursts.Count(b => b.IsPlaying);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_catch_throws_sparks_in_the_cars_colour_where_the_circle_was_and_pops_the_score(bool red)
    {
        var game = Quiet();
        var car = red ? game.Red : game.Blue;
        var circle = DropOn(game, red ? Managers.Spawner.kırmızı : Managers.Spawner.mavi, car);
        var (own, other) = red ? (Effects.redCatches, Effects.blueCatches) : (Effects.blueCatches, Effects.redCatches);
        var at = Vector3.Zero;

        // The circle is gone once it is caught, so its last position is saved on each check while
        // it still exists.
        Assert.True(game.RunUntil(() =>
        {
            if (circle.Exists)
            {
                at = circle.Position;
            }

            return Managers.Score.currentScore == 1;
        }, maxSeconds: 1f));
        // One more frame lets the catch's effects show before they are read.
        game.Frames(1);

        Assert.Equal(1, Playing(own));
        Assert.Equal(0, Playing(other));
        var burst = own.Single(b => b.IsPlaying);
        Assert.Equal(car.Object.Get<Sprite>()!.Colour, burst.Colour);
        // The sparks start where the circle was caught, a frame's flight away at most.
        var centre = Vector2.Zero;
        foreach (var p in burst.Particles)
        {
            centre += p.Position;
        }

        // The mean of the particle positions stands for the burst's centre, since single sparks
        // fly apart.
        centre /= burst.Particles.Length;
        Assert.InRange(Vector2.Distance(centre, new Vector2(at.X, at.Y)), 0f, 0.3f);
        Assert.True(ScoreLabel.LocalScale.X > 1.05f, $"the score did not pop: {ScoreLabel.LocalScale}");

        // The extra 0.05 seconds carries the clock past the end of the pop, when the scale must be
        // exactly one again.
        game.Seconds(EffectsLayout.ScorePopSeconds + 0.05f);
        Assert.Equal(Vector3.One, ScoreLabel.LocalScale);
    }

    [Fact]
    public void Catches_in_quick_succession_take_the_next_burst_and_leave_the_first_flying()
    {
        var game = Quiet();
        DropOn(game, Managers.Spawner.kırmızı, game.Red);
        Assert.True(game.RunUntil(() => Managers.Score.currentScore == 1, maxSeconds: 1f));
        // Kept by reference, so the later check concerns this same burst and not whichever one is
        // playing by then.
        var first = Effects.redCatches.Single(b => b.IsPlaying);

        DropOn(game, Managers.Spawner.kırmızı, game.Red);
        Assert.True(game.RunUntil(() => Managers.Score.currentScore == 2, maxSeconds: 1f));

        Assert.True(first.IsPlaying);
        // Restarting the first burst for the second catch would leave just one playing.
        Assert.Equal(2, Playing(Effects.redCatches));
    }

    [Fact]
    public void A_square_on_a_car_ends_the_run_with_both_bursts_the_flash_the_shake_and_the_crash_over_the_losing_tune()
    {
        var game = Quiet();
        var camera = Managers.Cam.main.Object;
        var origin = camera.Position;
        DropOn(game, Managers.Spawner.red[1], game.Red);

        Assert.True(game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 1f));
        game.Frames(2);

        Assert.True(Effects.crashSparks.IsPlaying);
        Assert.True(Effects.crashBlast.IsPlaying);
        Assert.Equal(Palette.Red, Effects.crashSparks.Colour);
        Assert.True(Effects.Flashing);
        Assert.True(Effects.flash!.Object.ActiveSelf);
        // A camera away from its origin two frames after the crash shows that the shake has begun.
        Assert.NotEqual(origin, camera.Position);
        // Each on its own voice, so neither cuts the other short.
        var audio = Managers.Audio;
        Assert.Contains("crash", game.Audio.Played);
        Assert.Contains("lose", game.Audio.Played);
        Assert.True(audio.impactSource!.IsPlaying);
        Assert.True(audio.soundSource.IsPlaying);

        // The flash began before this wait, so its full length from here is enough to see it end.
        game.Seconds(Effects.flashSeconds);
        Assert.False(Effects.flash.Object.ActiveSelf);
        Assert.False(Effects.Flashing);
    }

    [Fact]
    public void A_missed_circle_crashes_on_the_bottom_line_once_however_many_reach_it()
    {
        var game = Quiet();
        const float y = GameScene.EndY + 0.8f;
        game.Drop(Managers.Spawner.red[0], Constants.LR, y);
        // Both circles fall in lanes the cars are not in. This one starts 0.3 higher, so it would
        // reach the line shortly after the first has ended the run.
        game.Drop(Managers.Spawner.blue[0], Constants.RL, y + 0.3f);

        Assert.True(game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 1f));
        // Leaves time for the second circle to reach the line, so a second crash sound would be
        // counted below.
        game.Seconds(0.3f);

        Assert.True(Effects.crashSparks.IsPlaying);
        // The upper bound is the height the first circle was dropped from, the lower one half a
        // unit under the line.
        Assert.InRange(Effects.crashSparks.Object.Position.Y, GameScene.EndY - 0.5f, GameScene.EndY + 0.8f);
        Assert.Equal(1, game.Audio.Played.Count(c => c == "crash"));
    }

    public static TheoryData<bool, bool> MotionCases => new()
    {
        // reduced motion, whether the strong effects play
        { false, true },
        { true, false },
    };

    /// <summary>
    /// The same catch and crash are played with and without reduced motion. The expected value
    /// strong is compared with each large effect, while the sparks and the single crash sound must
    /// be there both times.
    /// </summary>
    [Theory]
    [MemberData(nameof(MotionCases))]
    public void Reduced_motion_leaves_the_small_bursts_and_the_sound_and_takes_the_flash_shake_blast_and_pops(bool reduced, bool strong)
    {
        var game = Quiet(reducedMotion: reduced);
        var camera = Managers.Cam.main.Object;
        var origin = camera.Position;
        var scales = new List<float>();

        DropOn(game, Managers.Spawner.kırmızı, game.Red);
        Assert.True(game.RunUntil(() =>
        {
            scales.Add(ScoreLabel.LocalScale.X);
            return Managers.Score.currentScore == 1;
        }, maxSeconds: 1f));
        // The pop can peak after the score changes, so sampling goes on for 30 frames and the
        // largest scale is judged.
        for (var i = 0; i < 30; i++)
        {
            game.Frames(1);
            scales.Add(ScoreLabel.LocalScale.X);
        }

        Assert.Equal(1, Playing(Effects.redCatches));
        Assert.Equal(strong, scales.Max() > 1.05f);

        DropOn(game, Managers.Spawner.blue[1], game.Blue);
        // Flash and shake are brief, so these flags gather any sighting over many frames; a single
        // look at the end could miss both.
        var flashed = false;
        var moved = false;
        Assert.True(game.RunUntil(() =>
        {
            flashed |= Effects.flash!.Object.ActiveSelf;
            moved |= camera.Position != origin;
            return game.Game.State is GameOverState && Effects.crashSparks.IsPlaying;
        }, maxSeconds: 1f));
        game.Frames(2);

        // The run beat the best score of 0: the badge is up, popping in only with motion.
        var badge = Managers.UI.popUps.gameOverPopUp.FindChild("New Best")!;
        Assert.True(badge.ActiveInScene);
        Assert.Equal(strong, badge.Get<ScalePop>()!.IsPlaying);
        // Two frames in, a popping badge has not yet reached its full size, while a still one is
        // at exactly one from the start.
        Assert.Equal(strong, badge.LocalScale != Vector3.One);

        game.Seconds(0.5f);
        flashed |= Effects.flash!.Object.ActiveSelf;
        moved |= camera.Position != origin;

        Assert.True(Effects.crashSparks.IsPlaying);
        Assert.Equal(1, game.Audio.Played.Count(c => c == "crash"));
        Assert.Equal(strong, Effects.crashBlast.IsPlaying);
        Assert.Equal(strong, flashed);
        Assert.Equal(strong, moved);
    }

    public static TheoryData<int, int, bool> BestCases => new()
    {
        // best before the run, the run's score, badge shown
        { 0, 0, false },
        { 0, 1, true },
        { 3, 2, false },
        { 3, 3, false },
        { 3, 4, true },
    };

    /// <summary>
    /// The comparison is strict: a run of 3 against a best of 3 shows no badge, and a run of 4
    /// does. A score of 0 against 0 shows none either.
    /// </summary>
    [Theory]
    [MemberData(nameof(BestCases))]
    public void The_new_best_badge_shows_only_when_the_run_beats_the_best_it_started_with(int best, int score, bool shown)
    {
        var game = new GameHarness();
        // Set before StartRun, because the badge depends on the best score the run started with.
        game.Game.stats.highScore = best;
        game.StartRun();
        game.QuietField();
        // Points are added one at a time without any catches, so the score equals the number of
        // rounds.
        for (var i = 0; i < score; i++)
        {
            Managers.Score.OnScore(1);
        }

        game.Game.EndRun();
        game.Frames(1);

        var popUp = Managers.UI.popUps.gameOverPopUp;
        Assert.True(popUp.ActiveInScene);
        var badge = popUp.FindChild("New Best")!;
        Assert.Equal(shown, badge.ActiveInScene);
        if (shown)
        {
            Assert.Equal(game.Host.Scene.FindFirst<GameTexts>()![TextKey.NewBest], badge.FindChild("Caption")!.Get<Platform.UI.TextLabel>()!.Text);
            game.Seconds(EffectsLayout.BadgePopSeconds + 0.05f);
            Assert.Equal(Vector3.One, badge.LocalScale);
        }
    }
}
