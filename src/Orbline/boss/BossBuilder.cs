/*
 * Turns a level's boss section into scene objects in a fixed order. Build makes the root, then
 * Figure assembles each boss: look, manager, hit volume and bar first, then patrol, movement and
 * attack where the plan has them. After that the figures go to the sequence or the first one goes
 * to a show helper, and Cannon comes last. Script names in the plan choose the components, and an
 * unknown manager, movement or attack name throws ArgumentException. The class holds no state of
 * its own; several of the scripts it adds find each other through static instances.
 */
using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>
/// Puts a level's boss section into the scene: the figures with their managers, bars and attacks, the helper
/// that shows them (or the three-boss sequence), and the cannon's reactions, entrance and relocation buttons.
/// </summary>
public static class BossBuilder
{
    public const string CannonTag = "Cannon", BossTag = "Boss";
    public const float CannonHitRadius = 0.5f;

    /// <summary>Figures are drawn a little smaller than painted, so they sit inside the room the lanes leave.</summary>
    public const float FigureScale = 0.85f;

    /// <summary>The bar sits under the top bar of the level's display, in canvas pixels.</summary>
    public static readonly Vector2 BarAt = new(0, 705), BarSize = new(560, 46);

    /// <summary>
    /// Needs at least one boss, and three when IsSequence holds, because the figures are taken by
    /// index below. The returned root is the parent of the figures and of their patrol and movement
    /// points.
    /// </summary>
    public static GameObject Build(BossSection s)
    {
        var root = new GameObject("Bosses");
        // Added whatever the show mode is, because it also carries the projectile speed, and
        // BallThuong doesn't move while HienBoss2Tay.instance is null. Only the show mode of the
        // same name gives it a boss.
        var tay = root.AddComponent<HienBoss2Tay>();
        tay.speed = s.projectileSpeed;
        tay.timeL = 0f;

        // A boss shown later is built inactive, so its manager wakes (takes the instance, seeds its counter)
        // only when it appears.
        bool hiddenFirst = s.show is nameof(HienBoss) or nameof(HienBoss2Tay);
        var figures = new List<GameObject>();
        // The first figure is active unless a helper is to reveal it later. The others start
        // active only outside a sequence; in a sequence they wait for BaConBosss.
        for (int i = 0; i < s.bosses.Count; i++) figures.Add(Figure(s.bosses[i], i, root, active: i == 0 ? !hiddenFirst : !s.IsSequence));

        if (s.IsSequence)
        {
            var trio = root.AddComponent<BaConBosss>();
            trio.boss1 = figures[0];
            trio.boss2 = figures[1];
            trio.boss3 = figures[2];
        }
        else
        {
            var figure = figures[0];
            // Only the first figure goes to a show helper. HienBoss2 isn't among the hidden modes
            // above, so its figure is already active when the helper gets it. Other values of show
            // add nothing, and the figure stays as built.
            switch (s.show)
            {
                case nameof(HienBoss):
                    var show = root.AddComponent<HienBoss>();
                    show.boss = figure;
                    show.timeL = s.showAfter;
                    break;
                case nameof(HienBoss2):
                    var show2 = root.AddComponent<HienBoss2>();
                    show2.boss = figure;
                    show2.timeL = s.showAfter;
                    show2.timeHide = s.showFor;
                    break;
                case nameof(HienBoss2Tay):
                    // Reuses the component made at the top instead of adding a second one, and
                    // replaces its zero delay with the level's.
                    tay.boss = figure;
                    tay.timeL = s.showAfter;
                    break;
            }
        }
        Cannon(s);
        return root;
    }

    private static GameObject Figure(BossFigure f, int index, GameObject root, bool active)
    {
        var go = new GameObject("Boss" + (index + 1)) { tag = BossTag };
        // Comes before the components are added, so the scripts of a hidden figure don't wake
        // while it is being put together.
        go.SetActive(active);
        go.transform.SetParent(root.transform, false);
        go.transform.position = f.at;
        go.transform.localScale = new Vector3(FigureScale, FigureScale, 1f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = BossLook.CreateSkeleton(f.look);
        skeleton.sortingLayerName = "Shot";
        skeleton.sortingOrder = 1;
        // Lives are set in the initializer, before the component joins the object, because a
        // manager may read them as it wakes: BossManager2 copies them to its counter in Awake and
        // would otherwise seed the class default.
        BossManagerBase manager = f.manager switch
        {
            nameof(BossManager) => go.AddComponent(new BossManager { lives = f.lives }),
            nameof(BossManagerDacBiet) => go.AddComponent(new BossManagerDacBiet { lives = f.lives }),
            nameof(BaBossManager1) => go.AddComponent(new BaBossManager1 { lives = f.lives }),
            nameof(BossManager2) => go.AddComponent(new BossManager2 { lives = f.lives }),
            nameof(BossManager3) => go.AddComponent(new BossManager3 { lives = f.lives }),
            nameof(BossManager4) => go.AddComponent(new BossManager4 { lives = f.lives }),
            nameof(BaBossManager2) => go.AddComponent(new BaBossManager2 { lives = f.lives }),
            _ => throw new ArgumentException("No boss manager " + f.manager),
        };
        manager.skeletonAnimation = skeleton;
        manager.explosion = BossTemplates.Hit;
        // The volume scales with the figure; the level's radius is in world units.
        if (manager.HitDriven) go.AddComponent<CircleCollider2D>().radius = f.radius / FigureScale;
        // The canvas is built before movement and attack because both may take it: teleporters and
        // the Ban script keep a reference to it.
        var canvas = Bar(go, f.manager);
        // A single patrol point is ignored, as a patrol needs two ends.
        if (f.patrol.Length >= 2) Patrol(go, f, root);
        if (f.move != null) Movement(go, f.move, canvas, root);
        if (f.attack != null) Attack(go, f.attack, canvas, root);
        return go;
    }

    /// <summary>
    /// Builds the canvas with a frame and a fill, and returns the canvas object so scripts can show
    /// or hide the bar as a whole.
    /// </summary>
    private static GameObject Bar(GameObject figure, string managerKind)
    {
        var canvasObject = new GameObject("BossCanvas");
        canvasObject.transform.SetParent(figure.transform, false);
        // The canvas lies in canvas pixels; undo the figure's place so the bar stays where it is drawn.
        canvasObject.transform.position = Vector3.Zero;
        // Cancels the figure's scale: 1 / 0.85 is about 1.176, and times 0.85 that is 1 again, so
        // the 560-pixel bar stays 560 wide. A change of FigureScale carries through by itself.
        canvasObject.transform.localScale = new Vector3(1f / FigureScale, 1f / FigureScale, 1f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = 8;
        // The frame is 24 pixels larger than the fill each way, 584 by 70 against 560 by 46, and
        // is made first so that the fill is drawn over it.
        var frame = Widget(canvasObject.transform, "BarFrame", BarAt, BarSize + new Vector2(24, 24)).AddComponent<Image>();
        frame.sprite = Sprite.Get(BossLook.BarFrame);
        frame.raycastTarget = false;
        var fillObject = Widget(canvasObject.transform, "BarFill", BarAt, BarSize);
        var fill = fillObject.AddComponent<Image>();
        fill.sprite = Sprite.Get(BossLook.BarFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        // The bar script has to sit on the fill object, since BossHealthBar looks for the Image on
        // its own object. Each manager kind needs the bar that reads it, so a new kind needs an
        // entry in BarOf and a case here.
        switch (BossSection.BarOf[managerKind])
        {
            case nameof(HealthBoss): fillObject.AddComponent<HealthBoss>(); break;
            case nameof(HealthBoss2): fillObject.AddComponent<HealthBoss2>(); break;
            case nameof(HearthBoss3): fillObject.AddComponent<HearthBoss3>(); break;
            case nameof(HearthBoss4): fillObject.AddComponent<HearthBoss4>(); break;
            case nameof(HearthBossDacBiet): fillObject.AddComponent<HearthBossDacBiet>(); break;
            case nameof(BaHealthBoss1): fillObject.AddComponent<BaHealthBoss1>(); break;
            case nameof(BaHealthBoss2): fillObject.AddComponent<BaHealthBoss2>(); break;
        }
        return canvasObject;
    }

    private static GameObject Widget(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        go.transform.localPosition = new Vector3(at.X, at.Y, 0);
        return go;
    }

    private static void Patrol(GameObject figure, BossFigure f, GameObject root)
    {
        // The points hang under the root, not under the figure; as children of the figure they
        // would move along with it and it could never reach them.
        Transform Point(int i)
        {
            var p = new GameObject("Waypoint" + (char)('A' + i));
            p.transform.SetParent(root.transform, false);
            p.transform.position = f.patrol[i];
            return p.transform;
        }
        var move = figure.AddComponent<MoveLaser>();
        move.A = Point(0);
        move.B = Point(1);
        // The third point is optional, and points after it are not used.
        move.C = f.patrol.Length > 2 ? Point(2) : null;
        move.startPoint = move.A;
        move.speed = f.patrolSpeed;
    }

    /// <summary>
    /// Needs at least two points, because A and B are taken by index; a plan left with its default
    /// empty array fails there. The scripts get their templates in the initializer, and the points
    /// and counts after they are added.
    /// </summary>
    private static void Movement(GameObject figure, BossMovePlan m, GameObject canvas, GameObject root)
    {
        // A plan without this projectile gives a null template, so scripts can be built with only
        // the projectiles they use.
        Template? T(ProjectilePlan? p) => p == null ? null : BossTemplates.Projectile(p);
        var points = m.points.Select((at, i) =>
        {
            var p = new GameObject("MovePoint" + (char)('A' + i));
            p.transform.SetParent(root.transform, false);
            p.transform.position = at;
            return p.transform;
        }).ToArray();
        var one = T(m.projectile);
        BossMovement move = m.script switch
        {
            nameof(BossBienHinh) => figure.AddComponent(new BossBienHinh { ballPrefab = one }),
            nameof(BossBienHinh1) => figure.AddComponent(new BossBienHinh1 { ballBoss = one }),
            nameof(BossBienHinhbanhno) => figure.AddComponent(new BossBienHinhbanhno { ballBoss = one }),
            nameof(BaBossBienHinh) => figure.AddComponent(new BaBossBienHinh { ballBoss = one }),
            nameof(BossBienHinhThuong) => figure.AddComponent(new BossBienHinhThuong { ballBossTrai = T(m.left), ballBossPhai = T(m.right) }),
            nameof(BossBienHinhBanGiua) => figure.AddComponent(new BossBienHinhBanGiua { ballPrefab = one, timeban = m.pause }),
            nameof(BossBienHinhBanGiuaBossBang) => figure.AddComponent(new BossBienHinhBanGiuaBossBang { ballPrefab = one, timeban = m.pause }),
            nameof(BossBienHinhBanGiuaBossBanhNo) => figure.AddComponent(new BossBienHinhBanGiuaBossBanhNo { ballPrefab = one, timeban = m.pause }),
            nameof(PelvoBienHinh) => figure.AddComponent(new PelvoBienHinh
            {
                ballBossTrai = T(m.left), ballBossPhai = T(m.right), ballLaser = T(m.laser), BanBallLaser = BossTemplates.Muzzle, maxcount = m.maxcount,
            }),
            nameof(Move) => figure.AddComponent(new Move { ballPrefab = one, speed = m.speed }),
            nameof(Move1) => figure.AddComponent(new Move1 { ballPrefab = one, speed = m.speed }),
            nameof(Move3) => figure.AddComponent(new Move3 { icePrefab = one, speed = m.speed, contTime = m.pause }),
            nameof(Move4) => figure.AddComponent(new Move4 { icePrefab = one, speed = m.speed, contTime = m.pause }),
            nameof(BossMoi) => figure.AddComponent(new BossMoi { speed = m.speed }),
            _ => throw new ArgumentException("No movement script " + m.script),
        };
        move.A = points[0];
        move.B = points[1];
        move.C = points.Length > 2 ? points[2] : null;
        // Each family keeps its start differently: teleporters and BossMoi take the point's
        // transform, walkers a copy of its position. Teleporters alone also get the canvas, the
        // attacks per spot and the pause.
        switch (move)
        {
            case TeleportBoss t:
                t.startPos = points[0];
                t.canvasPrefab = canvas;
                t.luotban = m.shots;
                t.timeBan = m.pause;
                break;
            case WalkingBoss w:
                w.currentPos = points[0].position;
                break;
            case BossMoi p:
                p.startPoint = points[0];
                break;
        }
    }

    private static void Attack(GameObject figure, BossAttackPlan a, GameObject canvas, GameObject root)
    {
        Template? T(ProjectilePlan? p) => p == null ? null : BossTemplates.Projectile(p);
        AttackScript script;
        switch (a.script)
        {
            case nameof(BanThuong):
                script = figure.AddComponent(new BanThuong { ballBossTrai = T(a.left), ballBossPhai = T(a.right) });
                break;
            case nameof(Ban):
                script = figure.AddComponent(new Ban { ballBoss = T(a.projectile), canvasPrefab = canvas });
                break;
            case nameof(Ban1):
                script = figure.AddComponent(new Ban1 { ballBoss = T(a.projectile) });
                break;
            case nameof(BanOGIua):
                // The timer goes on the root before the script is added, with the plan's distance,
                // because BanOGIua.OnStart copies the distance back from it. Changing only the
                // script's own distance would therefore be overwritten.
                root.AddComponent<ConChanHienRa>().distance = a.distance;
                script = figure.AddComponent(new BanOGIua { ballBoss = T(a.projectile) });
                break;
            case nameof(BanOGIua1):
                root.AddComponent<HienThiConChanKoraDiNgang>().distance = a.distance;
                script = figure.AddComponent(new BanOGIua1 { ballBoss = T(a.projectile) });
                break;
            case nameof(ConBossBanOGiua):
                script = figure.AddComponent(new ConBossBanOGiua { ballBoss = T(a.projectile) });
                break;
            case nameof(SpriteBan):
                script = figure.AddComponent(new SpriteBan { ballBoss = T(a.projectile) });
                break;
            case nameof(BanOTren2):
                script = figure.AddComponent(new BanOTren2 { ballBossTrai = T(a.left), ballBossPhai = T(a.right), ballLaser = T(a.laser), BanBallLaser = BossTemplates.Muzzle, maxcount = a.maxcount });
                break;
            case nameof(BanOTren3):
                script = figure.AddComponent(new BanOTren3 { ballBossTrai = T(a.left), ballBossPhai = T(a.right), ballLaser = T(a.laser), BanBallLaser = BossTemplates.Muzzle, maxcount = a.maxcount });
                break;
            case nameof(BanOTren4):
                script = figure.AddComponent(new BanOTren4 { ballBossTrai = T(a.left), ballBossPhai = T(a.right), ballLaser = T(a.laser), BanBallLaser = BossTemplates.Muzzle, maxcount = a.maxcount });
                break;
            default:
                throw new ArgumentException("No attack script " + a.script);
        }
        // Set after the script has been added, so an attack script must not count on distance in
        // Awake; OnStart is the place to read it.
        script.distance = a.distance;
        // The null-conditional calls give a nullable bool, so a missing projectile compares as
        // false. The ending is matched with exact case.
        bool shifting = a.projectile?.kind.EndsWith("BienHinh", StringComparison.Ordinal) == true || a.left?.kind.EndsWith("BienHinh", StringComparison.Ordinal) == true ||
                        a.right?.kind.EndsWith("BienHinh", StringComparison.Ordinal) == true;
        // Movement runs before Attack and may already have added this component with its templates
        // and points. A second one would take over the static instance, so it is added only when
        // missing, and then just to publish the figure.
        if (shifting && figure.GetComponent<BossBienHinhThuong>() == null) figure.AddComponent<BossBienHinhThuong>();
    }

    /// <summary>
    /// Without a cannon body there is neither entrance nor relocation. The hit volume is made even
    /// when reactions are off, as projectiles need something to meet.
    /// </summary>
    private static void Cannon(BossSection s)
    {
        var touch = UIEvent.instance;
        var body = CannonHit(s.cannonReactions);
        if (body == null) return;
        if (s.cannonEntrance)
        {
            var entrance = body.AddComponent<MoveCannon>();
            entrance.skeletonAnimation = BallShooter.instance?.skeletonAnimation;
            // The body was found through touch, so touch can't be null once the check above has
            // passed.
            entrance.a = touch!.gameObject;
            entrance.c = GameObject.Find("AimGuide");
        }
        // The buttons come as a pair, left spot first; any other number of spots gives none.
        if (s.relocate.Length == 2) RelocationButtons(s.relocate);
    }

    /// <summary>
    /// The volume projectiles meet the cannon by, on the cannon's body, with its hit reactions when asked for; once
    /// per level. Returns the body, or null without a cannon.
    /// </summary>
    internal static GameObject? CannonHit(bool reactions)
    {
        var touch = UIEvent.instance;
        // The body is the parent of the touch object, or the touch object itself when it has no
        // parent.
        var body = touch?.transform.parent?.gameObject ?? touch?.gameObject;
        if (body == null) return null;
        var hit = body.transform.Find("CannonHit")?.gameObject;
        // Looked up by name so that a repeated call reuses the volume. Reactions are checked
        // separately below, so a later call can still add them to a volume made without them.
        if (hit == null)
        {
            hit = new GameObject("CannonHit") { tag = CannonTag };
            hit.transform.SetParent(body.transform, false);
            hit.AddComponent<CircleCollider2D>().radius = CannonHitRadius;
        }
        if (reactions && hit.GetComponent<Cannon>() == null) hit.AddComponent<Cannon>();
        return body;
    }

    private static void RelocationButtons(Vector3[] spots)
    {
        var canvasObject = new GameObject("CannonMoveCanvas");
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        canvasObject.AddComponent<Canvas>().sortingOrder = 9;
        // Canvas coordinates start at the centre, so half the height is subtracted first: the
        // buttons sit 560 pixels above the bottom edge and 110 in from the sides.
        const float y = -Screen.VirtualHeight * 0.5f + 560f;
        var left = DialogLayout.ImageButton(canvasObject.transform, "MoveCannonLeft", new Vector2(-Screen.VirtualWidth * 0.5f + 110f, y), new Vector2(130, 130),
            "btn_round", "icon_arrow_left", null, nameof(MoveCannonLeft.MoveStart), () => { });
        var leftMove = left.gameObject.AddComponent<MoveCannonLeft>();
        leftMove.spot = spots[0];
        // The button is created with an empty handler because MoveCannonLeft can only be added
        // once the button object exists. That handler is cleared and the real one attached; the
        // right button works the same way.
        left.onClick.RemoveAllListeners();
        left.onClick.AddListener(leftMove.MoveStart);
        var right = DialogLayout.ImageButton(canvasObject.transform, "MoveCannonRight", new Vector2(Screen.VirtualWidth * 0.5f - 110f, y), new Vector2(130, 130),
            "btn_round", "icon_arrow_right", null, nameof(MoveCannonRight.MoveStart2), () => { });
        var rightMove = right.gameObject.AddComponent<MoveCannonRight>();
        rightMove.spot = spots[1];
        right.onClick.RemoveAllListeners();
        right.onClick.AddListener(rightMove.MoveStart2);
    }
}
