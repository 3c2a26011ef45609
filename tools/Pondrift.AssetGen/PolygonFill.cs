namespace Pondrift.AssetGen;

/// <summary>
/// Whether sample points lie inside a set of closed polygons, by the non-zero winding rule that font
/// outlines use. The crossings of each sample row are found once and kept, because the canvas asks
/// for the same few rows again for every pixel along them.
/// </summary>
internal sealed class PolygonFill((double X, double Y)[][] polygons)
{
    private const int RowsKept = 64;

    private readonly Dictionary<double, (double X, int Direction)[]> rows = [];

    /// <summary>1 inside, 0 outside, for points in picture pixels.</summary>
    public double Coverage(double x, double y)
    {
        var crossings = Row(y);
        var winding = 0;
        foreach (var (crossingX, direction) in crossings)
        {
            if (crossingX > x)
            {
                break;
            }

            winding += direction;
        }

        return winding != 0 ? 1 : 0;
    }

    private (double X, int Direction)[] Row(double y)
    {
        if (rows.TryGetValue(y, out var known))
        {
            return known;
        }

        if (rows.Count >= RowsKept)
        {
            rows.Clear();
        }

        var found = new List<(double X, int Direction)>();
        foreach (var polygon in polygons)
        {
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i, i++)
            {
                var (ax, ay) = polygon[j];
                var (bx, by) = polygon[i];
                // Half-open in y, so a row through a corner counts the corner once.
                if ((ay <= y) == (by <= y))
                {
                    continue;
                }

                var t = (y - ay) / (by - ay);
                found.Add((ax + (t * (bx - ax)), by > ay ? 1 : -1));
            }
        }

        found.Sort((a, b) => a.X.CompareTo(b.X));
        return rows[y] = [.. found];
    }
}
