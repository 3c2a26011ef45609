using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// What the field shows and plays for a catch and for the crash that ends a run. A catch throws
/// sparks in the car's colour where the circle was and pops the score; a crash throws a small burst
/// and a big one, marks where the object was, flashes the screen, shakes the camera and plays the crash
/// sound. With reduced motion on, only the small bursts, a still mark and the sound are left.
/// </summary>
/// <remarks>
/// Every burst is made with the scene and stays out of the falling objects' container, so clearing
/// the field at the end of a run does not take a burst with it. Each car has a few bursts used in
/// turn, so a second catch right after the first does not cut its sparks short.
/// </remarks>
public sealed class FieldEffects : Component
{
    public SceneObject redCar = null!;

    public ParticleBurst[] redCatches = [];

    public ParticleBurst[] blueCatches = [];

    /// <summary>The crash's small burst in the colour of what was hit; played with reduced motion too.</summary>
    public ParticleBurst crashSparks = null!;

    /// <summary>The crash's big burst; left out with reduced motion.</summary>
    public ParticleBurst crashBlast = null!;

    /// <summary>A picture over the whole canvas, hidden but for the flash.</summary>
    public UIImage? flash;

    public Colour flashColour = Colour.White;

    public float flashSeconds = 0.35f;

    public ScalePop? scorePop;

    /// <summary>The mark left where the object that ended the run was; drawn over the veil.</summary>
    public CrashMarker? marker;

    public CameraShake? shake;

    public PlayerSettings? settings;

    private int _nextRed;
    private int _nextBlue;
    private float _flashLeft;

    public bool ReducedMotion => settings is { ReducedMotion: true };

    /// <summary>Whether the flash is on screen now.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>A circle caught by a car at <paramref name="at"/>.</summary>
    public void Caught(SceneObject car, Vector3 at)
    {
        var bursts = car == redCar ? redCatches : blueCatches;
        if (bursts.Length > 0)
        {
            ref var next = ref car == redCar ? ref _nextRed : ref _nextBlue;
            PlayAt(bursts[next], at);
            next = (next + 1) % bursts.Length;
        }

        scorePop?.Play();
    }

    /// <summary>The hit that ends the run, by an object of <paramref name="colour"/> and <paramref name="shape"/> at <paramref name="at"/>.</summary>
    public void Crashed(Vector3 at, Colour colour, Picture? shape = null)
    {
        crashSparks.Colour = colour.WithAlpha(1f);
        PlayAt(crashSparks, at);
        marker?.Show(at, shape, colour, ReducedMotion);
        Managers.Audio.PlayCrashSound();
        if (ReducedMotion)
        {
            return;
        }

        PlayAt(crashBlast, at);
        if (flash is not null)
        {
            _flashLeft = flashSeconds;
            flash.Colour = flashColour;
            flash.Object.SetActive(true);
        }

        if (shake is not null)
        {
            shake.StartRoutine(shake.Shake());
        }
    }

    protected override void OnFrame()
    {
        if (_flashLeft <= 0f || flash is null)
        {
            return;
        }

        // On the clock that does not stop: the flash fades even if the game stands still under it.
        _flashLeft -= Clock.UnscaledFrameDuration;
        if (_flashLeft <= 0f)
        {
            _flashLeft = 0f;
            flash.Object.SetActive(false);
            return;
        }

        var left = _flashLeft / flashSeconds;
        flash.Colour = flashColour.WithAlpha(flashColour.a * left * left);
    }

    private static void PlayAt(ParticleBurst burst, Vector3 at)
    {
        burst.Object.Position = at;
        burst.Play();
    }
}
