using Pondrift.Platform.Maths;

namespace Pondrift.Tests;

public class CarTests
{
    public static TheoryData<bool, bool, float> Tilts() => new()
    {
        // red car, moving right, tilt in degrees while it leaves its lane
        { true, true, -25f },
        { true, false, 25f },
        { false, true, 25f },
        { false, false, -25f },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void A_lane_change_tilts_the_car_as_it_leaves_and_straightens_it_on_arrival(bool red, bool right, float tilt)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        var car = red ? game.Red : game.Blue;
        // Put the car on the lane the move starts from.
        var start = right ? car.leftLane : car.rightLane;
        if (car.Object.Position.X != start)
        {
            car.ChangeLane();
            game.SettleCars();
        }

        car.ChangeLane();
        game.Frames(12);
        Assert.Equal(tilt, Euler.PlaneAngle(car.Object.Rotation), 1);
        game.SettleCars();

        Assert.Equal(right ? car.rightLane : car.leftLane, car.Object.Position.X);
        Assert.Equal(0f, Euler.PlaneAngle(car.Object.Rotation), 3);
    }

    [Fact]
    public void A_lifted_finger_on_each_half_moves_that_half_s_car_and_a_request_during_a_move_is_ignored()
    {
        var game = new GameHarness();
        // From the menu in place, as a player starts: a menu still on its way in would take the taps.
        game.SettleMenu();
        game.StartRun();
        game.QuietField();

        game.TapLeft();
        game.Frames(1);
        Assert.NotEqual(Constants.LL, game.Red.Object.Position.X);
        Assert.Equal(Constants.RR, game.Blue.Object.Position.X);

        game.TapLeft();
        game.SettleCars();
        Assert.Equal(Constants.LR, game.Red.Object.Position.X);

        game.TapRight();
        game.SettleCars();
        Assert.Equal(Constants.RL, game.Blue.Object.Position.X);
    }

    [Fact]
    public void Two_requests_before_the_move_begins_start_two_moves_to_the_same_lane_and_the_car_ends_straight()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();

        game.Tap(10f, finger: 1);
        game.Tap(20f, finger: 2);
        game.Frames(12);

        // One move would tilt the red car by -25 degrees here; the second move's start straightens it again.
        Assert.NotEqual(Constants.LL, game.Red.Object.Position.X);
        Assert.Equal(0f, Euler.PlaneAngle(game.Red.Object.Rotation), 1);
        game.SettleCars();
        Assert.Equal(Constants.LR, game.Red.Object.Position.X);
        Assert.Equal(0f, Euler.PlaneAngle(game.Red.Object.Rotation), 3);

        // The toggles ran four times and are back where they began: the next move tilts as a first one does.
        game.Red.ChangeLane();
        game.Frames(12);
        Assert.Equal(25f, Euler.PlaneAngle(game.Red.Object.Rotation), 1);
        game.SettleCars();
        Assert.Equal(Constants.LL, game.Red.Object.Position.X);
        Assert.Equal(0f, Euler.PlaneAngle(game.Red.Object.Rotation), 3);
    }

    [Theory]
    [InlineData(-2f, -4f, -1.31f, 0f, -2f)]
    [InlineData(0f, 0f, 0f, 25f, 0f)]
    [InlineData(0f, 0f, 3f, 25f, 3f)]
    public void A_car_off_its_lanes_never_moves_and_one_at_x_0_tilts_like_the_right_half_car(
        float startX, float left, float right, float tiltMidMove, float endX)
    {
        var game = new GameHarness();
        var probe = game.Host.Scene.Create("probe");
        probe.LocalPosition = new System.Numerics.Vector3(startX, 0f, 0f);
        var car = probe.Add<Car>();
        car.leftLane = left;
        car.rightLane = right;
        car.moveInterval = 0.5f;
        car.rotationInterval = 0.05f;

        car.ChangeLane();
        game.Seconds(0.2f);
        Assert.Equal(tiltMidMove, Euler.PlaneAngle(probe.Rotation), 1);
        game.Seconds(0.5f);

        Assert.Equal(endX, probe.Position.X);
        Assert.Equal(0f, Euler.PlaneAngle(probe.Rotation), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_complete_move_leaves_the_car_ready_to_tilt_again_on_the_next(bool red)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        var car = red ? game.Red : game.Blue;
        var sign = red ? 1f : -1f;

        // Out and back twice: a tilt flag left set by one move would straighten the next one as it leaves.
        for (var move = 0; move < 4; move++)
        {
            var right = car.Object.Position.X == car.leftLane;
            car.ChangeLane();
            game.Frames(12);
            Assert.Equal((right ? -25f : 25f) * sign, Euler.PlaneAngle(car.Object.Rotation), 1);
            game.SettleCars();
            Assert.Equal(right ? car.rightLane : car.leftLane, car.Object.Position.X);
            Assert.Equal(0f, Euler.PlaneAngle(car.Object.Rotation), 3);
        }
    }
}
