/*
 * Checks that long frames neither skip a contact nor upset the score. One test drops a single
 * token above the red car or its other lane, lets one stalled frame pass and reads the outcome
 * from the game state and the score. The other lets the automatic pilot play a seeded run with and
 * without regular stalls, through Play, and compares each run's points with its statistics.
 */
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class StallTests
{
    /// <summary>
    /// Three stall lengths times four kinds give twelve cases. All three lengths exceed the tenth
    /// of a second that a frame may count for, so each one meets the limit.
    /// </summary>
    public static TheoryData<float, string> Stalls()
    {
        var data = new TheoryData<float, string>();
        foreach (var stall in new[] { 0.2f, 0.5f, 3f })
        {
            foreach (var kind in new[] { "circle on car", "square on car", "circle in empty lane", "square in empty lane" })
            {
                data.Add(stall, kind);
            }
        }

        return data;
    }

    /// <summary>
    /// A stall mid-run (a window drag, a slow disk) must not let anything slip past a car or the
    /// bottom line: the frame counts as at most a tenth of a second, and that tenth is swept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_long_frame_misses_no_contact(float stall, string kind)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();

        // At the floor pace everything falls at about 22 units a second.
        Managers.Difficulty.spawnInterval = DifficultyManager.IntervalFloor;
        var car = game.Red.Object.Position;
        var spawner = Managers.Spawner;
        // Index 0 of the spawner's red templates is the circle and index 1 the square. The empty
        // lane is whichever of LL and LR the red car is not in.
        var (template, x) = kind switch
        {
            "circle on car" => (spawner.red[0], car.X),
            "square on car" => (spawner.red[1], car.X),
            "circle in empty lane" => (spawner.red[0], car.X == Constants.LL ? Constants.LR : Constants.LL),
            _ => (spawner.red[1], car.X == Constants.LL ? Constants.LR : Constants.LL),
        };
        // The height is chosen so that the contact falls to the stalled frame: one normal frame
        // takes off about 0.2 units, leaving 2.3, and a tenth of a second at 22 units a second
        // covers about 2.2.
        var token = game.Drop(template, x, car.Y + 2.5f);
        game.Frames(1);

        game.Host.Frame(stall);
        game.Seconds(1.5f);

        // A circle must be caught and a square avoided: a caught circle scores one point, while a
        // hit square or a missed circle ends the run with none.
        switch (kind)
        {
            case "circle on car":
                Assert.Equal(1, Managers.Score.currentScore);
                Assert.IsType<GamePlayState>(game.Game.State);
                break;
            case "square on car":
            case "circle in empty lane":
                Assert.IsType<GameOverState>(game.Game.State);
                Assert.Equal(0, Managers.Score.currentScore);
                break;
            default:
                Assert.IsType<GamePlayState>(game.Game.State);
                Assert.False(token.Exists, "the square should have met the bottom line and gone");
                break;
        }
    }

    [Fact]
    public void A_run_full_of_stalls_plays_like_a_smooth_one()
    {
        var smooth = Play(stallEvery: 0);
        var stalled = Play(stallEvery: 97);

        Assert.Equal(smooth.Caught, smooth.Points);
        Assert.Equal(stalled.Caught, stalled.Points);
        // The stalled run need not reach 40, as it may end earlier, but it must get past 20 so
        // that several stalls have been played through.
        Assert.True(stalled.Points > 20, $"only {stalled.Points} points with stalls");
    }

    /// <summary>
    /// Ends at 40 points or at the first lost run. Caught is the total in the statistics, which
    /// starts at zero in a new harness and so must equal the points of this one run.
    /// </summary>
    private static (int Points, int Caught) Play(int stallEvery)
    {
        var game = new GameHarness(seed: 31);
        var pilot = AutoPlaySetup.Attach(game.Host.Scene);
        pilot.mistakeChance = 0;
        var frames = 0;
        game.RunUntil(() =>
        {
            frames++;
            // The first test keeps zero away from the remainder, which would divide by zero. As 97
            // is odd, its multiples alternate between odd and even: frame 97 stalls for 3 s, frame
            // 194 for 0.5 s.
            if (stallEvery > 0 && frames % stallEvery == 0)
            {
                game.Host.Frame(frames % 2 == 0 ? 0.5f : 3f);
            }

            return Managers.Score.currentScore >= 40 || pilot.runs > 0;
        }, maxSeconds: 300f);
        return (Managers.Score.currentScore, game.Game.stats.totalScore);
    }
}
