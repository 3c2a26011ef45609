using System.Numerics;
using Pondrift.Platform;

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
        var positions = new List<Vector3>();

        var routine = shaker.StartRoutine(shaker.Shake());
        positions.Add(camera.Position);
        while (routine.IsRunning && positions.Count < 200)
        {
            game.Frames(1);
            positions.Add(camera.Position);
        }

        var changes = positions.Zip(positions.Prepend(origin)).Count(p => p.First != p.Second);
        Assert.False(routine.IsRunning);
        Assert.Equal(moves, changes);
        Assert.Equal(0.1f, shaker.shakeIntensity);
        Assert.True(Vector3.Distance(origin, camera.Position) <= Math.Max(intensity, shaker.shakeDecay));
    }
}
