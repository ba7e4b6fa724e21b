using System.Numerics;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>Puts a level's scene section into the scene: the countdown with its bar, the timer balls and the hazards.</summary>
public static class HazardBuilder
{
    public const string CountdownBarPicture = "hazard_countdown_bar";

    /// <summary>The text table's key of the hurry-up text.</summary>
    public const string HurryUpKey = "Hurry up!";

    /// <summary>The countdown sits under the top bar, left of the middle, in canvas pixels.</summary>
    public static readonly Vector2 CountdownAt = new(0, 755), CountdownSize = new(300, 64);

    public static GameObject Build(HazardSection s)
    {
        var root = new GameObject("Hazards");
        if (s.countdown != null) Countdown(root, s.countdown);
        if (s.timerBalls != null)
        {
            var balls = root.AddComponent<HienTimerBall>();
            balls.BallTime = HazardTemplates.TimerBall;
            balls.time = s.timerBalls.every;
            balls.point = s.timerBalls.points.Select((p, i) => Point(root, "TimerPoint" + i, p)).ToArray();
        }
        if (s.blockers != null)
        {
            var b = s.blockers;
            var spawner = root.AddComponent<ConChanBossBan>();
            spawner.VatChan = HazardTemplates.Blocker(false, false);
            spawner.VatChanBoomp = b.bombs ? HazardTemplates.Blocker(true, false) : spawner.VatChan;
            spawner.vitri = Point(root, "BlockerSpawn", b.at);
            spawner.ThoiGianHien = b.every;
            spawner.speed = b.speed;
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
            blink.VatChan = HazardTemplates.Wall(holder.transform);
        }
        for (int i = 0; i < s.turrets.Count; i++)
        {
            var t = s.turrets[i];
            var body = new GameObject("QuaySung" + i);
            body.transform.SetParent(root.transform, false);
            body.transform.position = t.at;
            HazardTemplates.Turret(body);
            var turret = body.AddComponent<QuaySung>();
            turret.bullet = HazardTemplates.Bullet;
            turret.speed = t.speed;
            turret.duoisung = body.transform;
            turret.touchPoint = Point(root, "TurretTarget" + i, t.target);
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
            launcher.from = Point(root, "FlyerStart", s.flyers.from);
        }
        return root;
    }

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
