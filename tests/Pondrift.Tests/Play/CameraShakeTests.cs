/*
 * Runs the camera's shake routine in a full game, one frame at a time, and records position and
 * rotation once after the start and once after each frame. From those samples it counts the moves
 * and turns, bounds the turns by the intensity left at that frame, and checks that shakeIntensity
 * ends at 0.1 whatever it was set to.
 */
using System.Numerics;

namespace Pondrift.Tests;

public class CameraShakeTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 5)]
    [InlineData(0.1f, 51)]
    public void A_shake_moves_the_camera_once_per_frame_until_its_intensity_is_spent_then_restores_it(float intensity, int moves)
    {
        var game = new GameHarness();
        var camera = Managers.Cam.main.Object;
        var shaker = Managers.Cam.shaker!;
        Assert.Same(camera.Get<CameraShake>(), shaker);
        shaker.shakeIntensity = intensity;
        var origin = camera.Position;
        var originTurn = camera.Rotation;
        var positions = new List<Vector3>();
        var turns = new List<Quaternion>();

        var routine = shaker.StartRoutine(shaker.Shake());
        positions.Add(camera.Position);
        turns.Add(camera.Rotation);
        // The cap of 200 samples ends the loop if the shake never finishes, so the IsRunning check
        // fails instead of the test hanging.
        while (routine.IsRunning && positions.Count < 200)
        {
            game.Frames(1);
            positions.Add(camera.Position);
            turns.Add(camera.Rotation);
        }

        // Prepend pairs each sample with the one before it and the first with the origin, so a
        // move made inside StartRoutine is counted too.
        var changes = positions.Zip(positions.Prepend(origin)).Count(p => p.First != p.Second);
        var turnChanges = turns.Zip(turns.Prepend(originTurn)).Count(p => p.First != p.Second);
        Assert.False(routine.IsRunning);
        Assert.Equal(moves, changes);
        Assert.Equal(moves, turnChanges);
        // Each turn component is jittered by at most a fifth of that frame's intensity, and not normalised.
        for (var i = 0; i < moves; i++)
        {
            var reach = (0.2f * (intensity - (i * shaker.shakeDecay))) + 1e-6f;
            var offset = turns[i] - originTurn;
            Assert.All(new[] { offset.X, offset.Y, offset.Z, offset.W }, c => Assert.InRange(Math.Abs(c), 0f, reach));
        }

        Assert.Equal(0.1f, shaker.shakeIntensity);
        Assert.True(Vector3.Distance(origin, camera.Position) <= Math.Max(intensity, shaker.shakeDecay));
    }
}
