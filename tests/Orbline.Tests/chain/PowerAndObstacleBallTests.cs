/*
 * Checks what special shots, iced, hidden, ghost and stone balls, thunder strikes and the hammer
 * do to a chain. Board lays out a segment and holds it still, ShootAt fires at a chosen ball, and
 * after a few frames the tests read ball status, score, live effects and the play state. Strikes,
 * ice contacts and hammer blows are made without a shot, by placing a small tagged collider on the
 * chain. Group scores follow n * (n + 1) * 13 for a group of n balls, so a score also shows how
 * many balls were counted.
 */
using System.Numerics;
using Orbline.Chain;
using Orbline.Platform;
using Xunit;
using static Orbline.Chain.Sphere.Type;

namespace Orbline.Tests.Chain;

public class SpecialBallTests
{
    // A stationary segment whose head sits at x = 2 (balls 0.52 apart toward -x).
    private static (ChainFixture f, List<Sphere> balls) Board(int colors, params Sphere.Type[] types)
    {
        var f = new ChainFixture(colors: colors);
        var balls = f.Segment(2f, types);
        f.Frames(1);
        // With the chain at rest, a position read when aiming still holds when the shot arrives,
        // so contact comes on a predictable frame.
        f.Cruise(0f);
        return (f, balls);
    }

    // A shot rising into ball b from just below it: it touches b on the second frame.
    private static Sphere ShootAt(ChainFixture f, Sphere.Type type, Sphere b) =>
        f.Shoot(type, b.transform.position - new Vector3(0f, 0.6f, 0f), Vector3.UnitY);

    /// <summary>
    /// Counts a ball both while it is on its way out and after its object is destroyed. The null
    /// test comes first and is the engine's own comparison, true for a destroyed object although
    /// the list still holds the reference.
    /// </summary>
    private static int Gone(List<Sphere> balls) => balls.Count(b => b == null || b.status is Sphere.Status.Destroyed or Sphere.Status.Exploding);

    // By the effect template that made it (several templates share one painted look).
    private static int Effects(string name) => EngineObject.FindObjectsOfType<EffectRenderer>().Count(e => e.gameObject.name == name);

    /// <summary>
    /// The bomb hits index 3 and marks two balls on either side, 1 to 5. Indexes 0 and 6 are
    /// unmarked but join by colour, so the group is 7 and scores 7 * 8 * 13 = 728.
    /// </summary>
    [Fact]
    public void A_bomb_in_a_run_of_seven_marks_five_and_explodes_all_seven_for_728()
    {
        var (f, balls) = Board(4, Sphere1, Sphere1, Sphere1, Sphere1, Sphere1, Sphere1, Sphere1, Sphere2, Pusher);
        ShootAt(f, Bomb, balls[3]);
        f.Frames(2);
        Assert.Equal(5, balls.Take(7).Count(b => b.willExplode));
        Assert.Equal(1, Effects("bombExplosion"));
        // The first two frames bring contact and the marks; the explosion is given two more.
        f.Frames(2);
        Assert.Equal(7, Gone(balls.Take(7).ToList()));
        Assert.Equal(728, f.Score._number);
        Assert.Equal(Sphere.Status.Moving, balls[7].status);
        Assert.True(GameState.IsNormal());
    }

    /// <summary>
    /// The hit ball loses one layer at contact and another in the group, so 3 goes to 2 and then 1.
    /// Its neighbour is touched only by the group and goes from 2 to 1 in each case. With one
    /// layer, contact leaves the hit ball bare and the group then takes it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] // the hit ball's only layer breaks at contact: it explodes with the group
    [InlineData(2, 0)] // it loses a second layer in the group and stays, bare
    [InlineData(3, 1)]
    public void Iced_balls_in_a_blast_lose_a_layer_and_stay(int hitLayers, int left)
    {
        var (f, balls) = Board(4, Sphere1, Sphere1, Sphere1, Sphere1, Sphere1, Sphere2, Pusher);
        balls[1].SetIceLayer(2);
        balls[2].SetIceLayer(hitLayers);
        ShootAt(f, Bomb, balls[2]);
        f.Frames(4);
        Assert.Equal(Sphere.Status.Moving, balls[1].status);
        Assert.Equal(1, balls[1].iceLayer);
        if (hitLayers == 1) Assert.NotEqual(Sphere.Status.Moving, balls[2].status);
        else Assert.Equal((Sphere.Status.Moving, left), (balls[2].status, balls[2].iceLayer));
        Assert.Equal(5 * 6 * 13, f.Score._number); // iced balls count in the group's size
    }

    /// <summary>
    /// The hit ball is neither marked nor removed, and without it no group forms, so the score
    /// stays 0 although four neighbours carry marks.
    /// </summary>
    [Theory]
    [InlineData(Ghost)]
    [InlineData(Stone)]
    public void A_bomb_on_a_ghost_or_stone_marks_its_neighbours_and_explodes_nothing(Sphere.Type hit)
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, hit, Sphere3, Sphere1, Pusher);
        ShootAt(f, Bomb, balls[2]);
        f.Frames(4);
        Assert.Equal(0, f.Score._number);
        Assert.All(balls, b => Assert.Equal(Sphere.Status.Moving, b.status));
        // The marks stay on the neighbours and join them as one colour in a later match.
        Assert.Equal(new[] { true, true, false, true, true }, balls.Take(5).Select(b => b.willExplode).ToArray());
    }

    [Fact]
    public void A_bomb_turns_a_hidden_neighbour_into_one_of_the_first_four_colours_and_explodes_it()
    {
        // Two colours in play: the blast still draws from four.
        var seen = new HashSet<Sphere.Type>();
        // Fixed seeds make the draws repeatable. At least one of the twelve must give index 2 or
        // 3, which a draw from the two colours in play could not.
        for (int seed = 1; seed <= 12; seed++)
        {
            var f = new ChainFixture(colors: 2, seed: seed);
            var balls = f.Segment(2f, Sphere2, Sphere1, Sphere1, Hidden, Sphere1, Sphere1, Sphere2, Pusher);
            f.Frames(1);
            f.Cruise(0f);
            ShootAt(f, Bomb, balls[4]);
            // Stops on the frame the hidden ball is painted, so its colour and sprite are read
            // before the explosion takes it.
            for (int i = 0; i < 4 && balls[3].type == Hidden; i++) f.Frames(1);
            var painted = balls[3].type;
            Assert.InRange((int)painted, 0, 3);
            // The type and the sprite must change together, or the ball would look like one colour
            // and match as another.
            Assert.Equal(f.Mono.sphereMaterials[(int)painted], balls[3].spriteRenderer!.sprite);
            seen.Add(painted);
            f.Frames(2);
            // Indexes 1 to 6: the outer red and the marked five (the marked blue counts with them).
            Assert.Equal(6, Gone(balls.Skip(1).Take(6).ToList()));
            Assert.Equal(Sphere.Status.Moving, balls[0].status);
            Assert.Equal(6 * 7 * 13, f.Score._number);
        }
        Assert.Contains(seen, t => (int)t >= 2);
    }

    [Fact]
    public void A_colour_shot_paints_five_balls_without_a_match_check()
    {
        var (f, balls) = Board(4, Sphere1, Hidden, Sphere3, Sphere2, Sphere1, Pusher);
        balls[4].SetIceLayer(1);
        var shot = ShootAt(f, Color, balls[2]);
        // The index is zero-based, so 3 paints Sphere4. It is set after the shot is made but
        // before contact, which comes on the second frame.
        shot.colorIndex = 3;
        f.Frames(3);
        Assert.All(balls.Take(5), b => Assert.Equal(Sphere4, b.type));
        // Five balls of one colour now lie in a row and must stay: painting alone starts no match.
        Assert.All(balls.Take(5), b => Assert.Equal(Sphere.Status.Moving, b.status));
        Assert.Equal(Pusher, balls[5].type);
        // Paint goes through the ice: the ball changes colour but keeps its layer.
        Assert.Equal(1, balls[4].iceLayer);
        Assert.Equal(0, f.Score._number);
        // The variable still refers to the shot set up above; this holds because the engine's
        // comparison reports a destroyed object as null.
        Assert.True(shot == null);
        Assert.True(GameState.IsNormal());
        // The registry follows the paint: five of colour 4 and nothing else.
        var entry = Assert.Single(SphereController.currentTypes);
        Assert.Equal((Sphere4, 5), (entry.type, entry.number));
    }

    [Fact]
    public void A_wildcard_painted_by_a_colour_shot_leaves_the_wildcards_and_later_match_checks_end()
    {
        var (f, balls) = Board(4, Sphere1, MultiColor, Sphere3, Sphere2, Pusher);
        // Wildcards are kept in a list of their own besides their type, so painting one has to
        // update both.
        Assert.Contains(balls[1], f.Chain.listMultiColors);
        var shot = ShootAt(f, Color, balls[2]);
        shot.colorIndex = 3;
        f.Frames(3);
        Assert.Equal(Sphere4, balls[1].type);
        // Still listed, it would be matched as a wildcard again by every check that finds nothing, from itself.
        Assert.DoesNotContain(balls[1], f.Chain.listMultiColors);
        f.Chain.OnListSpheresChanged(balls[3], 5);
        // The check is called directly. It has to return, and it must score nothing.
        Assert.Equal(0, f.Score._number);
    }

    [Fact]
    public void A_fire_shot_burns_the_plain_balls_of_its_colour_and_strips_a_layer_from_iced_ones()
    {
        // Sphere1 sits at 0, 2, 3, 5, 6, 7 and 8, broken up by other colours, so the burn has to
        // reach beyond the run that was hit.
        var (f, balls) = Board(4, Sphere1, Sphere2, Sphere1, Sphere1, Sphere3, Sphere1, Sphere1, Sphere1, Sphere1, Pusher);
        balls[2].SetIceLayer(1);
        balls[6].SetIceLayer(2);
        Sphere.a = 5;
        ShootAt(f, Fire, balls[3]);
        f.Frames(2);
        foreach (int i in new[] { 0, 3, 5, 7, 8 }) Assert.True(balls[i] == null || balls[i].status == Sphere.Status.Destroyed, "ball " + i);
        // The iced balls at 2 and 6 lose one layer each, 1 to 0 and 2 to 1, and neither burns, not
        // even the one left bare.
        Assert.Equal((0, 1), (balls[2].iceLayer, balls[6].iceLayer));
        Assert.Equal(4, Sphere.a); // one ball lost its last layer
        Assert.Equal(Sphere.Status.Moving, balls[1].status);
        Assert.Equal(Sphere.Status.Moving, balls[4].status);
        // Burnt balls earn nothing, unlike balls exploded as a group.
        Assert.Equal(0, f.Score._number);
        f.Frames(1);
        Assert.False(GameState.IsFlying()); // the gaps it left now close by reversal
    }

    [Fact]
    public void An_ultimate_shot_pierces_the_chain_ball_after_ball_passing_over_the_pusher()
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Sphere3, Sphere4, Sphere1, Sphere2, Sphere3, Pusher, Sphere4, Sphere1);
        // Clearing the leader link makes the ninth ball the head of its own segment without moving
        // it.
        f.Chain.spheres[8].leader = null; // a second segment behind the first one's pusher
        // The shot starts ahead of the head at x = 2, on the chain's own line, and flies toward -x
        // so that it meets the balls one after another.
        var shot = f.Shoot(Ultimate, new Vector3(2.9f, 0f, 0f), -Vector3.UnitX);
        f.Frames(3);
        Assert.True(GameState.IsNormal()); // the flight state ends at the first ball; the shot flies on
        Assert.Equal(Sphere.Status.Flying, shot.status);
        Assert.Equal(2, Effects("colorExplosion")); // the flashes outlive the balls they mark
        f.Seconds(0.6f);
        Assert.Equal(7, Gone(balls.Take(7).ToList()));
        // Only the pusher at index 7 survives; the shot passes it and still destroys the two balls
        // behind.
        Assert.Equal(Sphere.Status.Moving, balls[7].status);
        Assert.Equal(2, Gone(balls.Skip(8).ToList()));
        Assert.Equal(0, f.Score._number);
        Assert.Equal(Sphere.Status.Flying, shot.status);
    }

    [Fact]
    public void A_ghost_stops_an_ultimate_shot()
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Ghost, Sphere3, Sphere4, Pusher);
        Sphere.c = 3;
        var shot = f.Shoot(Ultimate, new Vector3(2.9f, 0f, 0f), -Vector3.UnitX);
        f.Seconds(0.3f);
        Assert.True(shot == null);
        // The two balls ahead of the ghost and the ghost itself go. The shot is used up there, so
        // the ball behind it is untouched.
        Assert.Equal(3, Gone(balls.Take(3).ToList()));
        Assert.Equal(2, Sphere.c);
        Assert.Equal(Sphere.Status.Moving, balls[3].status);
        Assert.Equal(1, Effects("GhostExplosion"));
    }

    /// <summary>
    /// Both balls are removed for a flat 10000; by the group formula two balls would give only 2 *
    /// 3 * 13 = 78.
    /// </summary>
    [Fact]
    public void A_lone_ghost_at_the_front_takes_its_pusher_with_it_for_10000()
    {
        var (f, balls) = Board(4, Ghost, Pusher);
        var shot = ShootAt(f, Sphere1, balls[0]);
        f.Frames(3);
        Assert.True(shot == null);
        Assert.Equal(2, Gone(balls));
        Assert.Equal(10000, f.Score._number);
        Assert.Equal(-1, Sphere.c);
        Assert.True(GameState.IsNormal());
    }

    /// <summary>
    /// Each row gives the collider's tag, the layers before and after, and whether the contact
    /// acts, which the test reads from the flying state having ended.
    /// </summary>
    public static TheoryData<string, int, int, bool> IceContacts => new()
    {
        { "thunder", 0, 1, true },  // freeze
        { "Bullet", 0, 1, true },
        { "thunder", 2, 3, true },  // thicken
        { "Bullet", 3, 4, true },
        { "thunder", 4, 4, false }, // never above four: nothing happens at all
        { "Bullet", 4, 4, false },
        { "xoabang", 4, 0, true },  // thaw, whatever the layers
        { "xoabang", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(IceContacts))]
    public void Ice_contacts_freeze_thicken_up_to_four_layers_and_thaw(string tag, int before, int after, bool acts)
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Sphere3, Pusher);
        var b = balls[1];
        b.SetIceLayer(before);
        Sphere.a = 7;
        GameState.BeginFlying(); // a shot in flight: an acting contact ends its state
        var probe = new GameObject("probe") { tag = tag };
        // Placed 0.3 above the middle ball, the probe is about 0.6 from the centres of the
        // neighbours, which sit 0.52 to each side, so it touches just the one.
        probe.transform.position = b.transform.position + new Vector3(0f, 0.3f, 0f);
        probe.AddComponent<CircleCollider2D>().radius = 0.05f;
        f.Frames(1);
        Assert.Equal(after, b.iceLayer);
        // The cover object must exist exactly while there are layers; a leftover cover would show
        // ice on a bare ball.
        Assert.Equal(after > 0, b.iceCover != null);
        Assert.Equal(7, Sphere.a);
        Assert.Equal(acts, GameState.IsNormal());
    }

    [Fact]
    public void A_shot_breaking_the_last_layer_counts_for_the_ice_boss()
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Sphere3, Pusher);
        balls[1].SetIceLayer(1);
        Sphere.a = 2;
        // The shot's colour differs from the iced ball's, so the lost layer comes from the contact
        // and not from a match.
        ShootAt(f, Sphere3, balls[1]);
        f.Frames(2);
        Assert.Equal(0, balls[1].iceLayer);
        Assert.Null(balls[1].iceCover);
        Assert.Equal(1, Sphere.a);
        Assert.Equal(1, Effects("breakIceFx_0"));
    }

    /// <summary>
    /// The shot joins the two balls of its colour, a group of 3 scoring 3 * 4 * 13 = 156. The
    /// hidden ball is outside the group but borders it, so it turns into its stored colour and
    /// stays.
    /// </summary>
    [Fact]
    public void An_explosion_reveals_the_hidden_ball_at_its_edge()
    {
        var (f, balls) = Board(4, Sphere2, Hidden, Sphere1, Sphere1, Sphere3, Pusher);
        // The stored colour is set by hand so that the revealed type is known in advance.
        balls[1].hiddenType = Sphere4;
        var shot = ShootAt(f, Sphere1, balls[3]);
        f.Seconds(0.5f);
        Assert.Equal(2, Gone(balls.Skip(2).Take(2).ToList()));
        Assert.Equal(156, f.Score._number);
        Assert.Equal(Sphere4, balls[1].type);
        Assert.Equal(f.Mono.sphereMaterials[3], balls[1].spriteRenderer!.sprite);
        Assert.Equal(1, Effects("hiddenExplosion"));
    }

    [Fact]
    public void Thunder_strikes_darken_hide_or_recolour_and_the_fourth_sometimes_does_nothing()
    {
        var outcomes = new Dictionary<string, HashSet<Sphere.Type>>();
        foreach (var tag in new[] { "thunder1", "thunder2", "thunder4", "thunder5" })
        {
            outcomes[tag] = new HashSet<Sphere.Type>();
            for (int seed = 1; seed <= 10; seed++)
            {
                // A new fixture for each seed starts every strike from the same board and keeps
                // earlier effects out of the count of one below.
                var f = new ChainFixture(colors: 3, seed: seed);
                var balls = f.Segment(2f, Sphere1, Sphere2, Pusher);
                f.Frames(1);
                f.Cruise(0f);
                var probe = new GameObject("strike") { tag = tag };
                probe.transform.position = balls[0].transform.position;
                probe.AddComponent<CircleCollider2D>().radius = 0.05f;
                f.Frames(1);
                outcomes[tag].Add(balls[0].type);
                // Turning hidden plays the hidden look's effect, whichever strike did it.
                Assert.Equal(1, Effects(balls[0].type == Hidden ? "hiddenExplosion" : "thunerExplosion"));
                // A ball that turns hidden keeps a real colour underneath, and the registry of
                // colours in play must list that colour.
                if (balls[0].type == Hidden) Assert.Contains(SphereController.currentTypes, e => e.type == balls[0].hiddenType);
                Assert.Equal(Pusher, balls[2].type); // strikes skip the pusher
            }
        }
        // The sets gather ten seeds per strike. Equality with a single type means that no seed
        // gave anything else.
        Assert.Equal(new HashSet<Sphere.Type> { Black }, outcomes["thunder1"]);
        Assert.Equal(new HashSet<Sphere.Type> { Hidden }, outcomes["thunder2"]);
        // Sphere1 was the ball's starting type, so finding it here means the strike left it alone;
        // the next check demands that another seed did change it.
        Assert.Contains(Sphere1, outcomes["thunder4"]);
        Assert.True(outcomes["thunder4"].Overlaps(new[] { Black, Hidden }));
        // With three colours in play the redraw stays within indexes 0 to 2, unlike the bomb's
        // draw from four.
        Assert.All(outcomes["thunder5"], t => Assert.InRange((int)t, 0, 2));
    }

    [Fact]
    public void The_hammer_comes_down_after_its_swing()
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Sphere3, Sphere4, Sphere1, Sphere2, Sphere3, Pusher);
        f.Mono.hammer = new Template("Hammer", go => go.AddComponent<SpriteRenderer>());
        // Both templates must be assigned before Hammer is called, since the swing and the blow
        // are made from them.
        f.Mono.cubehammer = HammerHit();
        f.Mono.Hammer();
        // Sampled at 0.35 s, before the blow, and at 0.45 s, after it. The blow's collider is gone
        // by 0.95 s and the hammer itself by 2.05 s.
        f.Seconds(0.35f);
        Assert.Equal(0, Gone(balls));
        Assert.NotNull(GameObject.Find("Hammer"));
        f.Seconds(0.1f);
        // The blow covers a small stretch of the chain, so the number of balls lost depends on
        // where it lands.
        Assert.InRange(Gone(balls), 1, 3);
        Assert.Equal(0, f.Score._number);
        f.Seconds(0.5f);
        Assert.Null(GameObject.Find("HammerHit"));
        f.Seconds(1.1f);
        Assert.Null(GameObject.Find("Hammer"));
    }

    [Fact]
    public void The_hammer_spares_stones_and_pushers()
    {
        var (f, balls) = Board(4, Sphere1, Sphere2, Stone, Sphere3, Pusher);
        // Each blow is centred on a ball it must spare, and its 0.45 radius still reaches the
        // neighbours 0.52 away.
        EngineObject.Destroy(EngineObject.Instantiate(HammerHit(), balls[2].transform.position, Quaternion.Identity), 0.1f);
        var pusherHit = EngineObject.Instantiate(HammerHit(), balls[4].transform.position, Quaternion.Identity);
        EngineObject.Destroy(pusherHit, 0.1f);
        f.Frames(2);
        Assert.Equal(new[] { false, true, false, true, false }, balls.Select(b => b == null || b.status == Sphere.Status.Destroyed).ToArray());
        // Ball 3 lies within reach of both blows but is destroyed once, so balls 1 and 3 give two
        // effects, not three.
        Assert.Equal(2, Effects("colorExplosion"));
    }

    [Fact]
    public void A_segment_blown_away_while_rolling_back_ends_its_reversal()
    {
        var f = new ChainFixture();
        var balls = f.Segment(2f, Sphere1, Sphere2);
        f.Segment(-1f, Sphere2, Sphere3, Pusher); // a gap: [1 2] rolls back toward [2 3 P]
        f.Frames(1);
        f.Cruise(0f);
        f.Chain.DoReverse(balls[1]);
        // The reversing state is pushed by hand to go with the direct DoReverse call.
        GameState.BeginReversing();
        f.Frames(2);
        Assert.Equal(-1, balls[0].direction);
        balls[0].MyDestroy();
        Assert.True(GameState.IsReversing()); // half of it still rolls
        // A reversal normally ends by meeting the part behind. With its last ball gone that can no
        // longer happen, so the removal itself must end the state or it would stay on.
        balls[1].MyDestroy();
        Assert.True(GameState.IsNormal());
    }

    /// <summary>
    /// The tag is what makes a ball treat this collider as a hammer blow, and the name is what the
    /// swing test searches for.
    /// </summary>
    private static Template HammerHit() => new("HammerHit", go =>
    {
        go.tag = "bua";
        go.AddComponent<CircleCollider2D>().radius = 0.45f;
    });
}
