/*
 * Checks how the level loader reads the boss part of a level: a full section, an absent one,
 * faulty ones and the three-boss sequence. The tests splice a piece of JSON into a small level
 * that loads without error on its own, pass the text to LevelLoader.Parse and look at the result,
 * so a refusal points to the boss piece. Accepted text is checked through r.Attacks, refused text
 * through Ok and the wording of Error.
 */
using Orbline.Boss;
using Orbline.Level;
using Xunit;

namespace Orbline.Tests.Boss;

public class BossSectionLoaderTests
{
    /// <summary>
    /// Stops right after the boss key, so it isn't valid JSON by itself: a value and the closing
    /// brace must be added before it is parsed.
    /// </summary>
    private const string Level = "{ \"attacks\": [ { \"ballFrom\": 3, \"ballTo\": 5 } ], \"paths\": { \"paths\": [ { \"nodes\": [[-2, 4], [2, -2]] } ] }, \"boss\": ";

    private static LevelLoadResult Parse(string boss) => LevelLoader.Parse(Level + boss + " }", "boss.json");

    [Fact]
    public void A_boss_section_is_read_with_its_attack_projectiles_and_helpers()
    {
        var r = Parse("""
            { "bosses": [ { "manager": "BossManager", "lives": 7, "at": [0.5, 3], "look": "boss_horned",
                "attack": { "script": "BanOTren2", "distance": 2.5, "maxcount": 3, "left": "Ball1", "right": { "kind": "BallThuong", "tag": "Ball1" }, "laser": "BallLaser" },
                "patrol": [[-1, 3], [1, 3]] } ],
              "show": { "helper": "HienBoss2Tay", "after": 2, "speed": 1.5 },
              "cannon": { "reactions": false, "entrance": true, "relocate": [[-1, -4], [1, -4]] } }
            """);
        Assert.True(r.Ok, r.Error);
        var s = r.Attacks!.boss!;
        var b = Assert.Single(s.bosses);
        Assert.Equal(("BossManager", 7, "boss_horned"), (b.manager, b.lives, b.look));
        // The JSON gives two numbers, [0.5, 3], and z is filled in as 0.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 3, 0), b.at);
        Assert.Equal(2, b.patrol.Length);
        Assert.Equal(("BanOTren2", 2.5f, 3), (b.attack!.script, b.attack.distance, b.attack.maxcount));
        // A bare string names the kind and the tag is filled in: Ball1 and BallLaser get tags
        // equal to their names. The object form on the right keeps a tag that differs from its
        // kind.
        Assert.Equal(new ProjectilePlan("Ball1", "Ball1"), b.attack.left);
        Assert.Equal(new ProjectilePlan("BallThuong", "Ball1"), b.attack.right);
        Assert.Equal(new ProjectilePlan("BallLaser", "BallLaser"), b.attack.laser);
        // The show object is flattened onto the section: its helper, after and speed arrive as
        // show, showAfter and projectileSpeed.
        Assert.Equal(("HienBoss2Tay", 2f, 1.5f), (s.show, s.showAfter, s.projectileSpeed));
        Assert.False(s.cannonReactions);
        Assert.True(s.cannonEntrance);
        Assert.Equal(2, s.relocate.Length);
    }

    [Fact]
    public void A_level_without_a_boss_section_has_no_boss()
    {
        // Calls the loader directly because this text brings its own closing brace. An explicit
        // null counts as no section: the load succeeds and boss stays null.
        var r = LevelLoader.Parse(Level + "null }", "plain.json");
        Assert.True(r.Ok, r.Error);
        Assert.Null(r.Attacks!.boss);
    }

    /// <summary>
    /// A row holds the boss text, the quoted path expected in the message and part of the reason.
    /// Where a value was given, the path is followed by an equals sign and that value; a missing
    /// one, such as the projectile of Ban, has only its path. Rewording the loader's messages
    /// breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("[]", "'boss' = []", "must be an object")]
    [InlineData("{ \"bosses\": [] }", "'boss.bosses' = []", "one boss, or three")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager9\" } ] }", "'boss.bosses[0].manager' = \"BossManager9\"", "must be one of")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"lives\": 0 } ] }", "'boss.bosses[0].lives' = 0", "between 1")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"lives\": 2.5 } ] }", "'boss.bosses[0].lives' = 2.5", "whole number")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"at\": [0, 9] } ] }", "'boss.bosses[0].at' = [0, 9]", "outside the play field")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"bar\": \"HealthBoss2\" } ] }", "'boss.bosses[0].bar' = \"HealthBoss2\"", "shown by HealthBoss")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BaBossManager1\" } ] }", "'boss.bosses[0].manager' = \"BaBossManager1\"", "three-boss sequence")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"attack\": { \"script\": \"Ban\" } } ] }", "'boss.bosses[0].attack.projectile'", "fires one projectile")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"attack\": { \"script\": \"BanThuong\", \"left\": \"Ball\" } } ] }", "'boss.bosses[0].attack.right'", "left and a right")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"attack\": { \"script\": \"Ban\", \"projectile\": \"Rocket\" } } ] }", "'boss.bosses[0].attack.projectile' = \"Rocket\"", "not a projectile kind")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"attack\": { \"script\": \"Ban\", \"projectile\": { \"kind\": \"Ball\", \"tag\": \"Fire\" } } } ] }", "'boss.bosses[0].attack.projectile.tag' = \"Fire\"", "must be one of")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\", \"speed\": 3 } ] }", "'boss.bosses[0].speed' = 3", "unknown field")]
    [InlineData("{ \"bosses\": [ { \"manager\": \"BossManager\" } ], \"cannon\": { \"relocate\": [[0, -4]] } }", "'boss.cannon.relocate' = [[0, -4]]", "two spots")]
    public void A_bad_section_is_refused_naming_the_file_the_field_and_the_value(string boss, string field, string reason)
    {
        var r = Parse(boss);
        Assert.False(r.Ok);
        Assert.StartsWith("boss.json: ", r.Error);
        Assert.Contains(field, r.Error);
        Assert.Contains(reason, r.Error);
    }

    [Fact]
    public void Three_bosses_make_the_sequence_and_only_sequence_managers_belong_to_it()
    {
        var ok = Parse("{ \"bosses\": [ { \"manager\": \"BaBossManager1\" }, { \"manager\": \"BaBossManager2\" }, { \"manager\": \"BaBossManager1\" } ] }");
        Assert.True(ok.Ok, ok.Error);
        Assert.True(ok.Attacks!.boss!.IsSequence);
        // The wrong manager sits in the middle, so index 1 in the message shows that the loader
        // names the offending boss and not simply the first.
        var bad = Parse("{ \"bosses\": [ { \"manager\": \"BaBossManager1\" }, { \"manager\": \"BossManager\" }, { \"manager\": \"BaBossManager1\" } ] }");
        Assert.False(bad.Ok);
        Assert.Contains("'boss.bosses[1].manager' = \"BossManager\"", bad.Error);
    }
}
