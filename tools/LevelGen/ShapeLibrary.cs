/*
 * Builds the catalogue of path shapes as dense polylines in field units, with y pointing up. All
 * is the entry point: it makes one ShapeDef for each shape, either directly from a Pen or a
 * sampled formula, or through a helper that returns the finished points. Point order matters,
 * since a path runs from its first point to its last, where the hole is. Nothing is random or kept
 * between calls. The field limits are not enforced here: PathFit.Analyze tests the smoothed result
 * for edges, cannon distance, bends and overlaps, so judge an edited number by the faults it
 * reports.
 */
using System.Numerics;

namespace LevelGen;

/// <summary>
/// The path shapes, drawn from parametric curves inside the portrait field: the centre line keeps within
/// x ±2.25 and y -3.0 … 4.45 and at least 1.55 from the cannon at the bottom centre.
/// </summary>
internal static class ShapeLibrary
{
    private static Vector2 V(double x, double y) => new((float)x, (float)y);

    /// <summary>An elliptical Archimedean spiral; <paramref name="turns"/> > 0 winds anticlockwise.</summary>
    private static List<Vector2> Spiral(double cx, double cy, double rx, double ry, double startDeg, double turns, double f0, double f1) =>
        Pen.Sample(t =>
        {
            // Angle and size both change linearly with t. For spiral_in the angle goes from 90 to
            // 90 - 810 = -720 degrees while the factor falls from 1.0 to 0.3, so the path starts
            // at the top, (0, 4.35), and ends right of the centre at (0.66, 1.05).
            double a = (startDeg + 360 * turns * t) * Math.PI / 180;
            double f = f0 + (f1 - f0) * t;
            return V(cx + rx * f * Math.Cos(a), cy + ry * f * Math.Sin(a));
        }, 0, 1, 2400);

    /// <summary>Horizontal lanes joined by half turns, starting on the left of the top lane.</summary>
    private static List<Vector2> Serpentine(double xLeft, double xRight, double yTop, double gap, int lanes, double startX, double endX)
    {
        // Half the gap as radius makes each half turn drop exactly one lane. The bends bulge by
        // this radius beyond xLeft and xRight, so those must leave room: in s_bends 1.1 + 1.1
        // reaches x = 2.2.
        double r = gap / 2;
        var pen = new Pen(startX, yTop, 0);
        for (int i = 0; i < lanes; i++)
        {
            bool east = i % 2 == 0;
            // Only the last lane stops at endX; the others stop where their bend begins. Whether
            // endX lies left or right must suit the lane count: with four lanes the last one runs
            // west.
            double target = i == lanes - 1 ? endX : east ? xRight : xLeft;
            pen.LineTo(target, yTop - i * gap);
            // Both turns lead downward: a right turn when heading east, a left turn when heading
            // west.
            if (i < lanes - 1) pen.Turn(r, east ? -180 : 180);
        }
        return pen.Points.ToList();
    }

    /// <summary>Vertical columns joined by half turns, starting at the top of the first column.</summary>
    private static List<Vector2> Columns(double[] xs, double[] tops, double[] bottoms, double startY, double endY)
    {
        var pen = new Pen(xs[0], startY, -90);
        for (int i = 0; i < xs.Length; i++)
        {
            bool down = i % 2 == 0;
            // Even columns run down and read bottoms, odd ones run up and read tops, and the last
            // column reads neither but stops at endY. The zeros that callers pass sit at indexes
            // that are not read.
            double target = i == xs.Length - 1 ? endY : down ? bottoms[i] : tops[i];
            pen.LineTo(xs[i], target);
            if (i < xs.Length - 1)
            {
                // Half the column distance as radius lands the pen exactly on the next column at
                // the same height. The bend goes past the given top or bottom by this much: in
                // serpentine_v a bottom of -2.4 dips to -2.9.
                double r = Math.Abs(xs[i + 1] - xs[i]) / 2;
                bool right = xs[i + 1] > xs[i];
                // Going down and bending toward +x is a left turn; going up toward +x is a right turn.
                pen.Turn(r, down == right ? 180 : -180);
            }
        }
        return pen.Points.ToList();
    }

    /// <summary>
    /// Redraws the whole catalogue on each call. A shape with two point lists has two paths, and
    /// TwinMirror supplies both at once. Without Crossings, PathFit reports any two stretches
    /// closer than the lane clearance; with it, steep meetings are accepted and counted. A closed
    /// curve must be cut open so that start and hole stay apart: figure_eight leaves out 0.4
    /// radians on either side of its top.
    /// </summary>
    public static IReadOnlyList<ShapeDef> All() => new List<ShapeDef>
    {
        // ---- short shapes for the first levels ----
        new("arch", "arch", "One arch: up the left side, over the top, down the right.",
            new Pen(-2.2, -2.7, 90).LineTo(-2.2, 1.6).Curve(t => V(-2.2 * Math.Cos(t), 1.6 + 2.8 * Math.Sin(t)), 0, Math.PI).LineTo(2.2, -1.2).Points.ToList()),
        new("two_lanes", "serpentine", "Two wide lanes and a long bend down the left side.",
            Fillet.Round(0.9, (-2.25, 4.4), (2.2, 4.4), (2.2, 2.3), (-2.2, 2.3), (-2.2, -0.2), (1.9, -0.2), (1.9, -1.6))),
        new("hook", "hook", "A hook: down the right side, under the middle, curling up into the left.",
            new Pen(2.2, 4.4, -90).LineTo(2.2, 0.2).Turn(2.2, -180).LineTo(-2.2, 2.4).Turn(1.3, -180).LineTo(0.4, 0.6).Turn(0.55, -150).Points.ToList()),
        new("s_bends", "s-curve", "A wide S of four lanes with round bends.",
            Serpentine(-1.1, 1.1, 4.35, 2.2, 4, -2.25, -1.6)),
        new("oval_spiral", "spiral", "A round spiral in the upper field, winding in anticlockwise.",
            Spiral(0, 2.0, 2.2, 2.3, -30, 2.4, 1.0, 0.25)),

        // ---- spirals ----
        new("spiral_in", "spiral", "A tall spiral winding inward from the top, clockwise.",
            Spiral(0, 1.05, 2.2, 3.3, 90, -2.25, 1.0, 0.3)),
        new("spiral_out", "spiral", "A spiral that starts at its centre and unwinds anticlockwise to the lower left.",
            Spiral(0, 1.1, 2.2, 3.25, 40, 2.4, 0.22, 1.0)),
        new("double_spiral", "spiral", "Out of the upper coil and into the lower one.",
            Concat(Spiral(0, 2.9, 2.2, 1.5, 180 + 360, -1.5, 0.3, 1.0),
                   new Pen(2.2, 2.9, -90).LineTo(2.2, -0.8).Points.ToList(),
                   Spiral(0, -0.8, 2.2, 1.45, 0, -1.5, 1.0, 0.3))),
        new("square_spiral", "spiral", "A rounded square spiral, clockwise from the top left.",
            SquareSpiral()),
        new("clover", "loop", "A four-leaf clover outline entered by its stem, ending at its heart.",
            Clover()),

        // ---- serpentines, zig-zags, waves ----
        new("serpentine_h", "serpentine", "Six horizontal lanes from the top down.",
            Serpentine(-1.7, 1.7, 4.35, 1.15, 6, -2.25, -2.0)),
        new("serpentine_v", "serpentine", "Five vertical columns across the field.",
            Columns(new[] { -2.0, -1.0, 0.0, 1.0, 2.0 }, new[] { 0, 3.95, 0, 3.95, 0 }, new[] { -2.4, 0, -1.6, 0, -2.4 }, 4.45, -2.4)),
        new("zigzag_wide", "zigzag", "Five slanted runs joined by round bends.",
            ZigZag()),
        new("wave_lanes", "wave", "Five wavy lanes joined by half turns.",
            WaveLanes()),
        new("meander", "meander", "Square teeth along three rows, like a key pattern.",
            Meander()) { Spacing = 0.2 },
        new("wave_columns", "wave", "Three wavy columns, down, up and down again.",
            WaveColumns()),
        new("stairs", "zigzag", "A staircase down to the right, then back up the other side.",
            Fillet.Round(0.42, (-2.25, 4.4), (-1.2, 4.4), (-1.2, 3.3), (-0.1, 3.3), (-0.1, 2.2), (1.0, 2.2), (1.0, 1.1), (2.2, 1.1),
                              (2.2, -2.0), (1.2, -2.0), (1.2, -0.9), (0.1, -0.9), (0.1, 0.2), (-1.0, 0.2), (-1.0, 1.3), (-2.2, 1.3), (-2.2, -2.4))),

        // ---- arches and loops ----
        new("horseshoe", "arch", "Three nested arches, the open side toward the cannon.",
            Horseshoe()),
        new("u_nested", "arch", "Three nested U bends, from the innermost out to the top left.",
            Pen.Reverse(UNested())),
        new("heart", "loop", "A heart outline and a smaller heart inside it.",
            Heart()),
        new("curls", "crossing", "Three lanes that curl into a loop at every swing.",
            Curls()) { Crossings = true, Spacing = 0.2 },
        new("figure_eight", "crossing", "A tall figure eight crossing itself in the middle.",
            Pen.Sample(t => V(2.2 * Math.Sin(2 * t), 1.05 + 3.3 * Math.Sin(t)), Math.PI / 2 + 0.4, 2.5 * Math.PI - 0.4, 2400)) { Crossings = true },
        new("trefoil", "crossing", "A three-lobed knot crossing itself three times.",
            Trefoil()) { Crossings = true },

        // ---- two paths ----
        new("twin_combs", "twin", "Two mirrored combs of three columns, their hairpins wide enough for two grooves.",
            TwinMirror(Columns(new[] { -2.2, -1.35, -0.5 }, new[] { 0, 3.9, 0 }, new[] { -2.4, 0, 0 }, 4.45, -0.9))),
        new("twin_spirals", "twin", "Two mirrored spirals side by side.",
            // A tall spiral's innermost turn is tight at its top and bottom: rounded there to a ball's bend.
            TwinMirror(Pen.Soften(Spiral(-1.28, 1.3, 1.0, 2.95, 90, 1.2, 1.0, 0.28), 0.3))),
        new("twin_serpentines", "twin", "Two mirrored short serpentines, one each side.",
            TwinMirror(Serpentine(-1.75, -0.85, 4.35, 1.0, 6, -2.25, -1.2))),
        new("stacked", "twin", "One serpentine in the upper half and one in the lower half.",
            Serpentine(-1.8, 1.8, 4.35, 0.95, 4, -2.25, -1.6),
            Pen.Mirror(Serpentine(-1.8, 1.8, 0.35, 0.9, 3, -2.25, 0.9))),
        new("x_cross", "twin", "Two mirrored paths whose long diagonals cross in an X.",
            TwinMirror(Fillet.Round(0.5, (-2.25, 4.4), (-0.6, 4.4), (-0.6, 3.3), (-2.2, 3.3), (-2.2, 2.3), (2.0, -1.1), (2.2, -2.5)))) { Crossings = true },
        new("mirror_s", "twin", "Two mirrored S-curves, one each side.",
            TwinMirror(Fillet.Round(0.55, (-0.6, 4.45), (-2.2, 4.45), (-2.2, 2.3), (-0.6, 2.3), (-0.6, 0.2), (-2.2, 0.2), (-2.2, -1.9), (-0.9, -1.9)))),
        new("nested_arches", "twin", "An outer and an inner arch running opposite ways.",
            new Pen(-2.2, -2.8, 90).LineTo(-2.2, 1.7).Curve(t => V(-2.2 * Math.Cos(t), 1.7 + 2.7 * Math.Sin(t)), 0, Math.PI).LineTo(2.2, -1.6).Points.ToList(),
            new Pen(1.3, -2.2, 90).LineTo(1.3, 1.7).Curve(t => V(1.3 * Math.Cos(t), 1.7 + 1.85 * Math.Sin(t)), 0, Math.PI).LineTo(-1.3, -0.9).Points.ToList()),
        new("twin_waves", "twin", "Two mirrored wavy columns that turn back up.",
            TwinMirror(TwinWave())),
        new("twin_hooks", "twin", "Two mirrored hooks curling in toward the middle.",
            TwinMirror(new Pen(-2.2, 4.4, -90).LineTo(-2.2, -1.4).Turn(0.8, 180).LineTo(-0.6, 3.0).Turn(0.45, 180).LineTo(-1.5, 0.2).Points.ToList())),
        new("chain_links", "twin", "Two oval loops that link through each other.",
            TwinMirror(Pen.Sample(t => V(-0.7 + 1.5 * Math.Cos(t), 1.1 + 3.2 * Math.Sin(t)), Math.PI / 2 + 0.25, 2 * Math.PI + 0.45, 1600))) { Crossings = true },
        new("twin_zigzags", "twin", "Two mirrored zig-zags, one each side.",
            TwinMirror(Fillet.Round(0.35, (-2.25, 4.4), (-0.6, 3.8), (-2.2, 2.6), (-0.6, 1.4), (-2.2, 0.2), (-0.6, -1.0), (-2.2, -2.2)))),
    };

    private static List<Vector2> Concat(params List<Vector2>[] parts)
    {
        // Copies the first part, so the caller's list stays unchanged; that part must not be
        // empty.
        var result = new List<Vector2>(parts[0]);
        // Drops a point that coincides with the last one kept, so parts may share their end points
        // without leaving zero-length steps. A real gap between parts becomes a straight segment.
        // In double_spiral the upper coil ends at (2.2, 2.9), just where the pen line starts, and
        // that line ends where the lower coil begins.
        for (int i = 1; i < parts.Length; i++)
            foreach (var p in parts[i])
                if (Vector2.Distance(p, result[^1]) > 1e-4f) result.Add(p);
        return result;
    }

    /// <summary>
    /// The path as drawn comes first and its reflection in x = 0 second. A point at x = -0.5 is 1.0
    /// from its twin, so paths that must stay apart need to keep half the lane clearance from the
    /// middle. chain_links passes over the middle on purpose and therefore sets Crossings.
    /// </summary>
    private static List<Vector2>[] TwinMirror(List<Vector2> left) => new[] { left, Pen.Mirror(left) };

    /// <summary>
    /// Lists the corners of a rectangle that shrinks by one gap a ring, then has them rounded.
    /// </summary>
    private static List<Vector2> SquareSpiral()
    {
        double gap = 0.85, x0 = -2.2, x1 = 2.2, y0 = -2.15, y1 = 4.4;
        var corners = new List<(double, double)> { (x0 + 0.1, y1) };
        for (int ring = 0; ring < 3; ring++)
        {
            double d = ring * gap;
            corners.Add((x1 - d, y1 - d));
            corners.Add((x1 - d, y0 + d));
            corners.Add((x0 + d, y0 + d));
            // Stops once the next ring would be narrower than 0.4. The widths left are 2.7, 1.0
            // and -0.7, so the third ring breaks off here and the path ends at (-0.5, -0.45).
            if (x1 - x0 - 2 * (d + gap) < 0.4) break;
            // The left side stops one gap short of this ring's top, which is the height of the
            // next ring's top lane. This is what turns closed rectangles into a spiral.
            corners.Add((x0 + d, y1 - d - gap));
        }
        var last = corners[^1];
        corners[^1] = (last.Item1, last.Item2);
        return Fillet.Round(0.42, corners.ToArray());
    }

    private static List<Vector2> Clover()
    {
        Vector2 Leaf(double deg)
        {
            // The factor swings between 1.24 at 0, 90, 180 and 270 degrees, the tips of the
            // leaves, and 0.76 halfway between them. The widest point is therefore 1.8 * 1.24 =
            // 2.23 from the middle.
            double a = deg * Math.PI / 180, f = 1 + 0.24 * Math.Cos(4 * a);
            return V(1.8 * f * Math.Cos(a), 1.15 + 2.55 * f * Math.Sin(a));
        }
        // Leaf takes degrees, so these bounds do too. The sweep runs anticlockwise from 296 to 626
        // and leaves 30 degrees of the bottom leaf open, so the stem can come in at one side of
        // the gap and the way to the heart leave at the other.
        var outline = Pen.Sample(t => Leaf(t), 296, 270 + 360 - 4, 1600);
        var stem = Pen.Sample(t => Vector2.Lerp(V(2.2, -2.95), outline[0], (float)t), 0, 1, 40);
        var heart = Pen.Sample(t => Vector2.Lerp(outline[^1], V(0.2, 1.45), (float)t), 0, 1, 60);
        // The stem and the way in to the heart meet the outline at an angle: round those corners to a ball's bend.
        return Pen.Soften(Concat(stem, outline, heart), 0.34);
    }

    private static List<Vector2> WaveLanes()
    {
        double[] ys = { 4.15, 2.65, 1.15, -0.35, -1.85 };
        // Must stay half the 1.5 spacing of the lanes, or the bends miss the next lane. With lanes
        // turning at x = 1.5 and -1.5, the bends reach 2.25.
        double r = 0.75;
        var pts = new List<Vector2>();
        for (int i = 0; i < ys.Length; i++)
        {
            bool east = i % 2 == 0;
            double y = ys[i];
            // The first lane starts further out, at the field's side, and the last one runs on to
            // 2.0 because no bend follows it.
            double xs = i == 0 ? -2.25 : east ? -1.5 : 1.5, xe = i == ys.Length - 1 ? 2.0 : east ? 1.5 : -1.5;
            // One and a half waves between the bends, faded out at both ends so each lane leaves and meets its bends level.
            pts.AddRange(Pen.Sample(t => V(xs + (xe - xs) * t, y + 0.36 * Math.Sin(2 * Math.PI * 1.5 * t) * Math.Sin(Math.PI * t)), 0, 1, 300)
                .Skip(pts.Count == 0 ? 0 : 1));
            if (i < ys.Length - 1)
            {
                double side = east ? 1 : -1;
                // A half circle from the lane's end at y, through y - r at its outermost point,
                // down to y - 2r, where the next lane starts. The first sample repeats the lane's
                // last point and is skipped.
                pts.AddRange(Pen.Sample(t => V(xe + side * r * Math.Sin(t), y - r + r * Math.Cos(t)), 0, Math.PI, 120).Skip(1));
            }
        }
        return pts;
    }

    private static List<Vector2> Meander()
    {
        // Square teeth along four rows, each row a square wave between its top and its bottom.
        double w = 0.7, h = 1.0;
        // Rows are 1.7 apart and teeth 1.0 high, which leaves 0.7 between rows, the same as the
        // tooth width. Changing one of these numbers shifts the balance of the clearances.
        double[] tops = { 4.4, 2.7, 1.0, -0.7 };
        var c = new List<(double, double)> { (-2.25, tops[0]) };
        for (int row = 0; row < tops.Length; row++)
        {
            bool east = row % 2 == 0;
            double dir = east ? 1 : -1, x = east ? -2.1 : 2.1, top = tops[row], bottom = top - h;
            bool high = true;
            if (row > 0) c.Add((x, top));
            // Six steps of 0.7 carry x from one side, 2.1 from the middle, to the other. Starting
            // high and switching five times, each row ends low, so the link to the next row is a
            // short drop straight down. An odd number of steps would end the row high and run that
            // link along the full tooth.
            for (int k = 0; k < 6; k++)
            {
                x += dir * w;
                c.Add((x, high ? top : bottom));
                if (k < 5)
                {
                    high = !high;
                    c.Add((x, high ? top : bottom));
                }
            }
        }
        return Fillet.Round(0.34, c.ToArray());
    }

    private static List<Vector2> WaveColumns()
    {
        double[] xs = { -1.6, 0.0, 1.6 };
        var pts = new List<Vector2>();
        for (int i = 0; i < xs.Length; i++)
        {
            bool down = i % 2 == 0;
            double x = xs[i];
            // The first two columns meet in a bend at the same height; the last runs on down to the hole.
            double top = 3.7, bottom = i == xs.Length - 1 ? -2.3 : -1.8;
            // Two waves along the column, faded out at its ends so it meets its bends straight.
            var col = Pen.Sample(t => V(x + 0.36 * Math.Sin(2 * Math.PI * 2 * t) * Math.Sin(Math.PI * t), down ? top - (top - bottom) * t : bottom + (top - bottom) * t),
                0, 1, 600);
            // A straight lead-in from the top of the field, added to the first column only; the
            // wave itself begins at 3.7.
            if (i == 0) col.Insert(0, V(x, 4.45));
            pts.AddRange(col.Skip(pts.Count == 0 ? 0 : 1));
            if (i < xs.Length - 1)
            {
                // The columns must be listed from left to right, since r is taken as positive.
                // Both ends of a bend share the height y, which holds because the first two
                // columns have the same bottom and all have the same top.
                double cx = (x + xs[i + 1]) / 2, r = (xs[i + 1] - x) / 2, y = down ? bottom : top;
                // A half ellipse, flattened to 0.8 of its radius so it stays in the field: with r
                // = 0.8 it goes 0.64 beyond the column, to -2.44 below and 4.34 above.
                pts.AddRange(Pen.Sample(t => V(cx - r * Math.Cos(t), y + (down ? -1 : 1) * r * 0.8 * Math.Sin(t)), 0, Math.PI, 120).Skip(1));
            }
        }
        return pts;
    }

    private static List<Vector2> Horseshoe()
    {
        // Goes from the outer arch inward. The legs stand at 2.2, 1.4 and 0.6 on both sides, so a
        // turn of radius 0.4 leads from one arch to the next. The crowns, at 4.4, 3.6 and 2.8, are
        // 0.8 apart as well, which keeps the lane distance even over the top.
        var pen = new Pen(-2.2, -2.9, 90);
        pen.LineTo(-2.2, 2.3).Curve(t => V(-2.2 * Math.Cos(t), 2.3 + 2.1 * Math.Sin(t)), 0, Math.PI).LineTo(2.2, -1.9);
        pen.Turn(0.4, -180).LineTo(1.4, 2.3).Curve(t => V(1.4 * Math.Cos(t), 2.3 + 1.3 * Math.Sin(t)), 0, Math.PI).LineTo(-1.4, -1.9);
        pen.Turn(0.4, 180).LineTo(-0.6, 2.3).Curve(t => V(-0.6 * Math.Cos(t), 2.3 + 0.5 * Math.Sin(t)), 0, Math.PI).LineTo(0.6, 0.2);
        return pen.Points.ToList();
    }

    private static List<Vector2> UNested()
    {
        // Draws from the outermost bend inward, and All reverses the result so that play starts
        // inside, at (-0.52, 0.2). The legs are 0.84 apart, twice the turn radius of 0.42; change
        // the two together. The turns alternate left and right because the pen comes up on the
        // right side first and then on the left.
        var pen = new Pen(-2.2, 4.45, -90);
        pen.LineTo(-2.2, -0.9).Curve(t => V(-2.2 * Math.Cos(t), -0.9 - 1.4 * Math.Sin(t)), 0, Math.PI).LineTo(2.2, 3.9);
        pen.Turn(0.42, 180).LineTo(1.36, -0.9).Curve(t => V(1.36 * Math.Cos(t), -0.9 - 0.75 * Math.Sin(t)), 0, Math.PI).LineTo(-1.36, 3.9);
        pen.Turn(0.42, -180).LineTo(-0.52, 0.2);
        return pen.Points.ToList();
    }

    private static List<Vector2> Heart()
    {
        Vector2 H(double t, double s, double cy) =>
            V(s * 0.118 * (16 * Math.Pow(Math.Sin(t), 3) + 2.6 * Math.Sin(t)),
              cy + s * 0.222 * (13 * Math.Cos(t) - 5 * Math.Cos(2 * t) - 2 * Math.Cos(3 * t) - Math.Cos(4 * t)));
        // Both hearts are open at the notch, so the entry, the link and the hole stay apart; their tips are rounded
        // to a ball's bend, and the link turns from the outer heart into the inner one without a corner.
        var outer = Pen.Soften(Pen.Sample(t => H(t, 1.0, 1.55), 0.8, 2 * Math.PI - 0.8, 1600), 0.34);
        // Runs t backwards, so the inner heart is followed in the opposite sense to the outer one.
        // The outer heart ends at the upper left, and this one starts there too, which keeps the
        // link short.
        var inner = Pen.Soften(Pen.Sample(t => H(t, 0.6, 1.4), 2 * Math.PI - 0.85, 0.85, 1200), 0.34);
        // Built after softening, because it takes its directions from the final points near both
        // ends. It starts and finishes exactly on those ends, and Concat drops the doubled points.
        var link = Pen.Join(outer[^1], Pen.EndDirection(outer), inner[0], Pen.StartDirection(inner), stretch: 2.2f);
        return Concat(outer, link, inner);
    }

    private static List<Vector2> ZigZag()
    {
        // Slanted runs joined by half turns a little short of 180 degrees, so every run keeps falling.
        var pen = new Pen(-2.25, 4.4, -6);
        pen.Forward(3.98);
        for (int i = 0; i < 4; i++)
        {
            // The heading alternates between -6 and -174 degrees: -6 - 168 = -174, and adding 168
            // brings it back. Both slope down by 6 degrees, so a run of 3.5 falls by about 0.37.
            // Turns of a full 180 would make every second run climb.
            pen.Turn(0.55, i % 2 == 0 ? -168 : 168);
            pen.Forward(i == 3 ? 3.2 : 3.5);
        }
        return pen.Points.ToList();
    }

    private static List<Vector2> Trefoil()
    {
        // The full curve closes on itself after 2 pi. Starting at 0.35 and stopping 0.1 early
        // leaves a gap between start and hole.
        var raw = Pen.Sample(t => V(Math.Sin(t) + 2 * Math.Sin(2 * t), -(Math.Cos(t) - 2 * Math.Cos(2 * t))), 0.35, 2 * Math.PI - 0.1, 2400);
        float minX = raw.Min(p => p.X), maxX = raw.Max(p => p.X), minY = raw.Min(p => p.Y), maxY = raw.Max(p => p.Y);
        // Stretches the measured extent to x -2.2 … 2.2 and y -2.2 … 4.4, each axis on its own
        // scale. The extent comes from the samples, so changing the range of t can also rescale
        // the whole knot.
        return raw.Select(p => V(-2.2 + 4.4 * (p.X - minX) / (maxX - minX), -2.2 + 6.6 * (p.Y - minY) / (maxY - minY))).ToList();
    }

    private static List<Vector2> TwinWave()
    {
        // Both columns wave in step with height, so they stay a constant distance apart.
        double X(double y, double x0) => x0 + 0.25 * Math.Sin(2 * Math.PI * 2.5 * (4.45 - y) / 6.6);
        // Two and a half waves fit into the 6.6 of height, so the sine is zero at both 4.45 and
        // -2.15. The column thus ends exactly at x = -1.95, where the turn begins.
        var down = Pen.Sample(t => V(X(4.45 - 6.6 * t, -1.95), 4.45 - 6.6 * t), 0, 1, 600);
        // Spans the 1.0 between the two columns, from -1.95 to -0.95, and dips to -2.6. Its centre
        // and width follow from the x0 values passed to X, so move them together.
        var turn = Pen.Sample(t => V(-1.45 - 0.5 * Math.Cos(t), -2.15 - 0.45 * Math.Sin(t)), 0, Math.PI, 80);
        var up = Pen.Sample(t => V(X(-2.15 + 5.6 * t, -0.95), -2.15 + 5.6 * t), 0, 1, 500);
        return Concat(down, turn, up);
    }

    private static List<Vector2> Curls()
    {
        // Each lane a prolate cycloid (the circle turns three times faster than it rolls) through one loop, from the
        // bottom of one swing to the bottom of the next, where the line runs level and forward; half turns join the lanes.
        double[] ys = { 3.79, 1.6, -0.59 };
        // One turn of the circle moves the lane on by run, about 1.38. A radius r larger than v
        // makes the line go backwards at the top of the circle, and that closes the loop.
        double r = 0.66, v = 0.22, run = 2 * Math.PI * v;
        var pts = new List<Vector2> { V(-2.25, ys[0] - r) };
        for (int i = 0; i < ys.Length; i++)
        {
            bool east = i % 2 == 0;
            // Since v * pi is half of run, x0 puts the lane evenly about x = 0: it starts at 0.69
            // on one side and ends at 0.69 on the other, with both ends at y - r.
            double dir = east ? 1 : -1, y = ys[i], x0 = -dir * (run / 2 + v * Math.PI);
            pts.AddRange(Pen.Sample(t => V(x0 + dir * (v * t - r * Math.Sin(t)), y + r * Math.Cos(t)), Math.PI, 3 * Math.PI, 800).Skip(1));
            if (i < ys.Length - 1)
            {
                var end = pts[^1];
                // Lane ends lie as far apart as the lanes, 2.19, so this radius of 1.095 comes out
                // at the next lane's first point, which is on the same side because the direction
                // flips.
                double rr = (ys[i] - ys[i + 1]) / 2;
                pts.AddRange(Pen.Sample(t => V(end.X + dir * rr * Math.Sin(t), end.Y - rr + rr * Math.Cos(t)), 0, Math.PI, 160).Skip(1));
            }
        }
        // Heading 0 continues the last lane only because an odd number of lanes ends eastward;
        // with an even number this run would double back over the path.
        pts.AddRange(new Pen(pts[^1].X, pts[^1].Y, 0).Forward(0.9).Points.Skip(1));
        return pts;
    }
}
