using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The dashes down one lane line, which scroll down with the falling objects while a run moves: the
/// same fall speed (speed ÷ interval) on game time, so they stand with the field at a pause and at the
/// run's end, and stand in the menu. The dashes are made with the scene, one per period and one more,
/// and wrap by a whole period, so the line looks endless and a frame moves them and allocates nothing.
/// While the main menu is up, the dashes above <see cref="calmTop"/> are hidden, so the title has no
/// line behind it.
/// </summary>
public sealed class LaneMarkers : Component
{
    /// <summary>The dashes, top first; each is one dash and one gap tall.</summary>
    public SceneObject[] dashes = [];

    /// <summary>The distance from one dash to the next, world units.</summary>
    public float period = 2.5f;

    /// <summary>The world y of the top of the field; the dashes cover it from there down, wherever they stand.</summary>
    public float top = 10f;

    /// <summary>The dashes' colour, taken back by those the menu hid.</summary>
    public Colour colour = Colour.White;

    /// <summary>The world y above which no dash shows while the main menu is up.</summary>
    public float calmTop = float.PositiveInfinity;

    private float _offset;
    private bool _calm;

    /// <summary>How far down the dashes stand from their start, from 0 up to one period.</summary>
    public float Offset => _offset;

    private static bool FieldMoves => Managers.Game.State is GamePlayState && Managers.Game.isGameActive;

    /// <summary>Whether the main menu is up, and the top of the line hidden.</summary>
    public static bool Calm => Managers.UI.mainMenu is { } menu && menu.Object.ActiveInScene;

    protected override void OnFrame()
    {
        var calm = Calm;
        if (calm != _calm)
        {
            _calm = calm;
            Place();
        }

        if (!FieldMoves)
        {
            return;
        }

        var difficulty = Managers.Difficulty;
        Advance(difficulty.obstacleSpeed / difficulty.spawnInterval * Clock.FrameDuration);
    }

    /// <summary>Moves the dashes down by <paramref name="distance"/>, wrapping by whole periods.</summary>
    public void Advance(float distance)
    {
        _offset = Wrap(_offset + distance, period);
        Place();
    }

    /// <summary>The part of <paramref name="value"/> past its last whole period: 0 or more and less than one period.</summary>
    public static float Wrap(float value, float period)
    {
        var rest = value % period;
        if (rest < 0f)
        {
            rest += period;
        }

        // A rest a rounding short of a period is a whole one.
        return rest >= period ? 0f : rest;
    }

    private void Place()
    {
        for (var i = 0; i < dashes.Length; i++)
        {
            // The first period starts one above the top, so the top is covered however far the dashes are.
            var y = top + (period * 0.5f) - (i * period) - _offset;
            dashes[i].LocalPosition = new Vector3(0f, y, 0f);
            // The dash is the middle half of its period.
            var hidden = _calm && y + (period * 0.25f) > calmTop;
            dashes[i].Get<Sprite>()!.Colour = hidden ? colour.WithAlpha(0f) : colour;
        }
    }
}
