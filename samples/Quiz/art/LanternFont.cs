// Draws "Lantern Round", the rounded title face that Quiz shares with other games, and writes it as a TrueType file.
// Every letter is a few pen strokes on a small grid, traced with a round pen. Run from this folder with
// "dotnet run LanternFont.cs"; it rewrites ../fonts/lantern/LanternRound.ttf, always to the same bytes.
#:property ManagePackageVersionsCentrally=false
using System.Buffers.Binary;
using System.Text;

// Turns a table of pen strokes into the bytes of a font. Draw traces a letter's strokes into
// closed contours, scales them to font units and wraps them with an advance in an Outline. A
// FontFile gathers the outlines in the order of the Add calls, and that order numbers the glyphs,
// so the box for missing characters has to go in first. Write then turns the whole list into
// tables and fills in the file's checksum as its last step, once the other bytes are settled.
const string Family = "Lantern Round";
const int Em = 1000;
// FontFile states its heights separately, as 700 for capitals (7 x 100) and 500 for small letters
// (5 x 100), so a change here needs the same change there.
const double Unit = 100; // one grid step in font units: capitals stand 7 steps tall, small letters 5
// Half of this reaches past each stroke's path: a stem that ends at height 7 has ink up to 7.5,
// which is 750 font units.
const double Pen = 1.0; // the pen's width in grid steps
// Two neighbouring letters stand 2 x 0.55 steps apart, which is 110 font units between their ink.
const double Gap = 0.55; // the space on each side of a letter's strokes

// Coordinates have y pointing up from the baseline at 0, with descenders below it; x only matters
// within a letter, since Draw shifts the ink. Arc angles are degrees, anticlockwise from the
// right, and an arc that runs to a smaller angle goes clockwise: the bowl of D, from 90 to -90,
// starts at (1.5, 7), passes (4.2, 3.5) and ends at (1.5, 0). Sorting by character keeps the glyph
// order, and so the bytes, independent of the order of these lines.
var glyphs = new SortedDictionary<char, Stroke[]>
{
    ['A'] = [Line((0, 0), (2.25, 7), (4.5, 0)), Line((0.85, 2.4), (3.65, 2.4))],
    ['B'] = [Line((2.4, 3.8), (0, 3.8), (0, 7), (2.3, 7)), Arc(2.3, 5.4, 1.6, 1.6, 90, -90), Line((0, 0), (0, 3.8), (2.5, 3.8)), Arc(2.5, 1.9, 1.9, 1.9, 90, -90), Line((2.5, 0), (0, 0))],
    ['C'] = [Arc(2.6, 3.5, 2.6, 3.5, 45, 315)],
    ['D'] = [Line((1.5, 0), (0, 0), (0, 7), (1.5, 7)), Arc(1.5, 3.5, 2.7, 3.5, 90, -90)],
    ['E'] = [Line((4, 7), (0, 7), (0, 0), (4, 0)), Line((0, 3.6), (3.2, 3.6))],
    ['F'] = [Line((4, 7), (0, 7), (0, 0)), Line((0, 3.6), (3.2, 3.6))],
    ['G'] = [Arc(2.6, 3.5, 2.6, 3.5, 45, 360), Line((5.2, 3.5), (5.2, 0.9)), Line((5.2, 3.3), (3, 3.3))],
    ['H'] = [Line((0, 0), (0, 7)), Line((4.2, 0), (4.2, 7)), Line((0, 3.6), (4.2, 3.6))],
    ['I'] = [Line((0, 0), (0, 7))],
    ['J'] = [Line((3, 7), (3, 1.6)), Arc(1.5, 1.6, 1.5, 1.6, 0, -180)],
    ['K'] = [Line((0, 0), (0, 7)), Line((4, 7), (0.2, 3)), Line((1.6, 4.3), (4.2, 0))],
    ['L'] = [Line((0, 7), (0, 0), (3.7, 0))],
    ['M'] = [Line((0, 0), (0, 7), (2.6, 2.4), (5.2, 7), (5.2, 0))],
    ['N'] = [Line((0, 0), (0, 7), (4.2, 0), (4.2, 7))],
    ['O'] = [Ring(2.7, 3.5, 2.7, 3.5)],
    ['P'] = [Line((0, 0), (0, 7), (2.3, 7)), Arc(2.3, 5.1, 1.9, 1.9, 90, -90), Line((2.3, 3.2), (0, 3.2))],
    ['Q'] = [Ring(2.7, 3.5, 2.7, 3.5), Line((3.3, 1.5), (5.4, -0.6))],
    ['R'] = [Line((0, 0), (0, 7), (2.3, 7)), Arc(2.3, 5.1, 1.9, 1.9, 90, -90), Line((2.3, 3.2), (0, 3.2)), Line((2.1, 3.2), (4.3, 0))],
    ['S'] = [Arc(2.1, 5.25, 2, 1.75, 25, 270), Arc(2.1, 1.75, 2.2, 1.75, 90, -155)],
    ['T'] = [Line((0, 7), (5, 7)), Line((2.5, 7), (2.5, 0))],
    ['U'] = [Line((0, 7), (0, 2.1)), Arc(2.1, 2.1, 2.1, 2.1, 180, 360), Line((4.2, 2.1), (4.2, 7))],
    ['V'] = [Line((0, 7), (2.3, 0), (4.6, 7))],
    ['W'] = [Line((0, 7), (1.6, 0), (3.2, 5.2), (4.8, 0), (6.4, 7))],
    ['X'] = [Line((0, 7), (4.4, 0)), Line((4.4, 7), (0, 0))],
    ['Y'] = [Line((0, 7), (2.3, 3.4), (4.6, 7)), Line((2.3, 3.4), (2.3, 0))],
    ['Z'] = [Line((0.2, 7), (4.3, 7), (0, 0), (4.4, 0))],

    ['a'] = [Ring(2.05, 2.5, 2.05, 2.5), Line((4.1, 5), (4.1, 0))],
    ['b'] = [Line((0, 7.5), (0, 0)), Ring(2.05, 2.5, 2.05, 2.5)],
    ['c'] = [Arc(2.2, 2.5, 2.2, 2.5, 45, 315)],
    ['d'] = [Ring(2.05, 2.5, 2.05, 2.5), Line((4.1, 7.5), (4.1, 0))],
    ['e'] = [Line((0.1, 2.5), (4.3, 2.5)), Arc(2.2, 2.5, 2.2, 2.5, 0, 318)],
    ['f'] = [Line((1, 0), (1, 5.9)), Arc(2.6, 5.9, 1.6, 1.6, 180, 40), Line((0, 4.7), (2.8, 4.7))],
    ['g'] = [Ring(2.05, 2.7, 2.05, 2.3), Line((4.1, 5), (4.1, -0.4)), Arc(2.05, -0.4, 2.05, 1.8, 0, -160)],
    ['h'] = [Line((0, 7.5), (0, 0)), Arc(2.05, 3, 2.05, 2, 180, 0), Line((4.1, 3), (4.1, 0))],
    ['i'] = [Line((0, 0), (0, 5)), Dot(0, 6.7)],
    ['j'] = [Line((1.2, 5), (1.2, -1)), Arc(0, -1, 1.2, 1.2, 0, -150), Dot(1.2, 6.7)],
    ['k'] = [Line((0, 7.5), (0, 0)), Line((3.5, 5), (0.2, 1.9)), Line((1.4, 3), (3.7, 0))],
    ['l'] = [Line((0, 7.5), (0, 0))],
    ['m'] = [Line((0, 0), (0, 5)), Arc(1.6, 3.4, 1.6, 1.6, 180, 0), Line((3.2, 3.4), (3.2, 0)), Arc(4.8, 3.4, 1.6, 1.6, 180, 0), Line((6.4, 3.4), (6.4, 0))],
    ['n'] = [Line((0, 0), (0, 5)), Arc(2.05, 3, 2.05, 2, 180, 0), Line((4.1, 3), (4.1, 0))],
    ['o'] = [Ring(2.25, 2.5, 2.25, 2.5)],
    ['p'] = [Line((0, 5), (0, -2.2)), Ring(2.05, 2.5, 2.05, 2.5)],
    ['q'] = [Ring(2.05, 2.5, 2.05, 2.5), Line((4.1, 5), (4.1, -2.2))],
    ['r'] = [Line((0, 0), (0, 5)), Arc(2.2, 3, 2.2, 2, 180, 55)],
    ['s'] = [Arc(1.8, 3.75, 1.7, 1.25, 25, 270), Arc(1.8, 1.25, 1.9, 1.25, 90, -155)],
    ['t'] = [Line((1, 7), (1, 1.2)), Arc(2.2, 1.2, 1.2, 1.2, 180, 300), Line((0, 5), (2.8, 5))],
    ['u'] = [Line((0, 5), (0, 2)), Arc(2.05, 2, 2.05, 2, 180, 360), Line((4.1, 5), (4.1, 0))],
    ['v'] = [Line((0, 5), (2.05, 0), (4.1, 5))],
    ['w'] = [Line((0, 5), (1.45, 0), (2.9, 3.8), (4.35, 0), (5.8, 5))],
    ['x'] = [Line((0, 5), (3.9, 0)), Line((3.9, 5), (0, 0))],
    ['y'] = [Line((0, 5), (2.1, 0.2)), Line((4.2, 5), (1.1, -2.2))],
    ['z'] = [Line((0.1, 5), (3.8, 5), (0, 0), (3.9, 0))],

    ['0'] = [Ring(2.35, 3.5, 2.35, 3.5)],
    ['1'] = [Line((0.2, 5.6), (1.8, 7), (1.8, 0)), Line((0.2, 0), (3.4, 0))],
    ['2'] = [Arc(2.15, 5, 2.1, 2, 160, -25), Line((4.05, 4.15), (0, 0), (4.3, 0))],
    ['3'] = [Arc(2.05, 5.3, 2, 1.7, 150, -90), Arc(2.05, 1.8, 2.2, 1.8, 90, -150)],
    ['4'] = [Line((3.3, 0), (3.3, 7), (0, 2), (4.6, 2))],
    ['5'] = [Line((4.1, 7), (0.6, 7), (0.35, 3.8)), Arc(2.1, 2.2, 2.25, 2.2, 135, -150)],
    ['6'] = [Ring(2.25, 2.2, 2.25, 2.2), Arc(4.3, 2.2, 4.3, 4.8, 180, 100)],
    ['7'] = [Line((0, 7), (4.3, 7), (1.5, 0))],
    ['8'] = [Ring(2.1, 5.35, 1.7, 1.65), Ring(2.1, 1.85, 2.1, 1.85)],
    ['9'] = [Ring(2.25, 4.8, 2.25, 2.2), Arc(0.2, 4.8, 4.3, 4.8, 0, -80)],

    ['.'] = [Dot(0, 0)],
    [','] = [Line((0.35, 0.2), (-0.3, -1.3))],
    [':'] = [Dot(0, 0), Dot(0, 4.2)],
    [';'] = [Dot(0.35, 4.2), Line((0.35, 0.2), (-0.3, -1.3))],
    ['!'] = [Line((0, 7), (0, 2.4)), Dot(0, 0)],
    ['?'] = [Arc(2, 5.3, 2, 1.7, 165, -60), Line((3, 3.83), (2, 3), (2, 2.3)), Dot(2, 0)],
    ['\''] = [Line((0, 7), (0, 5.1))],
    ['"'] = [Line((0, 7), (0, 5.1)), Line((1.5, 7), (1.5, 5.1))],
    ['-'] = [Line((0, 3), (2.4, 3))],
    ['('] = [Arc(3.2, 3.2, 3.2, 4.6, 120, 240)],
    [')'] = [Arc(-1.6, 3.2, 3.2, 4.6, 60, -60)],
    ['/'] = [Line((0, -0.8), (3, 7.5))],
};

var font = new FontFile(Family, Em);
// Glyph 0 is what a font shows for unmapped characters. Its code of 0 also keeps it out of the
// character map and of the code range in OS/2.
font.Add('\0', Draw([Line((0, 0), (0, 7), (4, 7), (4, 0), (0, 0))]));
// A space has no contours, and Draw would throw when it looked for the smallest x of nothing, so
// its outline is built by hand with an advance of 320 units.
font.Add(' ', new Outline([], 3.2 * Unit));
foreach (var (letter, strokes) in glyphs)
    font.Add(letter, Draw(strokes));

// The path is resolved against the current directory, which is why the program has to be started
// from its own folder.
var folder = Directory.CreateDirectory(Path.GetFullPath("../fonts/lantern")).FullName;
File.WriteAllBytes(Path.Combine(folder, "LanternRound.ttf"), font.Write());

// A letter's strokes traced with the round pen, moved so that its ink starts one gap from the left.
static Outline Draw(Stroke[] strokes)
{
    // Trace takes a radius, hence half the pen's width.
    var contours = strokes.SelectMany(stroke => stroke.Trace(Pen / 2)).ToList();
    // Measured on the traced contours and not on the stroke points, so the pen's own thickness
    // counts as ink. For I, a stem at x = 0, the ink runs from -0.5 to 0.5.
    var left = contours.SelectMany(contour => contour).Min(point => point.X);
    var right = contours.SelectMany(contour => contour).Max(point => point.X);
    var placed = contours.Select(contour => contour.Select(point => ((point.X - left + Gap) * Unit, point.Y * Unit)).ToArray()).ToArray();
    // The advance is the ink's width plus a gap on both sides: for I, (1 + 1.1) x 100 = 210 units.
    return new Outline(placed, (right - left + 2 * Gap) * Unit);
}

// A line stays open even when it returns to its starting point, as the missing-character box does;
// it is then traced as separate bars with round joints.
static Stroke Line(params (double X, double Y)[] points) => new(points, Closed: false, Smooth: false);

// With a single point, Trace draws one circle and no bars, so a dot is as wide as the pen.
static Stroke Dot(double x, double y) => new([(x, y)], Closed: false, Smooth: false);

// A full turn gives 37 points, the last on top of the first. That one is dropped because Offset
// wraps round a closed path and would otherwise take the duplicate for a neighbour.
static Stroke Ring(double cx, double cy, double rx, double ry) => new(Ellipse(cx, cy, rx, ry, 0, 360)[..^1], Closed: true, Smooth: true);

static Stroke Arc(double cx, double cy, double rx, double ry, double from, double to) => new(Ellipse(cx, cy, rx, ry, from, to), Closed: false, Smooth: true);

static (double X, double Y)[] Ellipse(double cx, double cy, double rx, double ry, double from, double to)
{
    // Steps are at most 10 degrees, and at least four are used: a half turn takes 18 steps and 19
    // points, while an arc of 25 degrees takes 4 and not 3.
    var steps = Math.Max(4, (int)Math.Ceiling(Math.Abs(to - from) / 10));
    return [.. Enumerable.Range(0, steps + 1).Select(i =>
    {
        // The angle is the ellipse's parameter, not the true direction from its centre, when the
        // radii differ. C starts at 45 degrees with radii 2.6 and 3.5, which gives about (4.44,
        // 5.97).
        var angle = (from + (to - from) * i / steps) * Math.PI / 180;
        return (cx + rx * Math.Cos(angle), cy + ry * Math.Sin(angle));
    })];
}

/// <summary>One pen stroke: a path of points, open or closed, with sharp corners or bending smoothly.</summary>
internal sealed record Stroke((double X, double Y)[] Points, bool Closed, bool Smooth)
{
    /// <summary>The filled shapes of the stroke drawn with a round pen of this radius; holes wind the other way.</summary>
    public IEnumerable<(double X, double Y)[]> Trace(double radius)
    {
        // This must come before the test of Smooth, because a ring is both closed and smooth.
        if (Closed)
        {
            // A ring: the path pushed out, and pulled in as its hole.
            var (left, right) = (Offset(Points, radius, closed: true), Offset(Points, -radius, closed: true));
            // Which offset lies outside depends on the direction of the path. Rings here run
            // anticlockwise, so a positive distance, to the left of travel, moves inwards;
            // comparing areas makes the choice hold for either direction.
            var leftIsOuter = Math.Abs(Area(left)) > Math.Abs(Area(right));
            yield return Orient(leftIsOuter ? left : right, clockwise: true);
            yield return Orient(leftIsOuter ? right : left, clockwise: false);
            yield break;
        }

        if (Smooth)
        {
            // A bend has no corners, so both of its edges can be walked as one outline, capped round at the ends.
            var outer = Offset(Points, radius, closed: false);
            var inner = Offset(Points, -radius, closed: false);
            // Out along one edge and back along the other: the reversal joins the two ends into
            // one loop, where the inner edge in its own order would make the outline cross itself.
            yield return Orient([.. outer, .. inner.Reverse()], clockwise: true);
            // The caps overlap the bend and have to wind the same way, since opposite windings
            // would cancel and leave a gap where they meet.
            yield return Orient(Circle(Points[0], radius), clockwise: true);
            yield return Orient(Circle(Points[^1], radius), clockwise: true);
            yield break;
        }

        // Straight strokes overlap at their corners, where round joints close the seams.
        foreach (var point in Points)
            yield return Orient(Circle(point, radius), clockwise: true);
        // Starts at the second point, so a dot gets no bar. Each bar is a rectangle of four
        // corners, half a pen to either side of its segment.
        for (var i = 1; i < Points.Length; i++)
        {
            var (a, b) = (Points[i - 1], Points[i]);
            var (nx, ny) = Normal(a, b);
            yield return Orient([(a.X + nx * radius, a.Y + ny * radius), (b.X + nx * radius, b.Y + ny * radius),
                (b.X - nx * radius, b.Y - ny * radius), (a.X - nx * radius, a.Y - ny * radius)], clockwise: true);
        }
    }

    /// <summary>
    /// Moves each point sideways by the distance, positive to the left of travel. The direction is
    /// taken from the chord between the point's two neighbours, and the result keeps the count and
    /// order of the points, which Trace relies on to pair both edges.
    /// </summary>
    private static (double X, double Y)[] Offset((double X, double Y)[] points, double distance, bool closed)
    {
        var result = new (double X, double Y)[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // The ends of an open path have one neighbour only, so the point stands in for the
            // missing one; a closed path wraps round.
            var before = i > 0 ? points[i - 1] : closed ? points[^1] : points[i];
            var after = i < points.Length - 1 ? points[i + 1] : closed ? points[0] : points[i];
            var (nx, ny) = Normal(before, after);
            result[i] = (points[i].X + nx * distance, points[i].Y + ny * distance);
        }

        return result;
    }

    /// <summary>
    /// The unit vector a quarter turn to the left of the way from a to b: going up from (0, 0) to
    /// (0, 7) gives (-1, 0). Points that practically coincide give (0, 0), which avoids a division
    /// by zero.
    /// </summary>
    private static (double X, double Y) Normal((double X, double Y) a, (double X, double Y) b)
    {
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var length = Math.Sqrt(dx * dx + dy * dy);
        return length < 1e-9 ? (0, 0) : (-dy / length, dx / length);
    }

    /// <summary>
    /// Sixteen points, 22.5 degrees apart and anticlockwise, so Orient reverses them for a filled
    /// shape.
    /// </summary>
    private static (double X, double Y)[] Circle((double X, double Y) centre, double radius) =>
        [.. Enumerable.Range(0, 16).Select(i => (centre.X + radius * Math.Cos(i * Math.PI / 8), centre.Y + radius * Math.Sin(i * Math.PI / 8)))];

    // TrueType fills what outlines wind around clockwise (y up) and leaves holes that wind the other way.
    private static (double X, double Y)[] Orient((double X, double Y)[] contour, bool clockwise) =>
        (Area(contour) < 0) == clockwise ? contour : [.. contour.Reverse()];

    /// <summary>Twice the contour's area, positive when it winds anticlockwise.</summary>
    private static double Area((double X, double Y)[] contour)
    {
        var area = 0.0;
        for (var i = 0; i < contour.Length; i++)
        {
            // The remainder pairs the last point with the first, closing the contour. A unit
            // square walked anticlockwise sums to 2.
            var (a, b) = (contour[i], contour[(i + 1) % contour.Length]);
            area += a.X * b.Y - b.X * a.Y;
        }

        return area;
    }
}

/// <summary>A letter's outlines in font units, and how far the pen moves on after it.</summary>
internal sealed record Outline((double X, double Y)[][] Contours, double Advance);

/// <summary>
/// Writes the least that a TrueType font needs: its letters as straight-edged outlines, a Unicode map, metrics and names.
/// The first letter added is the one drawn for characters that the font lacks.
/// </summary>
internal sealed class FontFile(string family, int unitsPerEm)
{
    /// <summary>
    /// These follow the drawn ink: the stem of b reaches 7.5 + 0.5 = 8 steps, or 800, and the tail
    /// of p reaches -2.2 - 0.5 = -2.7 steps, or -270. Taller strokes or a wider pen need new
    /// values.
    /// </summary>
    private const double Ascent = 800, Descent = -270, CapHeight = 700, XHeight = 500;

    /// <summary>
    /// A glyph's position here is its number in the file; loca, hmtx and cmap all count by it.
    /// </summary>
    private readonly List<(char Letter, Outline Outline)> _glyphs = [];

    public void Add(char letter, Outline outline) => _glyphs.Add((letter, outline));

    /// <summary>
    /// Builds everything from the list without changing it, so a second call gives the same bytes.
    /// At least one glyph must have contours, or the minimum taken for the font's box throws.
    /// </summary>
    public byte[] Write()
    {
        // Points are rounded before the steps between them are taken, so the steps add up exactly
        // and no rounding error builds up along a contour.
        var shapes = _glyphs.Select(glyph => glyph.Outline.Contours.Select(contour => contour.Select(p => ((short)Math.Round(p.X), (short)Math.Round(p.Y))).ToArray()).ToArray()).ToArray();
        var advances = _glyphs.Select(glyph => (ushort)Math.Round(glyph.Outline.Advance)).ToArray();
        var boxes = shapes.Select(Box).ToArray();
        // A glyph without contours has a box of zeros, which would drag the font's left edge to 0
        // when the drawn letters start at 55.
        var inked = boxes.Where((_, i) => shapes[i].Length > 0).ToArray();
        var (xMin, yMin, xMax, yMax) = (inked.Min(b => b.XMin), inked.Min(b => b.YMin), inked.Max(b => b.XMax), inked.Max(b => b.YMax));

        var glyf = new Table();
        var loca = new Table();
        foreach (var (shape, box) in shapes.Zip(boxes))
        {
            // Written before the check for an empty shape, so a space gets the same offset as the
            // glyph after it, which readers take as a length of zero.
            loca.U32((uint)glyf.Length);
            if (shape.Length == 0)
                continue;
            glyf.I16((short)shape.Length).I16(box.XMin).I16(box.YMin).I16(box.XMax).I16(box.YMax);
            var end = -1;
            foreach (var contour in shape)
                glyf.U16((ushort)(end += contour.Length));
            // No hinting instructions follow.
            glyf.U16(0);
            foreach (var _ in shape.SelectMany(contour => contour))
                glyf.U8(1); // on the curve, each coordinate a 16-bit step from the last
            // Steps run on across contours: a contour's first point is measured from the last
            // point of the one before, and only the glyph's first point from zero. All x steps
            // come before the y steps.
            var all = shape.SelectMany(contour => contour).ToArray();
            for (var i = 0; i < all.Length; i++)
                glyf.I16((short)(all[i].Item1 - (i > 0 ? all[i - 1].Item1 : 0)));
            for (var i = 0; i < all.Length; i++)
                glyf.I16((short)(all[i].Item2 - (i > 0 ? all[i - 1].Item2 : 0)));
            // Pads the table itself, so the next glyph's offset falls on a multiple of four.
            glyf.Align();
        }

        // One offset more than there are glyphs, so the last glyph's length can be worked out too.
        loca.U32((uint)glyf.Length);

        var points = shapes.Select(shape => shape.Sum(contour => contour.Length)).ToArray();
        var hmtx = new Table();
        for (var i = 0; i < shapes.Length; i++)
            hmtx.U16(advances[i]).I16(shapes[i].Length > 0 ? boxes[i].XMin : (short)0);

        // The directory must list tags in ascending byte order, with capitals first, so OS/2 comes
        // before cmap; hence the ordinal comparer.
        var tables = new SortedDictionary<string, Table>(StringComparer.Ordinal)
        {
            ["OS/2"] = OS2(advances),
            ["cmap"] = Cmap(),
            ["glyf"] = glyf,
            ["head"] = new Table().U32(0x00010000).U32(0x00010000).U32(0).U32(0x5F0F3CF5).U16(0b1011).U16((ushort)unitsPerEm)
                .U64(0xE3A0_0000).U64(0xE3A0_0000) // a fixed date, so that the same letters give the same file
                .I16(xMin).I16(yMin).I16(xMax).I16(yMax).U16(0).U16(8).I16(2).I16(1).I16(0),
            ["hhea"] = new Table().U32(0x00010000).I16((short)Ascent).I16((short)Descent).I16(0).U16(advances.Max())
                .I16(inked.Min(b => b.XMin)).I16(0).I16(xMax).I16(1).I16(0).I16(0).I16(0).I16(0).I16(0).I16(0).I16(0).U16((ushort)shapes.Length),
            ["hmtx"] = hmtx,
            ["loca"] = loca,
            ["maxp"] = new Table().U32(0x00010000).U16((ushort)shapes.Length)
                .U16((ushort)points.Max()).U16((ushort)shapes.Max(s => s.Length))
                .U16(0).U16(0).U16(2).U16(0).U16(0).U16(0).U16(0).U16(0).U16(0).U16(0).U16(0),
            ["name"] = Names(),
            ["post"] = new Table().U32(0x00030000).U32(0).I16(-100).I16(50).U32(0).U32(0).U32(0).U32(0).U32(0),
        };

        var file = new Table().U32(0x00010000).U16((ushort)tables.Count);
        // The largest power of two that fits, for the header's binary search fields. Ten tables
        // give 8, and so 128, 3 and 32.
        var power = 1 << (int)Math.Log2(tables.Count);
        file.U16((ushort)(power * 16)).U16((ushort)Math.Log2(power)).U16((ushort)((tables.Count - power) * 16));
        // The first table follows the 12-byte header and one 16-byte entry a table, at 172 for ten
        // tables.
        var offset = 12 + 16 * tables.Count;
        foreach (var (tag, table) in tables)
        {
            // The entry holds the unpadded length, while the offset moves on by the padded one,
            // matching how the tables are written below.
            file.Bytes(Encoding.ASCII.GetBytes(tag)).U32(table.Checksum()).U32((uint)offset).U32((uint)table.Length);
            offset += table.Padded().Length;
        }

        foreach (var table in tables.Values)
            file.Bytes(table.Padded());

        var bytes = file.Padded();
        var headAt = 12 + 16 * tables.Count + tables.TakeWhile(pair => pair.Key != "head").Sum(pair => pair.Value.Padded().Length);
        // The head table holds a zero at its byte 8 until now, because both its own checksum and
        // the file's are defined with that field as zero. The subtraction wraps within 32 bits,
        // and nothing may change the bytes afterwards.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(headAt + 8), 0xB1B0AFBA - new Table().Bytes(bytes).Checksum());
        return bytes;
    }

    private static (short XMin, short YMin, short XMax, short YMax) Box((short X, short Y)[][] shape)
    {
        var points = shape.SelectMany(contour => contour).ToArray();
        return points.Length == 0 ? default : (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    // One segment a character: few enough here, and each maps by a plain difference.
    private Table Cmap()
    {
        // The index is taken before filtering and sorting, so it remains the glyph's number; the
        // sort is there because the format wants segments in ascending order.
        var mapped = _glyphs.Select((glyph, index) => (Code: (ushort)glyph.Letter, Index: index)).Where(g => g.Code != 0).OrderBy(g => g.Code).ToList();
        // A reader adds the delta to the code, modulo 65536: A has code 65 and glyph 24, so its
        // delta is -41. The format demands a closing segment at 0xFFFF, where a delta of 1 wraps
        // round to glyph 0.
        var segments = mapped.Select(g => (Start: g.Code, End: g.Code, Delta: (short)(g.Index - g.Code))).Append((Start: (ushort)0xFFFF, End: (ushort)0xFFFF, Delta: (short)1)).ToList();
        var count = segments.Count;
        var power = 1 << (int)Math.Log2(count);
        var format = new Table().U16(4).U16((ushort)(16 + 8 * count)).U16(0).U16((ushort)(count * 2))
            .U16((ushort)(power * 2)).U16((ushort)Math.Log2(power)).U16((ushort)((count - power) * 2));
        // The segments are stored as parallel arrays, ends first, then a reserved word, starts,
        // deltas and range offsets. A range offset of zero tells the reader to use the delta
        // alone.
        segments.ForEach(s => format.U16(s.End));
        format.U16(0);
        segments.ForEach(s => format.U16(s.Start));
        segments.ForEach(s => format.I16(s.Delta));
        segments.ForEach(_ => format.U16(0));
        return new Table().U16(0).U16(1).U16(3).U16(1).U32(12).Bytes(format.Padded()[..format.Length]);
    }

    private Table OS2(ushort[] advances)
    {
        var codes = _glyphs.Select(glyph => (ushort)glyph.Letter).Where(code => code != 0).ToArray();
        // Fields are known by position only, so none may be added, dropped or reordered. The
        // descent appears twice, once signed and once as a positive distance.
        return new Table().U16(4).I16((short)advances.Average(a => a)).U16(400).U16(5).U16(0)
            .I16(650).I16(600).I16(0).I16(75).I16(650).I16(600).I16(0).I16(350).I16(50).I16(300).I16(0)
            .Bytes(new byte[10]).U32(1).U32(0).U32(0).U32(0).Bytes("NIMB"u8.ToArray()).U16(0x40)
            .U16(codes.Min()).U16(codes.Max()).I16((short)Ascent).I16((short)Descent).I16(0)
            .U16((ushort)Ascent).U16((ushort)-Descent).U32(1).U32(0).I16((short)XHeight).I16((short)CapHeight).U16(0).U16(32).U16(1);
    }

    private Table Names()
    {
        // Ids must ascend, as the records are searched in order. Id 6 is the PostScript name,
        // which may hold no spaces: LanternRound-Regular.
        var names = new (ushort Id, string Text)[]
        {
            (1, family), (2, "Regular"), (3, family + " Regular 1.0"), (4, family), (5, "Version 1.0"), (6, family.Replace(" ", "", StringComparison.Ordinal) + "-Regular"),
        };
        var strings = names.Select(name => Encoding.BigEndianUnicode.GetBytes(name.Text)).ToArray();
        var table = new Table().U16(0).U16((ushort)names.Length).U16((ushort)(6 + 12 * names.Length));
        // Counts bytes from the start of the text area, not characters: Lantern Round takes 26
        // bytes in UTF-16, so the second name starts at 26 and the third at 40.
        var at = 0;
        for (var i = 0; i < names.Length; i++)
        {
            table.U16(3).U16(1).U16(0x409).U16(names[i].Id).U16((ushort)strings[i].Length).U16((ushort)at);
            at += strings[i].Length;
        }

        // The texts must follow in the order of their records, since the offsets were added up
        // that way.
        foreach (var text in strings)
            table.Bytes(text);
        return table;
    }

    /// <summary>A table's bytes, written big-endian as the format wants.</summary>
    private sealed class Table
    {
        private readonly List<byte> _bytes = [];

        public int Length => _bytes.Count;

        /// <summary>
        /// The writers end in Bytes, which returns the table, so a table can be written as one
        /// chain of calls.
        /// </summary>
        public Table U8(byte value) => Bytes([value]);

        public Table U16(ushort value) => Bytes([(byte)(value >> 8), (byte)value]);

        /// <summary>
        /// The cast keeps the two's complement bits: -270 is written as FE F2.
        /// </summary>
        public Table I16(short value) => U16((ushort)value);

        public Table U32(uint value) => U16((ushort)(value >> 16)).U16((ushort)value);

        public Table U64(ulong value) => U32((uint)(value >> 32)).U32((uint)value);

        public Table Bytes(byte[] bytes)
        {
            _bytes.AddRange(bytes);
            return this;
        }

        /// <summary>
        /// Unlike Padded, this changes the table, and the zeros then count in Length.
        /// </summary>
        public void Align()
        {
            while (_bytes.Count % 4 != 0)
                _bytes.Add(0);
        }

        /// <summary>
        /// A padded copy that leaves Length as it is. The outer remainder makes a length that is
        /// already a multiple of four gain nothing instead of four zeros.
        /// </summary>
        public byte[] Padded() => [.. _bytes, .. new byte[(4 - (_bytes.Count % 4)) % 4]];

        public uint Checksum()
        {
            var padded = Padded();
            var sum = 0u;
            // Adds the padded bytes as big-endian 32-bit words; the sum is meant to wrap on
            // overflow, as the format defines it.
            for (var i = 0; i < padded.Length; i += 4)
                sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
            return sum;
        }
    }
}
