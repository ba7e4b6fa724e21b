/*
 * Checks which pairs of colliders get enter and exit callbacks, in what order, and what happens
 * when one is destroyed or lies at extreme coordinates. The small scenes use Ball, whose Probe
 * logs what that one object heard. The crowd test compares those logs with a check of all pairs,
 * ignoring order. The last test also checks order: its Recorders write to one shared list, which
 * must match ReferenceContacts, a plain version of the grid scan. Scenes are built first; contacts
 * are reported when the fixture steps its frames.
 */
using System.Numerics;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class TriggerTests
{
    /// <summary>
    /// Each ball has its own log, so a test can tell which side heard what, but not which side
    /// heard first.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public bool DestroyOtherOnEnter;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // Logged before the optional destruction, so the entry is kept even when the other
            // object goes at once.
            Log.Add("enter " + other.gameObject.name + " " + other.tag);
            if (DestroyOtherOnEnter) EngineObject.DestroyImmediate(other.gameObject);
        }

        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.gameObject.name);
    }

    /// <summary>
    /// Two balls touch when their centers are less than 0.26 + 0.26 = 0.52 apart. Without a body
    /// the object is a volume that cannot start a contact by itself.
    /// </summary>
    private static (GameObject go, Probe probe) Ball(string name, Vector3 at, bool body, string tag = "Sphere")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.26f;
        if (body) go.AddComponent<Rigidbody2D>();
        return (go, go.AddComponent<Probe>());
    }

    [Fact]
    public void A_moving_body_enters_and_exits_and_both_sides_hear_it()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", new Vector3(-2, 0, 0), body: true, tag: "Shot");
        var (_, targetProbe) = Ball("target", Vector3.Zero, body: false);
        // Half a second at speed 12 carries the shot about 6 units, from x = -2 to about 4, so it
        // passes right through the target and leaves it.
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(12, 0);
        f.Frames(30);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Equal(new[] { "enter shot Shot", "exit shot" }, targetProbe.Log);
    }

    [Fact]
    public void Volumes_without_bodies_never_report_each_other()
    {
        var f = new EngineFixture();
        var (_, a) = Ball("a", Vector3.Zero, body: false);
        // At 0.3 apart the two overlap, so the silence comes from the missing bodies and not from
        // distance.
        var (_, b) = Ball("b", new Vector3(0.3f, 0, 0), body: false);
        f.Frames(3);
        Assert.Empty(a.Log);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void Destroying_a_touching_volume_sends_exit_to_the_survivor_only()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", Vector3.Zero, body: true);
        var (target, targetProbe) = Ball("target", new Vector3(0.2f, 0, 0), body: false);
        f.Frames(2);
        // The survivor's exit entry still carries the target's name, so that can be read in the
        // callback after destruction.
        EngineObject.Destroy(target);
        f.Frames(2);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Equal(new[] { "enter shot Sphere" }, targetProbe.Log);
    }

    [Fact]
    public void A_volume_destroyed_inside_the_first_enter_callback_gets_no_callback_and_the_other_side_an_exit()
    {
        var f = new EngineFixture();
        var (shot, shotProbe) = Ball("shot", Vector3.Zero, body: true);
        // The shot was made first and hears its enter first. It destroys the target before the
        // target's turn, so the target hears nothing, while the shot, having had an enter, must
        // get the matching exit.
        shotProbe.DestroyOtherOnEnter = true;
        var (_, targetProbe) = Ball("target", new Vector3(0.2f, 0, 0), body: false);
        f.Frames(3);
        Assert.Equal(new[] { "enter target Sphere", "exit target" }, shotProbe.Log);
        Assert.Empty(targetProbe.Log);
        Assert.Equal(0, f.Engine.ExceptionCount);
    }

    [Fact]
    public void Circle_touches_box_by_exact_distance()
    {
        var f = new EngineFixture();
        var (go, ball) = Ball("ball", new Vector3(1.9f, 0.77f, 0), body: true);
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>().size = new Vector2(4, 1); // top edge at y = 0.5, right edge at x = 2
        f.Frames(1);
        Assert.Empty(ball.Log); // 0.27 above the edge, radius 0.26
        // Now 0.25 above the edge, just inside the radius of 0.26.
        go.transform.position = new Vector3(1.9f, 0.75f, 0);
        f.Frames(1);
        Assert.Equal(new[] { "enter wall Untagged" }, ball.Log);
        // On each axis the gap to the corner is only 0.2, less than the radius, so comparing
        // bounds alone would still call this a touch.
        go.transform.position = new Vector3(2.2f, 0.7f, 0); // corner distance sqrt(0.08) = 0.283
        f.Frames(1);
        Assert.Equal("exit wall", ball.Log[^1]);
    }

    [Fact]
    public void Enters_follow_the_cell_scan_bottom_row_first_and_later_volumes_first_within_a_cell()
    {
        var f = new EngineFixture();
        // The shot covers y from 0.69 to 1.21, so it lies in rows 0 and 1 of one column. Row 0
        // holds both "down" balls and is scanned first, the later one leading; "up" starts at 1.04
        // and is met in row 1.
        var (_, shot) = Ball("shot", new Vector3(0.5f, 0.95f, 0), body: true);
        Ball("up", new Vector3(0.5f, 1.3f, 0), body: false);
        Ball("down-1", new Vector3(0.3f, 0.6f, 0), body: false);
        Ball("down-2", new Vector3(0.7f, 0.6f, 0), body: false);
        f.Frames(1);
        Assert.Equal(new[] { "enter down-2 Sphere", "enter down-1 Sphere", "enter up Sphere" }, shot.Log);
    }

    [Fact]
    public void A_crowd_of_volumes_reports_exactly_the_pairs_a_full_comparison_finds()
    {
        // More volumes than the grid's first table holds cells, so it must grow; boxes span several cells.
        var f = new EngineFixture();
        // The fixed seed gives the same scene on each run.
        var rng = new Random(5);
        var balls = new List<(GameObject go, Probe probe, bool body)>();
        for (int i = 0; i < 1500; i++)
        {
            // Every third ball gets a body, 500 of the 1500, so the crowd has pairs with two
            // bodies, one and none.
            bool body = i % 3 == 0;
            var b = Ball("b" + i, new Vector3((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 20f - 10f, 0), body);
            balls.Add((b.go, b.probe, body));
        }
        var boxes = new List<(GameObject go, Vector2 size)>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("box" + i);
            go.transform.position = new Vector3(i * 4f - 10f, i - 3f, 0);
            var size = new Vector2(3.3f, 1.7f + i);
            go.AddComponent<BoxCollider2D>().size = size;
            boxes.Add((go, size));
        }
        f.Frames(1);

        for (int i = 0; i < balls.Count; i++)
        {
            var (go, probe, body) = balls[i];
            var p = go.transform.position;
            var expected = new List<string>();
            for (int j = 0; j < balls.Count; j++)
            {
                // Skips the ball itself and pairs in which neither side has a body.
                if (j == i || (!body && !balls[j].body)) continue;
                var q = balls[j].go.transform.position;
                float dx = p.X - q.X, dy = p.Y - q.Y;
                // Strictly less: balls exactly 0.52 apart do not count as touching.
                if (dx * dx + dy * dy < 0.52f * 0.52f) expected.Add("enter b" + j + " Sphere");
            }
            // The boxes have no bodies, so only a ball with one can meet them.
            if (body)
            {
                foreach (var (box, size) in boxes)
                {
                    var c = box.transform.position;
                    // Clamping the center to the box gives the box's nearest point, or the center
                    // itself when it lies inside, where the distance is 0.
                    float qx = Math.Clamp(p.X, c.X - size.X / 2, c.X + size.X / 2), qy = Math.Clamp(p.Y, c.Y - size.Y / 2, c.Y + size.Y / 2);
                    if ((p.X - qx) * (p.X - qx) + (p.Y - qy) * (p.Y - qy) < 0.26f * 0.26f) expected.Add("enter " + box.name + " Untagged");
                }
            }
            // Both sides are sorted because only the set of pairs matters here, but a pair
            // reported twice would still fail.
            Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), probe.Log.OrderBy(s => s, StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData(1e10f, 0f, 0f)] // far beyond any field
    [InlineData(0f, 0f, 1e20f)] // a shot fast enough to leave float range for cells in one step
    [InlineData(-3e38f, 3e38f, -1e30f)]
    public void Any_finite_position_or_speed_steps_at_once_and_touches_by_the_exact_test(float x, float y, float speed)
    {
        var f = new EngineFixture();
        var (wild, wildProbe) = Ball("wild", new Vector3(x, y, 0), body: true);
        // In the second case both balls start at the origin, yet "wild" must never hear "near":
        // the body is moved before contacts are looked for.
        wild.GetComponent<Rigidbody2D>()!.velocity = new Vector2(speed, speed);
        var (_, near) = Ball("near", Vector3.Zero, body: true);
        var everywhere = new GameObject("everywhere");
        // The box reaches 5e35 to each side, so it surely contains "near".
        everywhere.AddComponent<BoxCollider2D>().size = new Vector2(1e36f, 1e36f);
        f.Frames(3);
        Assert.Equal(0, f.Engine.ExceptionCount);
        // Exactly one enter over three frames: a lasting contact is neither repeated nor dropped.
        Assert.Equal(new[] { "enter everywhere Untagged" }, near.Log);
        Assert.DoesNotContain(wildProbe.Log, s => s.Contains("near", StringComparison.Ordinal));
    }

    [Fact]
    public void Touching_volumes_far_past_the_grid_edge_still_touch()
    {
        var f = new EngineFixture();
        // Near 3e6 a float moves in steps of 0.25, so the offset of "b" is still held exactly:
        // 0.25 is under 0.52 and touches, while "c" at 2 does not.
        var (_, a) = Ball("a", new Vector3(3e6f, -3e6f, 0), body: true);
        Ball("b", new Vector3(3e6f + 0.25f, -3e6f, 0), body: false);
        Ball("c", new Vector3(3e6f + 2f, -3e6f, 0), body: false);
        f.Frames(1);
        Assert.Equal(new[] { "enter b Sphere" }, a.Log);
    }

    // A volume of the scene below, as the grid sees it: its shape, body and object, and its cells.
    private sealed record Shape(Collider2D Collider, bool Circle, Vector2 Center, float Radius, Vector2 Min, Vector2 Max, object? Body, object Object)
    {
        /// <summary>
        /// Cells are one unit wide. Floor matters below zero: -0.3 belongs to cell -1, where a bare
        /// cast to int would give 0.
        /// </summary>
        public int X0 => (int)MathF.Floor(Min.X);
        public int Y0 => (int)MathF.Floor(Min.Y);
        public int X1 => (int)MathF.Floor(Max.X);
        public int Y1 => (int)MathF.Floor(Max.Y);
        /// <summary>
        /// True when first and last cell are more than 32 apart on either axis; a 40 unit box gives
        /// 40.
        /// </summary>
        public bool Wide => X1 - X0 > 32 || Y1 - Y0 > 32;
    }

    /// <summary>
    /// The contact order, worked out the plain way: for each volume with a body, in collider order, the volumes filed
    /// in each of its cells in scan order (later ones first), each pair in the first cell the two share, then the wide
    /// volumes; a pair of bodies belongs to the earlier one.
    /// </summary>
    private static List<(Collider2D, Collider2D)> ReferenceContacts(List<Shape> v)
    {
        var found = new List<(Collider2D, Collider2D)>();
        // Tests volume i, which has a body, against volume j and records the pair if they touch.
        void Consider(int i, int j)
        {
            Shape a = v[i], b = v[j];
            // Parts of one body or one object never meet. With bodies on both sides only the
            // earlier index counts: for 2 and 5, (2, 5) is tested and (5, 2) returns. A partner
            // without a body never scans, so its index does not matter.
            if (i == j || (b.Body != null && (b.Body == a.Body || j < i)) || b.Object == a.Object) return;
            bool touch;
            if (a.Circle && b.Circle) touch = Vector2.DistanceSquared(a.Center, b.Center) < (a.Radius + b.Radius) * (a.Radius + b.Radius);
            else if (a.Circle || b.Circle)
            {
                var (c, box) = a.Circle ? (a, b) : (b, a);
                touch = Vector2.DistanceSquared(c.Center, Vector2.Clamp(c.Center, box.Min, box.Max)) < c.Radius * c.Radius;
            }
            else touch = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
            // The lower id goes first whichever side found the pair. This fixes who hears first,
            // and makes the same contact compare equal from one step to the next.
            if (touch) found.Add(a.Collider.InstanceId < b.Collider.InstanceId ? (a.Collider, b.Collider) : (b.Collider, a.Collider));
        }
        for (int i = 0; i < v.Count; i++)
        {
            var a = v[i];
            if (a.Body == null) continue;
            // A wide body skips the cells and meets all volumes in list order.
            if (a.Wide)
            {
                for (int j = 0; j < v.Count; j++) Consider(i, j);
                continue;
            }
            for (int y = a.Y0; y <= a.Y1; y++)
                for (int x = a.X0; x <= a.X1; x++)
                    for (int j = v.Count - 1; j >= 0; j--)
                    {
                        var b = v[j];
                        if (b.Wide || x < b.X0 || x > b.X1 || y < b.Y0 || y > b.Y1) continue;
                        // Volumes can share several cells, and this admits the pair in just one.
                        // With columns 0 to 2 and 1 to 3, the first shared column is 1. Without it
                        // the pair would be listed once per shared cell.
                        if (x == Math.Max(a.X0, b.X0) && y == Math.Max(a.Y0, b.Y0)) Consider(i, j);
                    }
            // Wide volumes were passed over in the cells, so they are met here, earlier ones
            // first.
            for (int j = 0; j < v.Count; j++)
                if (v[j].Wide) Consider(i, j);
        }
        return found;
    }

    /// <summary>
    /// All recorders of a scene write to one list, so the order across objects shows. Log must be
    /// set before the first step, which Make does.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string>? Log;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Log!.Add("enter " + name + " " + other.name);

        protected internal override void OnTriggerExit2D(Collider2D other) => Log!.Add("exit " + name + " " + other.name);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)] // a pair far off makes the grid's bounds huge: the hashed cells must give the same order
    [InlineData(3, true)]
    public void Enters_and_exits_come_in_the_cell_scan_order_on_a_crowded_scene(int seed, bool farOff)
    {
        var f = new EngineFixture();
        var rng = new Random(seed);
        var log = new List<string>();
        var objects = new List<GameObject>();
        // The parent is set before the position because the position is a world value. The new
        // object goes last in the list, which is why objects[^1] below means the one just made.
        GameObject Make(string name, Vector3 at, Transform? parent)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.position = at;
            go.AddComponent<Recorder>().Log = log;
            objects.Add(go);
            return go;
        }
        Vector3 Anywhere() => new((float)rng.NextDouble() * 12f - 6f, (float)rng.NextDouble() * 20f - 10f, 0);
        for (int k = 0; k < 260; k++)
        {
            var go = Make("v" + k, Anywhere(), null);
            // The scene depends on the order of the random calls: adding, removing or moving one
            // changes everything built after it.
            if (rng.Next(3) == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f + (float)rng.NextDouble() * 4f, 0.2f + (float)rng.NextDouble() * 3f);
            else go.AddComponent<CircleCollider2D>().radius = 0.1f + (float)rng.NextDouble() * (rng.Next(8) == 0 ? 1.6f : 0.4f);
            if (rng.Next(5) < 3) go.AddComponent<Rigidbody2D>();
            // Now and then a second volume on the object, or a child volume moving with its body.
            if (rng.Next(10) == 0) go.AddComponent<CircleCollider2D>().radius = 0.3f;
            // The child gets no body of its own. It belongs to its parent's if there is one, and
            // then the two must not report each other.
            if (rng.Next(10) == 0) Make("v" + k + "c", go.transform.position + new Vector3(0.2f, 0.1f, 0), go.transform).AddComponent<CircleCollider2D>().radius = 0.35f;
        }
        // Wide volumes: kept out of the grid and met after every grid partner.
        Make("wide-body", Vector3.Zero, null).AddComponent<BoxCollider2D>().size = new Vector2(40f, 3f);
        objects[^1].AddComponent<Rigidbody2D>();
        Make("wide", new Vector3(1, 2, 0), null).AddComponent<BoxCollider2D>().size = new Vector2(2f, 50f);
        if (farOff)
        {
            // Steps between floats near 5e5 are 1/32, fine enough for this pair: the centers are
            // about 0.51 apart, under 0.4 + 0.4.
            Make("far-1", new Vector3(5e5f, -5e5f, 0), null).AddComponent<CircleCollider2D>().radius = 0.4f;
            objects[^1].AddComponent<Rigidbody2D>();
            Make("far-2", new Vector3(5e5f + 0.5f, -5e5f + 0.1f, 0), null).AddComponent<CircleCollider2D>().radius = 0.4f;
        }

        // Takes a snapshot of the scene. Shapes hold copied positions, so it must be called again
        // after anything moves.
        List<Shape> Shapes()
        {
            var shapes = new List<Shape>();
            foreach (var go in objects)
            {
                foreach (var c in go.GetComponents<Collider2D>())
                {
                    var p = go.transform.position;
                    // The search includes the object itself and then its parents, so a child
                    // volume shares its parent's body. Kept as object, it is compared by
                    // reference.
                    var body = (object?)go.GetComponentInParent<Rigidbody2D>();
                    if (c is CircleCollider2D circle)
                    {
                        var center = new Vector2(p.X, p.Y);
                        shapes.Add(new Shape(c, true, center, circle.radius, center - new Vector2(circle.radius), center + new Vector2(circle.radius), body, go));
                    }
                    else
                    {
                        var half = ((BoxCollider2D)c).size * 0.5f;
                        shapes.Add(new Shape(c, false, default, 0, new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half, body, go));
                    }
                }
            }
            // Colliders are listed as they were enabled: here, as they were made.
            shapes.Sort((a, b) => a.Collider.InstanceId.CompareTo(b.Collider.InstanceId));
            return shapes;
        }
        // Each pair is heard twice, first by the side with the lower id, then by the other.
        static IEnumerable<string> Heard(IEnumerable<(Collider2D a, Collider2D b)> pairs, string what) =>
            pairs.SelectMany(p => new[] { what + " " + p.a.name + " " + p.b.name, what + " " + p.b.name + " " + p.a.name });

        // No body is given a velocity, so the positions read before the step are those the step
        // works on.
        var first = ReferenceContacts(Shapes());
        // Guards the test itself: with few contacts the order would hardly be tried.
        Assert.True(first.Count > 300, "the scene should be crowded, found " + first.Count);
        f.Frames(1);
        Assert.Equal(Heard(first, "enter"), log);

        // Everything moves a little: new pairs enter in this step's order, then lost ones leave in the last step's.
        foreach (var go in objects)
            if (go.transform.parent == null) go.transform.position += new Vector3((float)rng.NextDouble() * 0.6f - 0.3f, (float)rng.NextDouble() * 0.6f - 0.3f, 0);
        // Only roots were shifted, since children follow their parents and would otherwise move
        // twice.
        var second = ReferenceContacts(Shapes());
        // Drops the first step's entries so that the log holds only what the second step reports.
        log.Clear();
        f.Frames(1);
        // Except keeps the order of the list it is called on, so enters follow the new scan and
        // exits the old one. Pairs touching in both steps must stay silent.
        Assert.Equal(Heard(second.Except(first), "enter").Concat(Heard(first.Except(second), "exit")), log);
    }
}
