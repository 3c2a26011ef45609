/*
 * Checks when the spawner drops objects, which templates and lanes it picks, and how its mixing
 * routine changes the first template of a side. The tests step a GameHarness frame by frame and
 * collect what appears in game.Falling, or watch the template lists themselves. Chance is handled
 * in two ways: some tests fix the harness seed and check counts or sets of values, while others
 * reseed the engine's generator and run a twin GameRandom beside it. A twin only foretells the
 * game if it makes the same draws in the same order, so the tests that use one quiet the field
 * first.
 */
using Pondrift.Platform.Scenes;

namespace Pondrift.Tests;

public class SpawnerTests
{
    private static List<string> NamesSpawned(GameHarness game, int score, float seconds)
    {
        // By id: a falling object that left may come back as a new one.
        var seen = new HashSet<int>();
        var names = new List<string>();
        for (var frame = 0; frame < seconds / GameHarness.Frame; frame++)
        {
            // Setting the score again before each frame keeps the choice of templates fixed for
            // the whole period, whatever happens in the field.
            Managers.Score.currentScore = score;
            game.Frames(1);
            foreach (var child in game.Falling)
            {
                if (seen.Add(child.Id))
                {
                    names.Add(child.Name);
                }

                // Nothing may end the run here: take each object away before it reaches anything.
                if (child.Position.Y < 4f)
                {
                    child.Destroy();
                }
            }
        }

        return names;
    }

    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    public void Squares_join_the_circles_from_15_points_on(int score, int minSquareShare)
    {
        var game = new GameHarness(seed: 11);
        game.StartRun();

        var names = NamesSpawned(game, score, seconds: 20f);

        var squares = names.Count(n => n.EndsWith("Square", StringComparison.Ordinal));
        // A minimum count keeps the checks below from passing on a handful of objects, where no
        // square or an odd share would mean little.
        Assert.True(names.Count >= 30);
        if (minSquareShare == 0)
        {
            Assert.Equal(0, squares);
        }
        else
        {
            Assert.InRange(squares / (double)names.Count, 0.3, 0.7);
        }
    }

    [Fact]
    public void A_run_that_ends_before_the_first_wait_is_over_spawns_nothing_and_a_longer_interval_spaces_the_spawns()
    {
        var game = new GameHarness(seed: 2);
        game.StartRun();
        // The run is ended before any frame is stepped here, and the two seconds that follow
        // outlast the first wait of up to one second.
        game.Game.isGameActive = false;
        game.Seconds(2f);
        Assert.Empty(game.Falling);

        game.StartRun();
        Managers.Difficulty.spawnInterval = 2f;
        var names = NamesSpawned(game, 0, seconds: 9f);
        // One wait of up to a second, then one object every two seconds on each side.
        Assert.InRange(names.Count, 8, 10);
    }

    [Fact]
    public void Game_over_stops_the_spawning_and_the_field_is_empty_by_the_end_of_that_frame()
    {
        var game = new GameHarness(seed: 5);
        game.StartRun();
        Assert.True(game.RunUntil(() => game.Falling.Count >= 2, maxSeconds: 3f));

        game.Game.SetState(typeof(GameOverState));
        // The field is still full right after the state change; the clearing shows only once the
        // next frame has run.
        Assert.NotEmpty(game.Falling);
        game.Frames(1);
        Assert.Empty(game.Falling);
        game.Seconds(3f);
        Assert.Empty(game.Falling);
    }

    [Fact]
    public void Going_back_to_the_menu_ends_the_spawning_but_leaves_the_falling_objects_falling()
    {
        var game = new GameHarness(seed: 5);
        game.StartRun();
        Assert.True(game.RunUntil(() => game.Falling.Count >= 1, maxSeconds: 3f));
        var left = game.Falling[0];
        var y = left.Position.Y;

        game.Game.SetState(typeof(MenuState));
        game.Frames(6);

        Assert.True(left.Exists);
        Assert.True(left.Position.Y < y);
        var count = game.Falling.Count;
        game.Seconds(1.2f);
        // The count may drop as objects leave the field, so only growth would betray a new spawn.
        Assert.True(game.Falling.Count <= count, "no new objects once the run is over");
    }

    [Fact]
    public void The_mixing_routine_swaps_the_first_template_between_the_bomb_and_the_side_s_own_object()
    {
        var game = new GameHarness(seed: 9);
        game.StartRun();
        var spawner = Managers.Spawner;
        var seen = new HashSet<Template>();

        spawner.StartMixing(redSide: true);
        // Twelve seconds at 120 frames each outlast the longest first wait of 9 s and leave time
        // for several stores after it.
        for (var i = 0; i < 120 * 12; i++)
        {
            game.Frames(1);
            seen.Add(spawner.red[0]);
            foreach (var child in game.Falling)
            {
                if (child.Position.Y < 4f)
                {
                    child.Destroy();
                }
            }
        }

        Assert.Equal(new HashSet<Template> { spawner.bomb, spawner.kırmızı }, seen);
        Assert.Same(spawner.mavi, spawner.blue[0]);
    }

    /// <summary>
    /// Foretells one spawn and moves the twin on by exactly two draws, so calls must follow the
    /// order of the spawns. Both draws are made before their meaning is chosen: for the red side, 0
    /// then 1 means lane LL with red[1] if the lane comes first, but lane LR with red[0] if the
    /// template does.
    /// </summary>
    private static (float X, string Name) Predicted(GameRandom twin, bool redSide, bool laneFirst)
    {
        var spawner = Managers.Spawner;
        var first = twin.Range(0, 2);
        var second = twin.Range(0, 2);
        var (lane, index) = laneFirst ? (first, second) : (second, first);
        var x = redSide ? (lane == 0 ? Constants.LL : Constants.LR) : (lane == 0 ? Constants.RL : Constants.RR);
        return (x, (redSide ? spawner.red : spawner.blue)[index].Name);
    }

    [Fact]
    public void Each_spawn_draws_its_lane_before_its_template()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = 20;

        // The same seed in a second generator foretells the spawner's draws, as long as nothing else draws
        // during the run: the two first waits, then a lane and a template for each spawn in time order.
        const int seed = 77;
        // Reseeding has to come before StartSpawning, or the two first waits would be drawn from
        // the old sequence and the twin would be out of step from the start.
        game.Engine.Random.Reseed(seed);
        Managers.Spawner.StartSpawning();
        var laneFirst = new List<(float X, string Name)>();
        var indexFirst = new List<(float X, string Name)>();
        foreach (var (order, list) in new[] { (true, laneFirst), (false, indexFirst) })
        {
            var twin = new GameRandom(seed);
            var redWait = twin.Range(0f, 1f);
            var blueWait = twin.Range(0f, 1f);
            // Far enough apart that the two sides take turns, never waking in one frame.
            Assert.InRange(MathF.Abs(redWait - blueWait), 0.05f, 0.95f);
            for (var i = 0; i < 16; i++)
            {
                // The side with the shorter first wait takes the even turns. If blue wakes first,
                // the comparison on the right is false, so red gets the odd values of i.
                list.Add(Predicted(twin, redSide: (i % 2 == 0) == (redWait < blueWait), order));
            }
        }

        // The seed is only useful if the two orders foretell different spawns; otherwise the final
        // comparison could not tell them apart.
        Assert.NotEqual(indexFirst, laneFirst);

        var seen = new HashSet<int>();
        var spawned = new List<(float X, string Name)>();
        while (spawned.Count < 16)
        {
            Assert.True(game.Engine.Clock.Time < 20f, "the spawner keeps spawning");
            Managers.Score.currentScore = 20;
            game.Frames(1);
            foreach (var child in game.Falling)
            {
                if (seen.Add(child.Id))
                {
                    spawned.Add((child.Position.X, child.Name));
                }

                if (child.Position.Y < 4f)
                {
                    child.Destroy();
                }
            }
        }

        Assert.Equal(laneFirst, spawned.Take(16).ToList());
    }

    [Fact]
    public void The_mixing_routine_first_waits_a_whole_number_of_seconds_from_5_to_9()
    {
        var game = new GameHarness(seed: 3);
        game.StartRun();
        game.QuietField();
        var spawner = Managers.Spawner;
        // Neither template the mixing stores, so its first store shows when it woke.
        var marker = spawner.red[1];
        var waits = new HashSet<int>();

        for (var round = 0; round < 40; round++)
        {
            // Putting the marker back resets the round, so the loop below counts the frames up to
            // the first store of the new routine.
            spawner.red[0] = marker;
            spawner.StartMixing(redSide: true);
            var frames = 0;
            while (spawner.red[0] == marker)
            {
                game.Frames(1);
                Assert.True(++frames < 11 * 120, "the mixing routine woke");
            }

            var seconds = frames * GameHarness.Frame;
            // The tolerance of 0.02 s allows for about two frames around the whole second.
            Assert.Equal(MathF.Round(seconds), seconds, 0.02f);
            waits.Add((int)MathF.Round(seconds));
            // Without this the routine of an earlier round would go on storing and cut the next
            // measured wait short.
            spawner.StopAllRoutines();
        }

        // Exact equality asks for both ends of the range: 5 and 9 must turn up within the forty
        // rounds, and 10 must not.
        Assert.Equal(new HashSet<int> { 5, 6, 7, 8, 9 }, waits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mixing_stores_the_bomb_on_a_1_and_the_side_s_own_object_on_a_0_and_leaves_the_other_side_alone(bool redSide)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        var spawner = Managers.Spawner;
        var own = redSide ? spawner.kırmızı : spawner.mavi;
        var mixed = redSide ? spawner.red : spawner.blue;
        var other = redSide ? spawner.blue : spawner.red;
        var otherFirst = other[0];

        // Nothing else draws while the field is quiet: the first wait, then one draw per store.
        const int seed = 41;
        var twin = new GameRandom(seed);
        game.Engine.Random.Reseed(seed);
        // The result is thrown away: this draw only matches the routine's first wait, so that the
        // next twin draw belongs to the first store.
        twin.Range(5, 10);
        // The square is a template the mixing never stores: put back before each frame, it shows every store.
        var marker = mixed[1];
        mixed[0] = marker;
        spawner.StartMixing(redSide);

        var expected = new List<Template>();
        var stored = new List<Template>();
        for (var frame = 0; stored.Count < 20; frame++)
        {
            Assert.True(frame < 12 * 120, "the mixing routine keeps storing");
            game.Frames(1);
            if (mixed[0] != marker)
            {
                // The twin draws only when a store was seen, which keeps it level with the
                // routine's one draw per store.
                expected.Add(twin.Range(0, 2) == 1 ? spawner.bomb : own);
                stored.Add(mixed[0]);
                mixed[0] = marker;
            }
        }

        // Both outcomes must occur among the twenty, or a routine that stored the same template
        // every time could still match.
        Assert.Contains(spawner.bomb, expected);
        Assert.Contains(own, expected);
        Assert.Equal(expected, stored);
        Assert.Same(otherFirst, other[0]);
    }
}
