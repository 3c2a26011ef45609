using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Contacts;

/// <summary>
/// A flat area that reports when it begins to touch another one. It turns and scales with its object.
/// Contacts are found along each frame's path, not only at its end, so a fast object cannot slip
/// through a thin one.
/// </summary>
public sealed class TriggerShape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    /// <summary>Width and height of a box, in the object's own units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Radius of a circle, in the object's own units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The centre of the shape relative to its object.</summary>
    public Vector2 Offset { get; set; }

    internal int ShapeId = -1;
    internal Vector2 PreviousCentre;
    internal bool HasPrevious;
    internal Vector2 NowCentre;
    internal Vector2 Half;
    internal float Angle;

    public static TriggerShape Box(SceneObject on, Vector2 size, Vector2 offset = default) =>
        on.Add<TriggerShape>().MakeBox(size, offset);

    public static TriggerShape Circle(SceneObject on, float radius, Vector2 offset = default) =>
        on.Add<TriggerShape>().MakeCircle(radius, offset);

    /// <summary>Makes this shape a box; a reusable template sets up the shape it already has this way.</summary>
    public TriggerShape MakeBox(Vector2 size, Vector2 offset = default)
    {
        Kind = ShapeKind.Box;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Makes this shape a circle; a reusable template sets up the shape it already has this way.</summary>
    public TriggerShape MakeCircle(float radius, Vector2 offset = default)
    {
        Kind = ShapeKind.Circle;
        Radius = radius;
        Offset = offset;
        return this;
    }

    /// <summary>
    /// Forgets where the shape was last frame. Call after a jump (a wrap to the top, say) so the jump is
    /// not swept as if the object had travelled through everything in between.
    /// </summary>
    public void ForgetPath() => HasPrevious = false;

    protected internal override void OnActivated() => Engine.Contacts.Add(this);

    protected internal override void OnDeactivated() => Engine.Contacts.Remove(this);

    internal Vector2 WorldCentre()
    {
        var centre = Vector3.Transform(new Vector3(Offset, 0f), Object.WorldMatrix);
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Half extents in world units along the shape's own axes.</summary>
    internal Vector2 WorldHalfSize()
    {
        var scale = Object.WorldScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        return Kind == ShapeKind.Circle
            ? new Vector2(Radius * MathF.Max(sx, sy))
            : new Vector2(Size.X * 0.5f * sx, Size.Y * 0.5f * sy);
    }
}
