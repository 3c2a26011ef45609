namespace Pondrift.AssetGen;

/// <summary>
/// Builders for the distance fields the pictures are drawn from. Angles are in degrees measured
/// the way the picture is seen: 0 points right and the angle grows clockwise (y is down).
/// </summary>
internal static class Sdf
{
    public static Shape Circle(double cx, double cy, double radius) =>
        (x, y) => Length(x - cx, y - cy) - radius;

    /// <summary>A box centred on (cx, cy) whose corners are rounded by <paramref name="corner"/>, within its half sizes.</summary>
    public static Shape Box(double cx, double cy, double halfWidth, double halfHeight, double corner = 0)
    {
        var innerW = halfWidth - corner;
        var innerH = halfHeight - corner;
        return (x, y) =>
        {
            var qx = Math.Abs(x - cx) - innerW;
            var qy = Math.Abs(y - cy) - innerH;
            return Length(Math.Max(qx, 0), Math.Max(qy, 0)) + Math.Min(Math.Max(qx, qy), 0) - corner;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Segment(double ax, double ay, double bx, double by, double halfThickness) =>
        (x, y) =>
        {
            var px = x - ax;
            var py = y - ay;
            var dx = bx - ax;
            var dy = by - ay;
            var t = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0, 1);
            return Length(px - (t * dx), py - (t * dy)) - halfThickness;
        };

    public static Shape Ring(double cx, double cy, double radius, double halfThickness) =>
        (x, y) => Math.Abs(Length(x - cx, y - cy) - radius) - halfThickness;

    /// <summary>A stretch of ring, from <paramref name="startDegrees"/> clockwise through <paramref name="sweepDegrees"/>, with round ends.</summary>
    public static Shape Arc(double cx, double cy, double radius, double halfThickness, double startDegrees, double sweepDegrees)
    {
        var start = startDegrees * Math.PI / 180;
        var sweep = sweepDegrees * Math.PI / 180;
        var end = start + sweep;
        var (sx, sy) = (cx + (radius * Math.Cos(start)), cy + (radius * Math.Sin(start)));
        var (ex, ey) = (cx + (radius * Math.Cos(end)), cy + (radius * Math.Sin(end)));
        return (x, y) =>
        {
            var along = Math.Atan2(y - cy, x - cx) - start;
            along -= Math.Floor(along / (2 * Math.PI)) * 2 * Math.PI;
            if (along <= sweep)
            {
                return Math.Abs(Length(x - cx, y - cy) - radius) - halfThickness;
            }

            return Math.Min(Length(x - sx, y - sy), Length(x - ex, y - ey)) - halfThickness;
        };
    }

    /// <summary>The exact signed distance to a closed polygon given by its corners, in either winding.</summary>
    public static Shape Polygon(params (double X, double Y)[] points) =>
        (x, y) =>
        {
            var best = double.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var (ax, ay) = points[j];
                var (bx, by) = points[i];
                var ex = bx - ax;
                var ey = by - ay;
                var wx = x - ax;
                var wy = y - ay;
                var t = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0, 1);
                best = Math.Min(best, Length(wx - (t * ex), wy - (t * ey)));

                // Even-odd crossing test along a horizontal ray to the right.
                if ((ay > y) != (by > y) && x < ax + ((y - ay) * ex / ey))
                {
                    inside = !inside;
                }
            }

            return inside ? -best : best;
        };

    /// <summary>A regular star with its first point straight up.</summary>
    public static Shape Star(double cx, double cy, int points, double outer, double inner)
    {
        var corners = new (double X, double Y)[points * 2];
        for (var k = 0; k < corners.Length; k++)
        {
            var angle = (-90 + (k * 180.0 / points)) * Math.PI / 180;
            var r = k % 2 == 0 ? outer : inner;
            corners[k] = (cx + (r * Math.Cos(angle)), cy + (r * Math.Sin(angle)));
        }

        return Polygon(corners);
    }

    public static Shape Union(params Shape[] shapes) =>
        (x, y) =>
        {
            var d = double.MaxValue;
            foreach (var shape in shapes)
            {
                d = Math.Min(d, shape(x, y));
            }

            return d;
        };

    public static Shape Subtract(Shape from, Shape cut) => (x, y) => Math.Max(from(x, y), -cut(x, y));

    public static Shape Intersect(Shape a, Shape b) => (x, y) => Math.Max(a(x, y), b(x, y));

    /// <summary>Grows a shape by <paramref name="radius"/>, which also rounds its corners.</summary>
    public static Shape Grow(Shape shape, double radius) => (x, y) => shape(x, y) - radius;

    /// <summary>A stroke of the given half thickness centred on the shape's edge.</summary>
    public static Shape Outline(Shape shape, double halfThickness) => (x, y) => Math.Abs(shape(x, y)) - halfThickness;

    /// <summary>The shape turned clockwise by <paramref name="degrees"/> about (cx, cy).</summary>
    public static Shape Rotate(Shape shape, double cx, double cy, double degrees)
    {
        var a = -degrees * Math.PI / 180;
        var cos = Math.Cos(a);
        var sin = Math.Sin(a);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return shape(cx + (dx * cos) - (dy * sin), cy + (dx * sin) + (dy * cos));
        };
    }

    private static double Length(double x, double y) => Math.Sqrt((x * x) + (y * y));
}
