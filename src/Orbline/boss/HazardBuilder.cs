/*
 * Turns the data of a HazardSection into scene objects under one "Hazards" root. Build takes the
 * parts in turn: a null part or an empty list adds nothing, a spawner becomes a component on the
 * root, and a standing hazard gets its own child object. Positions that components read later are
 * handed over as transforms made by Point. The countdown and the ice bomb's bar each get a canvas
 * of their own. Looks, tags and colliders of the field hazards come from HazardTemplates, so this
 * code only places and wires.
 */
using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>Puts a level's scene section into the scene: the countdown with its bar, the timer balls and the hazards.</summary>
public static class HazardBuilder
{
    public const string CountdownBarPicture = "hazard_countdown_bar";

    /// <summary>The text table's key of the hurry-up text.</summary>
    public const string HurryUpKey = "Hurry up!";

    /// <summary>The countdown sits under the top bar, left of the middle, in canvas pixels.</summary>
    public static readonly Vector2 CountdownAt = new(0, 755), CountdownSize = new(300, 64);

    /// <summary>
    /// Lists are walked without a null check, so an unused one has to be empty, not null; the
    /// single parts may be null.
    /// </summary>
    public static GameObject Build(HazardSection s)
    {
        var root = new GameObject("Hazards");
        if (s.countdown != null) Countdown(root, s.countdown);
        if (s.timerBalls != null)
        {
            // HienTimerBall checks its points once, in Start, and with none it logs a warning and
            // never spawns, so they have to be filled in before Start runs.
            var balls = root.AddComponent<HienTimerBall>();
            balls.BallTime = HazardTemplates.TimerBall;
            balls.time = s.timerBalls.every;
            balls.point = s.timerBalls.points.Select((p, i) => Point(root, "TimerPoint" + i, p)).ToArray();
        }
        if (s.blockers != null)
        {
            var b = s.blockers;
            var spawner = root.AddComponent<ConChanBossBan>();
            spawner.VatChan = HazardTemplates.Blocker(false, false, b.rotor);
            // Without bombs both slots hold the same plain template, so whichever one the spawner
            // picks, a plain blocker comes out.
            spawner.VatChanBoomp = b.bombs ? HazardTemplates.Blocker(true, false, b.rotor) : spawner.VatChan;
            spawner.vitri = Point(root, "BlockerSpawn", b.at);
            spawner.ThoiGianHien = b.every;
            spawner.speed = b.speed;
        }
        if (s.sideBlockers != null)
        {
            var b = s.sideBlockers;
            var side = root.AddComponent<HienThiConChanKoraDiNgang>();
            side.VatChan = HazardTemplates.Blocker(false, true, b.rotor);
            side.vitri = Point(root, "SideBlockerSpawn", b.at);
            // The spawner waits this long both before and after each blocker: with 4, blockers
            // come at 4, 12 and 20 seconds of play.
            side.ThoiGianHien = b.every;
            side.speed = b.speed;
            // A pause in seconds rather than a length, in spite of the name.
            side.distance = b.distance;
        }
        for (int i = 0; i < s.blinks.Count; i++)
        {
            var k = s.blinks[i];
            var holder = new GameObject("BlinkingObstacle" + i);
            holder.transform.SetParent(root.transform, false);
            holder.transform.position = k.at;
            var blink = holder.AddComponent<TatHienVatChan>();
            blink.a = k.hidden;
            blink.b = k.shown;
            // The wall is a child of the holder and stands at its position, so hiding the wall
            // leaves the holder and its component active.
            blink.VatChan = HazardTemplates.Wall(holder.transform);
        }
        for (int i = 0; i < s.turrets.Count; i++)
        {
            var t = s.turrets[i];
            var body = new GameObject("QuaySung" + i);
            body.transform.SetParent(root.transform, false);
            body.transform.position = t.at;
            // Adds a sprite and no collider; touches are picked up by the separate sensor below.
            HazardTemplates.Turret(body);
            if (t.rotor != null) HazardTemplates.Rotor(body, t.rotor);
            var turret = body.AddComponent<QuaySung>();
            turret.bullet = HazardTemplates.Bullet;
            turret.speed = t.speed;
            turret.duoisung = body.transform;
            turret.touchPoint = Point(root, "TurretTarget" + i, t.target);
            // The sensor is a sibling of the turret, not its child, so it can stand anywhere in
            // the field and does not turn with the body. It knows its turret only through sung.
            var sensor = new GameObject("VaChamBong" + i);
            sensor.transform.SetParent(root.transform, false);
            sensor.transform.position = t.sensor;
            HazardTemplates.Sensor(sensor);
            sensor.AddComponent<VaChamBong>().sung = body;
        }
        if (s.flyers != null)
        {
            var launcher = root.AddComponent<FlyerLauncher>();
            launcher.every = s.flyers.every;
            // The launcher reads this transform at each launch and skips the turn if it is missing
            // or the previous flyer is still alive.
            launcher.from = Point(root, "FlyerStart", s.flyers.from);
        }
        if (s.popUps != null)
        {
            var p = s.popUps;
            var popUp = root.AddComponent<ConChanHienRa>();
            // The shot's template is built first because the enemy's template hands it to the
            // BanOGIua of each enemy it makes.
            popUp.boss = HazardTemplates.PopUpEnemy(BossTemplates.Projectile(new ProjectilePlan(nameof(Ball), BossSection.DefaultTag(nameof(Ball)))));
            popUp.vitri = p.points.Select((q, i) => Point(root, "PopUpSpot" + i, q)).ToArray();
            popUp.ThoiGianHien = p.every;
            popUp.distance = p.distance;
            // Its shots meet the cannon and freeze and slow it, as on a boss level.
            BossBuilder.CannonHit(reactions: true);
        }
        if (s.iceBomb != null) IceBomb(root, s.iceBomb);
        for (int i = 0; i < s.walkers.Count; i++)
        {
            var w = s.walkers[i];
            // At least two points are needed, as the first two are read unchecked. Two give
            // haidiem true and no pos3; three give pos3 and haidiem false; a fourth gets a
            // transform that nothing uses.
            var points = w.points.Select((q, k) => Point(root, "WalkerPoint" + i + "_" + k, q)).ToArray();
            var figure = HazardTemplates.Walker(root.transform, nameof(MovingEme) + i);
            figure.transform.position = w.points[0];
            figure.AddComponent(new MovingEme
            {
                pos1 = points[0], pos2 = points[1], pos3 = points.Length > 2 ? points[2] : null, startPos = points[0],
                haidiem = points.Length == 2, Flix_Pos2 = w.mirrorAtSecond, speed = w.speed,
            });
        }
        for (int i = 0; i < s.hanging.Count; i++)
        {
            var h = s.hanging[i];
            var figure = HazardTemplates.Hanging(root.transform, nameof(hangKora) + i);
            if (h.circle == null)
            {
                figure.transform.position = h.at;
                continue;
            }
            // The centre is a transform of its own, since the figure itself moves. With radius 0.5
            // and a centre at (1, 2) the figure starts at (1.5, 2).
            var circle = figure.AddComponent(new MoveOnCircle { radius = h.circle.radius, speed = h.circle.speed, center = Point(root, "HangingCentre" + i, h.at) });
            // It starts on its circle, not at the centre.
            figure.transform.position = h.at + new Vector3(circle.radius, 0, 0);
        }
        return root;
    }

    /// <summary>The ice bomb in the field and, under the top bar, its timer bar (<see cref="TimerNo"/>) with the bomb's icon.</summary>
    public static readonly Vector2 IceBombBarAt = new(40, 640), IceBombBarSize = new(360, 40);

    private static void IceBomb(GameObject root, HazardSection.IceBomb b)
    {
        var bomb = ShooterTemplates.IceBomb(b.at, b.delay, b.seconds);
        // True keeps the world position the bomb was created with; the points, by contrast, are
        // parented first and placed afterwards.
        bomb.transform.SetParent(root.transform, true);
        var canvasObject = new GameObject("IceBombCanvas");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = 8;
        // The frame is 24 wider and 20 higher than the fill, 384 by 60, which leaves a rim around
        // it.
        var frame = DialogLayout.Widget(canvasObject.transform, "IceBombBar", IceBombBarAt, IceBombBarSize + new Vector2(24, 20)).AddComponent<Image>();
        frame.sprite = Sprite.Get(HazardTemplates.TimerBombPicture + "_frame");
        frame.raycastTarget = false;
        var fill = DialogLayout.Widget(frame.transform, "TimerNo", Vector2.Zero, IceBombBarSize).AddComponent<Image>();
        fill.sprite = Sprite.Get(HazardTemplates.TimerBombPicture);
        // A horizontal fill cuts the picture off along its width instead of squeezing it.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.gameObject.AddComponent<TimerNo>();
        // Half the bar's width plus 50 puts the icon left of the bar: 40 - (180 + 50) = -190.
        var icon = DialogLayout.Widget(canvasObject.transform, "IceBombIcon", IceBombBarAt - new Vector2(IceBombBarSize.X / 2 + 50, 0), new Vector2(84, 84)).AddComponent<Image>();
        icon.sprite = Sprite.Get("ice_bomb");
        icon.raycastTarget = false;
    }

    /// <summary>
    /// Makes an empty object that only marks a spot. The world position is set after parenting, so
    /// the result does not depend on where the root stands.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 at)
    {
        var p = new GameObject(name);
        p.transform.SetParent(root.transform, false);
        p.transform.position = at;
        return p.transform;
    }

    private static void Countdown(GameObject root, HazardSection.Countdown c)
    {
        var canvasObject = new GameObject("CountdownCanvas");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = 8;
        var bar = DialogLayout.Widget(canvasObject.transform, "CountdownBar", CountdownAt, CountdownSize).AddComponent<Image>();
        bar.sprite = Sprite.Get(CountdownBarPicture);
        bar.raycastTarget = false;
        var text = DialogLayout.Label(bar.transform, "TimerCountdown", new Vector2(22, 0), new Vector2(230, 56), 36f, null, RgbaColor.white);
        text.bold = true;
        text.outlineColor = DialogLayout.Outline;
        text.outlineWidth = 3f;
        // Hangs on the canvas, not on the bar, 70 below the bar's position: y 755 - 70 = 685.
        var hurry = DialogLayout.Label(canvasObject.transform, "HurryUp", CountdownAt - new Vector2(0, 70), new Vector2(420, 70), 48f, HurryUpKey, new RgbaColor(1f, 0.35f, 0.25f));
        hurry.bold = true;
        hurry.outlineColor = DialogLayout.Outline;
        hurry.outlineWidth = 3f;
        var countdown = canvasObject.AddComponent<TimerCountdown>();
        countdown.timerCountdown = text;
        countdown.hurryUp = hurry;
        countdown.timed = c.seconds;
        countdown._winOrLose = c.win;
    }
}
