/*
 * Turns a font file held in memory into the advance widths and polygons needed to draw text. The
 * constructor maps table tags to byte offsets and reads the header values that later lookups
 * depend on; after that the object's fields stay as they are, and queries decode the bytes afresh.
 * A caller takes a glyph number from GlyphIndex and passes it to Advance and Contours. Contours
 * recurses through composite glyphs by way of AddContours and AddComposite, and Flatten turns each
 * decoded contour into line segments.
 */
using System.Buffers.Binary;

namespace Pondrift.AssetGen;

/// <summary>
/// Just enough of a TrueType file to draw a word with it: the character map, the advance widths and
/// the glyph outlines, each contour flattened to a closed polygon in font units (y up).
/// </summary>
internal sealed class TrueTypeFont
{
    // Quadratic pieces are cut into this many straight segments: at logo size a piece spans a few
    // dozen pixels, so the polygon stays well inside a tenth of a pixel of the curve.
    private const int CurveSteps = 12;

    /// <summary>
    /// Holds the caller's array itself, not a copy, so its contents must not change while the font
    /// is in use.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Offsets count from the start of the file. Tags are four characters, trailing spaces
    /// included.
    /// </summary>
    private readonly Dictionary<string, int> tables = new(StringComparer.Ordinal);
    private readonly int glyphCount;
    /// <summary>
    /// May be smaller than glyphCount; Advance relies on this to find the width of later glyphs.
    /// </summary>
    private readonly int metricCount;
    private readonly bool longOffsets;

    public TrueTypeFont(byte[] data)
    {
        this.data = data;
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: tag,
            // checksum, offset, length. Only the tag and offset are kept.
            var record = 12 + (i * 16);
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(record + 8);
        }

        // Checked before the header reads below, so a font lacking one of these tables fails with
        // its name rather than a failed dictionary lookup.
        foreach (var required in new[] { "head", "maxp", "hhea", "hmtx", "cmap", "loca", "glyf" })
        {
            if (!tables.ContainsKey(required))
            {
                throw new InvalidDataException($"The font has no '{required}' table.");
            }
        }

        UnitsPerEm = U16(tables["head"] + 18);
        longOffsets = S16(tables["head"] + 50) == 1;
        glyphCount = U16(tables["maxp"] + 4);
        metricCount = U16(tables["hhea"] + 34);
    }

    public int UnitsPerEm { get; }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The glyph drawn for a character, or 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(char c)
    {
        var cmap = tables["cmap"];
        var subtables = U16(cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(cmap + 4 + (i * 8));
            var encoding = U16(cmap + 6 + (i * 8));
            var offset = cmap + (int)U32(cmap + 8 + (i * 8));
            // Only the Windows Unicode BMP map in format 4 is accepted, since that is the one
            // layout FromSegments can read; other subtables are passed over.
            if (platform == 3 && encoding == 1 && U16(offset) == 4)
            {
                return FromSegments(offset, c);
            }
        }

        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    /// <summary>
    /// Each entry is four bytes, advance then left side bearing. Glyphs past the last entry share
    /// its advance: with 3 entries, glyph 10 reads entry 2, at byte 8 of the table.
    /// </summary>
    public int Advance(int glyph)
    {
        var hmtx = tables["hmtx"];
        return U16(hmtx + (Math.Min(glyph, metricCount - 1) * 4));
    }

    /// <summary>The glyph's contours as closed polygons in font units, components of composite glyphs included.</summary>
    public List<(double X, double Y)[]> Contours(int glyph)
    {
        var contours = new List<(double X, double Y)[]>();
        AddContours(glyph, 0, 0, contours, depth: 0);
        return contours;
    }

    /// <summary>
    /// Appends one glyph's contours, shifted by dx and dy. The depth limit ends the recursion when
    /// composite glyphs refer to each other in a circle.
    /// </summary>
    private void AddContours(int glyph, double dx, double dy, List<(double X, double Y)[]> into, int depth)
    {
        if (glyph < 0 || glyph >= glyphCount || depth > 8)
        {
            return;
        }

        var loca = tables["loca"];
        // Short offsets are stored halved, so a stored 50 means byte 100. The table has one entry
        // more than there are glyphs, which gives the last glyph its end.
        var start = longOffsets ? (int)U32(loca + (glyph * 4)) : U16(loca + (glyph * 2)) * 2;
        var end = longOffsets ? (int)U32(loca + ((glyph + 1) * 4)) : U16(loca + ((glyph + 1) * 2)) * 2;
        // Equal offsets mark a glyph with no outline, such as a space.
        if (end <= start)
        {
            return;
        }

        var at = tables["glyf"] + start;
        var contourCount = S16(at);
        // A negative count marks a composite. Either way the data goes on after 10 bytes: the
        // count and four bounding box values.
        if (contourCount < 0)
        {
            AddComposite(at + 10, dx, dy, into, depth);
            return;
        }

        var ends = new int[contourCount];
        for (var i = 0; i < contourCount; i++)
        {
            ends[i] = U16(at + 10 + (i * 2));
        }

        // The entries are inclusive indices of each contour's last point, so ends of 3 and 7 mean
        // 8 points.
        var pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        var p = at + 10 + (contourCount * 2);
        // Skips the hinting instructions, whose length comes first.
        p += 2 + U16(p);

        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var flag = data[p++];
            flags[i++] = flag;
            // Bit 8 says the next byte counts extra copies of this flag: a count of 3 covers four
            // points in all.
            if ((flag & 8) != 0)
            {
                for (var repeat = data[p++]; repeat > 0; repeat--)
                {
                    flags[i++] = flag;
                }
            }
        }

        // All x values are stored before the y values, and p moves on by reference, so these two
        // calls must keep their order.
        var xs = Coordinates(flags, ref p, shortBit: 2, sameBit: 16);
        var ys = Coordinates(flags, ref p, shortBit: 4, sameBit: 32);
        var first = 0;
        foreach (var last in ends)
        {
            into.Add(Flatten(xs, ys, flags, first, last, dx, dy));
            first = last + 1;
        }
    }

    /// <summary>
    /// Reads component records from p until one lacks the moreComponents bit, handing each back to
    /// AddContours.
    /// </summary>
    private void AddComposite(int p, double dx, double dy, List<(double X, double Y)[]> into, int depth)
    {
        const int wordArguments = 1, xyValues = 2, oneScale = 8, moreComponents = 0x20, twoScales = 0x40, matrix = 0x80;
        int flags;
        do
        {
            flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            int argument1, argument2;
            if ((flags & wordArguments) != 0)
            {
                argument1 = S16(p);
                argument2 = S16(p + 2);
                p += 4;
            }
            else
            {
                argument1 = (sbyte)data[p];
                argument2 = (sbyte)data[p + 1];
                p += 2;
            }

            // The letters of the logo place their parts by plain offsets; scaled parts are not needed.
            if ((flags & (oneScale | twoScales | matrix)) != 0 || (flags & xyValues) == 0)
            {
                throw new NotSupportedException($"Glyph component {glyph} is scaled or anchored by points; only offsets are read.");
            }

            // Offsets add up through nesting: a part at 100 inside a component at 50 lands at 150.
            AddContours(glyph, dx + argument1, dy + argument2, into, depth + 1);
        }
        while ((flags & moreComponents) != 0);
    }

    /// <summary>
    /// Decodes running differences into absolute coordinates. With shortBit set, one byte holds the
    /// size and sameBit means positive; without it, sameBit means unchanged and otherwise a signed
    /// word follows. Steps of +10, same, -4 give 10, 10, 6.
    /// </summary>
    private int[] Coordinates(byte[] flags, ref int p, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var value = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var flag = flags[i];
            if ((flag & shortBit) != 0)
            {
                var delta = data[p++];
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                value += S16(p);
                p += 2;
            }

            values[i] = value;
        }

        return values;
    }

    /// <summary>
    /// Walks a contour's on- and off-curve points. Two off-curve points in a row have an on-curve point
    /// halfway between them that the file leaves out.
    /// </summary>
    private static (double X, double Y)[] Flatten(int[] xs, int[] ys, byte[] flags, int first, int last, double dx, double dy)
    {
        // Indices wrap round the contour, so the walk can start at any point.
        var count = last - first + 1;
        (double X, double Y) Point(int k) => (xs[first + (k % count)] + dx, ys[first + (k % count)] + dy);
        bool OnCurve(int k) => (flags[first + (k % count)] & 1) != 0;

        // Start from an on-curve point, or from the midpoint of the first two when there is none.
        var startIndex = 0;
        while (startIndex < count && !OnCurve(startIndex))
        {
            startIndex++;
        }

        var points = new List<(double X, double Y)>();
        (double X, double Y) current;
        if (startIndex == count)
        {
            current = Mid(Point(0), Point(1));
            startIndex = 0;
        }
        else
        {
            current = Point(startIndex);
        }

        points.Add(current);
        (double X, double Y)? control = null;
        // Taking count steps visits the starting point again, so the polygon ends on a repeat of
        // its first point.
        for (var step = 1; step <= count; step++)
        {
            var k = startIndex + step;
            var next = Point(k);
            if (OnCurve(k))
            {
                if (control is { } c)
                {
                    AddCurve(points, current, c, next);
                }
                else
                {
                    points.Add(next);
                }

                current = next;
                control = null;
            }
            else if (control is { } c)
            {
                var between = Mid(c, next);
                AddCurve(points, current, c, between);
                current = between;
                control = next;
            }
            else
            {
                control = next;
            }
        }

        // Still pending only when the contour has no on-curve point; this last curve closes it at
        // the starting midpoint.
        if (control is { } lastControl)
        {
            AddCurve(points, current, lastControl, points[0]);
        }

        return [.. points];
    }

    /// <summary>
    /// Leaves out the starting point, which the list already ends with. Halfway, at s = 6, a curve
    /// from 0 to 0 with control 10 gives 5.
    /// </summary>
    private static void AddCurve(List<(double X, double Y)> points, (double X, double Y) from, (double X, double Y) control, (double X, double Y) to)
    {
        for (var s = 1; s <= CurveSteps; s++)
        {
            var t = (double)s / CurveSteps;
            var u = 1 - t;
            points.Add((
                (u * u * from.X) + (2 * u * t * control.X) + (t * t * to.X),
                (u * u * from.Y) + (2 * u * t * control.Y) + (t * t * to.Y)));
        }
    }

    private static (double X, double Y) Mid((double X, double Y) a, (double X, double Y) b) => ((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    private int FromSegments(int table, char c)
    {
        var segments = U16(table + 6) / 2;
        var endCodes = table + 14;
        // The extra 2 steps over a padding word between the end codes and start codes.
        var startCodes = endCodes + (segments * 2) + 2;
        var deltas = startCodes + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // one that can hold it.
            if (c > U16(endCodes + (i * 2)))
            {
                continue;
            }

            var startCode = U16(startCodes + (i * 2));
            if (c < startCode)
            {
                return 0;
            }

            var delta = S16(deltas + (i * 2));
            var rangeOffset = U16(rangeOffsets + (i * 2));
            if (rangeOffset == 0)
            {
                // Glyph numbers wrap at 65536: character 65 with delta -29 gives 36.
                return (c + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own position in the table, not from the
            // table's start.
            var glyph = U16(rangeOffsets + (i * 2) + rangeOffset + ((c - startCode) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// TrueType numbers are big-endian; a read past the end of the data throws.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
