using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Jitters the camera with an intensity that falls by a fixed amount each frame. The crash that ends a
/// run starts one (<see cref="FieldEffects"/>). With reduced motion on, a shake does nothing and one
/// under way stops where it began.
/// </summary>
public sealed class CameraShake : Component
{
    public float shakeDecay = 0.002f;

    public float shakeIntensity;

    /// <summary>Set by the player's settings: no shake moves the camera while it is on.</summary>
    public bool reducedMotion;

    private Vector3 originPosition;
    private Quaternion originRotation;
    private float _initShakeIntensity;
    // Its own generator for the turn jitter; the position jitter comes from the shared one.
    private new readonly System.Random Random = new();

    protected override void OnCreate() => _initShakeIntensity = shakeIntensity;

    /// <summary>A new shake, run when started. The camera keeps its last small offset when it ends.</summary>
    public IEnumerator<Wait> Shake()
    {
        originPosition = Object.Position;
        originRotation = Object.Rotation;
        while (shakeIntensity > 0f)
        {
            if (reducedMotion)
            {
                Object.Position = originPosition;
                Object.Rotation = originRotation;
                break;
            }

            var intensity = shakeIntensity;
            Object.Position = originPosition + (Engine.Random.InsideUnitSphere() * intensity);
            var a = RandomRange(-intensity, intensity);
            var b = RandomRange(-intensity, intensity);
            var c = RandomRange(-intensity, intensity);
            var d = RandomRange(-intensity, intensity);
            Object.Rotation = new Quaternion(
                originRotation.X + (a * 0.2f),
                originRotation.Y + (b * 0.2f),
                originRotation.Z + (c * 0.2f),
                originRotation.W + (d * 0.2f));
            shakeIntensity -= shakeDecay;
            yield return Wait.NextFrame;
        }

        shakeIntensity = _initShakeIntensity;
    }

    public float RandomRange(float min, float max) => ((max - min) * (float)Random.NextDouble()) + min;

    public int RandomRange(int min, int max) => Random.Next(min, max);
}
