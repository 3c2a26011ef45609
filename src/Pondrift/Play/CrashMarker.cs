using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Marks where the object that ended a run was, after the field is cleared: its shape in its colour,
/// popping in, and a ring that pulses out from it and fades, for about a second. With reduced motion the
/// shape and a still ring only fade. Made with the scene and hidden; showing it allocates nothing.
/// </summary>
public sealed class CrashMarker : Component
{
    public const float Seconds = 1.2f;
    public const float PulseSeconds = 0.6f;
    public const float HoldSeconds = 0.7f;
    public const float PopSeconds = 0.15f;
    public const float PopScale = 1.3f;

    /// <summary>How much wider than the shape the ring is when a pulse starts, and how much it grows over one.</summary>
    public const float RingStart = 1.2f;
    public const float RingGrowth = 1.6f;

    public Sprite shape = null!;

    public Sprite ring = null!;

    public Colour ringColour = Colour.White;

    /// <summary>
    /// The lowest world y the mark is put at: a circle missed at the bottom line is marked just above
    /// the foot of the field, where it can be seen, in its own lane.
    /// </summary>
    public float lowest = float.NegativeInfinity;

    private float _age = -1f;
    private bool _still;
    private Colour _colour;

    /// <summary>Whether the marker is up.</summary>
    public bool Showing => _age >= 0f;

    /// <summary>How far into its second the marker is; negative while it is hidden.</summary>
    public float Age => _age;

    public void Show(Vector3 at, Picture? picture, Colour colour, bool still)
    {
        Object.Position = new Vector3(at.X, MathF.Max(at.Y, lowest), 0f);
        shape.Picture = picture;
        _colour = colour.WithAlpha(1f);
        _still = still;
        _age = 0f;
        Object.SetActive(true);
        Place();
    }

    public void Hide()
    {
        _age = -1f;
        Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_age < 0f)
        {
            return;
        }

        // A new run clears the marker of the last one at once.
        _age += Clock.FrameDuration;
        if (_age >= Seconds || Managers.Game.isGameActive)
        {
            Hide();
            return;
        }

        Place();
    }

    /// <summary>The shape's and the ring's look at the marker's age.</summary>
    private void Place()
    {
        var fade = _age <= HoldSeconds ? 1f : 1f - ((_age - HoldSeconds) / (Seconds - HoldSeconds));
        shape.Colour = _colour.WithAlpha(fade);
        var pop = _still || _age >= PopSeconds ? 1f : PopScale - ((PopScale - 1f) * (_age / PopSeconds));
        shape.Object.LocalScale = new Vector3(pop, pop, 1f);

        if (_still)
        {
            ring.Object.LocalScale = new Vector3(RingStart, RingStart, 1f);
            ring.Colour = ringColour.WithAlpha(ringColour.a * fade);
            return;
        }

        // Each pulse eases out, so the ring leaves fast and settles as it fades.
        var k = (_age % PulseSeconds) / PulseSeconds;
        var eased = 1f - ((1f - k) * (1f - k));
        var size = RingStart + (RingGrowth * eased);
        ring.Object.LocalScale = new Vector3(size, size, 1f);
        ring.Colour = ringColour.WithAlpha(ringColour.a * (1f - k) * fade);
    }
}
