using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Contacts;

/// <summary>
/// Finds the trigger contacts that began this frame: the pairs that touch now, anywhere along the path
/// since the last frame, and did not touch then. Both objects of a new pair hear of it.
/// </summary>
public sealed class ContactSystem
{
    private const int MaxSweepSamples = 64;

    private readonly List<TriggerShape> _shapes = [];
    // A comparison, not a comparer: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<(TriggerShape A, TriggerShape B, float When)> EarliestFirst =
        static (x, y) => x.When.CompareTo(y.When);

    private readonly List<(TriggerShape A, TriggerShape B, float When)> _began = [];
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingBefore = [];
    private int _nextId;

    public int ShapeCount => _shapes.Count;

    internal void Add(TriggerShape shape)
    {
        if (shape.ShapeId >= 0)
        {
            return;
        }

        shape.ShapeId = _nextId++;
        // The path starts where the shape comes into play, so a move later in the same frame is swept.
        shape.PreviousCentre = shape.WorldCentre();
        shape.HasPrevious = true;
        _shapes.Add(shape);
    }

    internal void Remove(TriggerShape shape)
    {
        if (shape.ShapeId < 0)
        {
            return;
        }

        _shapes.Remove(shape);
        // A new id on return means the shape never inherits a pair from before it left.
        shape.ShapeId = -1;
    }

    internal void Step()
    {
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
        _began.Clear();

        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            shape.NowCentre = shape.WorldCentre();
            shape.Half = shape.WorldHalfSize();
            shape.Angle = Euler.PlaneAngle(shape.Object.Rotation) * (MathF.PI / 180f);
            if (!shape.HasPrevious)
            {
                shape.PreviousCentre = shape.NowCentre;
                shape.HasPrevious = true;
            }
        }

        for (var i = 0; i < _shapes.Count; i++)
        {
            var a = _shapes[i];
            for (var j = i + 1; j < _shapes.Count; j++)
            {
                var b = _shapes[j];
                if (a.Object == b.Object)
                {
                    continue;
                }

                var when = Touched(a, b);
                if (when < 0f)
                {
                    continue;
                }

                var key = Key(a.ShapeId, b.ShapeId);
                _touching.Add(key);
                if (!_touchingBefore.Contains(key))
                {
                    _began.Add((a, b, when));
                }
            }
        }

        for (var i = 0; i < _shapes.Count; i++)
        {
            _shapes[i].PreviousCentre = _shapes[i].NowCentre;
        }

        // Callbacks run after the search, so one that removes or moves objects cannot disturb it, and in
        // the order the touches happened along the frame.
        if (_began.Count > 1)
        {
            _began.Sort(EarliestFirst);
        }

        for (var i = 0; i < _began.Count; i++)
        {
            var (a, b, _) = _began[i];
            Tell(a.Object, b.Object);
            Tell(b.Object, a.Object);
        }
    }

    private static void Tell(SceneObject receiver, SceneObject other)
    {
        var components = receiver.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActive)
            {
                components[i].OnContactBegin(other);
            }
        }
    }

    /// <summary>When along the frame (0 to 1) the two first touched, or -1 if they did not.</summary>
    private static float Touched(TriggerShape a, TriggerShape b)
    {
        var aNow = a.NowCentre;
        var aHalf = a.Half;
        var aAngle = a.Angle;
        var bNow = b.NowCentre;
        var bHalf = b.Half;
        var bAngle = b.Angle;
        var aFrom = a.PreviousCentre;
        var bFrom = b.PreviousCentre;

        // Broad test: the boxes around both whole paths.
        var aReach = MathF.Max(aHalf.X, aHalf.Y) * 1.4143f;
        var bReach = MathF.Max(bHalf.X, bHalf.Y) * 1.4143f;
        if (!PathBoundsOverlap(aFrom, aNow, aReach, bFrom, bNow, bReach))
        {
            return -1f;
        }

        // Sweep the relative path in steps no longer than the smaller shape's smallest half size.
        var travel = (aNow - aFrom) - (bNow - bFrom);
        var step = MathF.Max(1e-4f, MathF.Min(MathF.Min(aHalf.X, aHalf.Y), MathF.Min(bHalf.X, bHalf.Y)));
        var samples = Math.Min((int)MathF.Ceiling(travel.Length() / step), MaxSweepSamples);
        for (var k = 1; k < samples; k++)
        {
            var t = k / (float)samples;
            if (Overlap(a, Vector2.Lerp(aFrom, aNow, t), aHalf, aAngle, b, Vector2.Lerp(bFrom, bNow, t), bHalf, bAngle))
            {
                return t;
            }
        }

        return Overlap(a, aNow, aHalf, aAngle, b, bNow, bHalf, bAngle) ? 1f : -1f;
    }

    private static bool PathBoundsOverlap(Vector2 a0, Vector2 a1, float aReach, Vector2 b0, Vector2 b1, float bReach)
    {
        var aMin = Vector2.Min(a0, a1) - new Vector2(aReach);
        var aMax = Vector2.Max(a0, a1) + new Vector2(aReach);
        var bMin = Vector2.Min(b0, b1) - new Vector2(bReach);
        var bMax = Vector2.Max(b0, b1) + new Vector2(bReach);
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }

    private static bool Overlap(
        TriggerShape a, Vector2 aCentre, Vector2 aHalf, float aAngle,
        TriggerShape b, Vector2 bCentre, Vector2 bHalf, float bAngle)
    {
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            var reach = aHalf.X + bHalf.X;
            return Vector2.DistanceSquared(aCentre, bCentre) <= reach * reach;
        }

        if (a.Kind == ShapeKind.Circle)
        {
            return BoxCircle(bCentre, bHalf, bAngle, aCentre, aHalf.X);
        }

        if (b.Kind == ShapeKind.Circle)
        {
            return BoxCircle(aCentre, aHalf, aAngle, bCentre, bHalf.X);
        }

        return BoxBox(aCentre, aHalf, aAngle, bCentre, bHalf, bAngle);
    }

    private static bool BoxCircle(Vector2 boxCentre, Vector2 half, float angle, Vector2 circleCentre, float radius)
    {
        var local = Rotate(circleCentre - boxCentre, -angle);
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, nearest) <= radius * radius;
    }

    private static bool BoxBox(Vector2 aCentre, Vector2 aHalf, float aAngle, Vector2 bCentre, Vector2 bHalf, float bAngle)
    {
        // Separating axes: the two axes of each box.
        var ax = new Vector2(MathF.Cos(aAngle), MathF.Sin(aAngle));
        var ay = new Vector2(-ax.Y, ax.X);
        var bx = new Vector2(MathF.Cos(bAngle), MathF.Sin(bAngle));
        var by = new Vector2(-bx.Y, bx.X);
        var d = bCentre - aCentre;
        return !Separated(ax, d, aHalf, ax, ay, bHalf, bx, by)
            && !Separated(ay, d, aHalf, ax, ay, bHalf, bx, by)
            && !Separated(bx, d, aHalf, ax, ay, bHalf, bx, by)
            && !Separated(by, d, aHalf, ax, ay, bHalf, bx, by);
    }

    private static bool Separated(Vector2 axis, Vector2 d, Vector2 aHalf, Vector2 ax, Vector2 ay, Vector2 bHalf, Vector2 bx, Vector2 by)
    {
        var aR = (aHalf.X * MathF.Abs(Vector2.Dot(ax, axis))) + (aHalf.Y * MathF.Abs(Vector2.Dot(ay, axis)));
        var bR = (bHalf.X * MathF.Abs(Vector2.Dot(bx, axis))) + (bHalf.Y * MathF.Abs(Vector2.Dot(by, axis)));
        return MathF.Abs(Vector2.Dot(d, axis)) > aR + bR;
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
