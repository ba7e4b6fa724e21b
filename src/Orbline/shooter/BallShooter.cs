using System.Numerics;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Shooter;

/// <summary>
/// The cannon: two ball slots (slot 0 is fired, slot 1 comes next), firing toward the held pointer, the
/// slide that reloads slot 0, the swap, the colour refresh after explosions and the power-up grants.
/// Anything that must change the slots while a ball is sliding or swapping waits in
/// <see cref="applyUpdate"/> and runs when the motion ends. The cannon body is this object's parent.
/// </summary>
public sealed partial class BallShooter : Component, IHoldsDead
{
    public enum Type
    {
        Rotate = 0,
        Up = 1,
        Down = 2,
    }

    /// <summary>Seconds a ball takes to slide or swap between the slots.</summary>
    public const float MOVE_TIME = 0.2f;

    /// <summary>Seconds after the cannon starts before it loads its first balls.</summary>
    public const float FIRST_LOAD_DELAY = 1.2f;

    // A shot that somehow outlives the play field's exit volume is dropped this far outside the screen.
    private const float LostShotMargin = 3f;

    public static BallShooter? instance { get; private set; }

    private static Camera? s_camera;

    public Sphere? currentBall;
    public bool isCannonPointerDown;
    public bool isReplacing;
    public bool isExchanging;
    /// <summary>The operation postponed until the slide or swap ends (at most one; a later one replaces it).</summary>
    public Action? applyUpdate;
    public Type type = Type.Rotate;
    public SkeletonAnimation? skeletonAnimation;
    public UIEvent? uiEvent;
    public Slot[] slots = { new(), new() };
    public Vector3 currentDirection = Vector3.UnitY;
    public bool canShoot = true;
    /// <summary>Shot speed factor of sliding cannons; boss projectiles lower it.</summary>
    public float tocBan = 1f;

    // A press that began over the interface or a dialog never fires, even when dragged onto the field.
    private bool _pressRefused;
    // A power-up waiting for the slide or swap; a colour refresh postponed after it must not drop it.
    private Action? _postponedGrant;
    private readonly Action _refreshThenGrant;
    private readonly BallMove[] _moves = { new(), new() };
    private TimerHandle _exchangeEnd;

    private readonly List<MoveJob> _moveJobs = new(4);

    bool IHoldsDead.Holds(GameObject dead)
    {
        if (Sphere.Is(currentBall, dead)) return true;
        foreach (var slot in slots)
            if (Sphere.Is(slot.sphere, dead)) return true;
        foreach (var m in _moves)
            if (Sphere.Is(m.ball, dead)) return true;
        foreach (var job in _moveJobs)
            if (Sphere.Is(job.ball, dead)) return true;
        return false;
    }

    private sealed class BallMove
    {
        public Sphere? ball;
        public TweenHandle tween;
    }

    // One slide or swap under way: what its tween's callbacks read, in reused objects with their callbacks made
    // once, so a shot or a swap allocates nothing. A job is free again once its tween has ended or been killed.
    private sealed class MoveJob
    {
        public Sphere? ball;
        public Transform? body;
        public Vector3 from, to, fromScale, toScale;
        public BallMove? move;
        public Action? done;
        public TweenHandle tween;
        public readonly Action<float> step;
        public readonly Action complete;

        public MoveJob()
        {
            step = Step;
            complete = Complete;
        }

        public bool IsFree => !tween.IsActive;

        private void Step(float v)
        {
            if (ball == null || ball.transform.parent != body) return;
            ball.transform.localPosition = Vector3.Lerp(from, to, v);
            ball.transform.localScale = Vector3.Lerp(fromScale, toScale, v);
        }

        private void Complete()
        {
            // Read out first: the callback may start the next move on this very job.
            var m = move!;
            var b = ball;
            var then = done;
            Clear();
            if (m.ball == (object?)b)
            {
                m.ball = null;
                m.tween = default;
            }
            then?.Invoke();
        }

        public void Clear()
        {
            ball = null;
            body = null;
            move = null;
            done = null;
            from = to = fromScale = toScale = default;
        }
    }

    private MoveJob FreeJob()
    {
        foreach (var job in _moveJobs)
            if (job.IsFree) return job;
        var made = new MoveJob();
        _moveJobs.Add(made);
        return made;
    }

    /// <summary>Slide and swap jobs made so far (they are reused).</summary>
    internal int MoveJobCount => _moveJobs.Count;

    // Callbacks made once: a method group or lambda passed per shot or swap would be a new delegate each time.
    private readonly Action _onReplaceBallComplete;
    private readonly Action _updateBalls;
    private readonly Timer.Task _endExchange;
    // Animation names by action and cannon tier, joined once.
    private readonly Dictionary<(string, int), string> _animationNames = new();

    public BallShooter()
    {
        _onReplaceBallComplete = OnReplaceBallComplete;
        _updateBalls = UpdateBalls;
        _endExchange = () =>
        {
            _exchangeEnd = default;
            isExchanging = false;
            applyUpdate?.Invoke();
        };
        _refreshThenGrant = () =>
        {
            var grant = _postponedGrant;
            _postponedGrant = null;
            UpdateBalls();
            grant?.Invoke();
        };
    }

    internal static void ResetStatics()
    {
        instance = null;
        s_camera = null;
    }

    /// <summary>The object that turns to aim and slides sideways.</summary>
    public Transform CannonBody => transform.parent ?? transform;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (uiEvent != null)
        {
            uiEvent.onMouseDown += OnCannonPointerDown;
            uiEvent.onMouseUp += OnCannonPointerUp;
        }
        PlayCannon("idle", true, queueIdle: false);
        Timer.Schedule(this, FIRST_LOAD_DELAY, () =>
        {
            PlayCannon("begin", false, queueIdle: true);
            SpawnBalls();
        });
    }

    /// <summary>Takes the level's cannon kind and moves the cannon body (the shooter's parent) to its place.</summary>
    public void SetUp(Attacks attacks)
    {
        type = attacks.shooterType;
        var body = CannonBody;
        body.position = attacks.cannonPosition ?? Attacks.DefaultCannonPosition;
    }

    // ---- firing ----

    protected internal override void Update()
    {
        // The cannon's own press must be known before the pointer is read as a shot.
        uiEvent?.Poll();
        UpdateControls();
        if (Input.GetMouseButtonDown(0)) _pressRefused = CUtils.IsPointerOverUIObject() || IsDialogShowing();
        if (!Input.GetMouseButton(0))
        {
            _pressRefused = false;
            return;
        }
        if (_pressRefused || !MayFire()) return;
        Shoot(TouchPoint());
    }

    /// <summary>Every condition on the held pointer except the play state, which <see cref="Shoot"/> checks.</summary>
    public bool MayFire()
    {
        if (isCannonPointerDown || CUtils.IsPointerOverUIObject() || IsDialogShowing()) return false;
        var main = MainController.instance;
        if (main == null || main.status != MainController.Status.Playing) return false;
        var mono = MonoUtils.instance;
        return mono == null || mono.numDroppingBomb == 0;
    }

    /// <summary>The cannon never fires through a dialog.</summary>
    public static bool IsDialogShowing()
    {
        var dialogs = DialogController.instance;
        return dialogs != null && dialogs.IsDialogShowing();
    }

    /// <summary>The pointer's world point on the play plane.</summary>
    public static Vector3 TouchPoint()
    {
        // Looked up once: the search walks every object, and the pointer is read every frame it is held.
        if (s_camera == null) s_camera = Camera.main;
        var cam = s_camera;
        var p = cam != null ? cam.ScreenToWorldPoint(Input.mousePosition) : Input.mousePosition;
        p.Z = 0;
        return p;
    }

    /// <summary>Fires the loaded ball toward <paramref name="touchPoint"/> (straight up for a sliding cannon).</summary>
    public void Shoot(Vector3 touchPoint)
    {
        var ball = slots[0].sphere;
        if (ball == null || !GameState.IsNormal() || !canShoot) return;
        currentBall = ball;
        var body = CannonBody;
        // A ball caught mid-swap leaves from its slot, so it flies along the aim line.
        StopMove(ball);
        if (slots[0].transform is { } firingSlot) ball.transform.position = firingSlot.position;
        ball.transform.localScale = SlotScale(slots[0]);

        if (type == Type.Rotate)
        {
            var d = touchPoint - body.position;
            d.Z = 0;
            // A touch on the cannon's own centre has no direction: keep the last one.
            if (d.LengthSquared() > 1e-10f) currentDirection = Vector3.Normalize(d);
            ball.flyingDirection = currentDirection;
            TurnBody(currentDirection);
        }
        else
        {
            var at = body.position;
            body.position = new Vector3(touchPoint.X, at.Y, at.Z);
            ball.flyingDirection = Vector3.UnitY * tocBan;
        }

        PlayCannon("ban", false, queueIdle: true);
        ball.Fly();
        slots[0].sphere = null;
        ReplaceBall();
        MainController.instance?.OnCannonShoot();
        Sound.instance?.Play(Sound.Others.Shoot, 0.5f);
    }

    // ---- slots ----

    /// <summary>
    /// Fills empty slots with balls of <paramref name="type"/> (none: a colour on the board); with a type, a
    /// slot holding another kind is emptied first; with a number n, only the first n slots are touched.
    /// </summary>
    public void SpawnBalls(Sphere.Type? type = null, int? number = null)
    {
        if (MonoUtils.instance == null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (type != null && slot.sphere != null && slot.sphere.type != type.Value) Discard(slot);
            if (slot.sphere == null) slot.sphere = Load(slot, type);
            if (number != null && i == number.Value - 1) break;
        }
    }

    private Sphere Load(Slot slot, Sphere.Type? type)
    {
        var s = SphereController.Spawn(type);
        s.transform.position = slot.transform?.position ?? CannonBody.position;
        s.transform.SetParent(CannonBody, true);
        s.transform.localScale = SlotScale(slot);
        s.status = Sphere.Status.Preparing;
        s.PlaceAttachments();
        return s;
    }

    private void Discard(Slot slot)
    {
        var s = slot.sphere;
        slot.sphere = null;
        if (s == null) return;
        StopMove(s);
        s.MyDestroy();
    }

    /// <summary>Slides the next ball into the firing slot.</summary>
    public void ReplaceBall()
    {
        isReplacing = true;
        var next = slots[1].sphere;
        if (next == null)
        {
            OnReplaceBallComplete();
            return;
        }
        MoveTo(next, slots[0], _onReplaceBallComplete);
    }

    public void OnReplaceBallComplete()
    {
        slots[0].sphere = slots[1].sphere;
        slots[1].sphere = null;
        SpawnBalls();
        isReplacing = false;
        applyUpdate?.Invoke();
    }

    /// <summary>Swaps the two balls (a tap on the cannon); nothing when a slot is empty.</summary>
    public void ExchangeBalls()
    {
        var loaded = slots[0].sphere;
        var next = slots[1].sphere;
        if (loaded == null || next == null) return;
        isExchanging = true;
        MoveTo(next, slots[0], null);
        MoveTo(loaded, slots[1], null);
        slots[0].sphere = next;
        slots[1].sphere = loaded;
        // A second tap during a swap swaps back; the swap ends 0.2 s after the last tap.
        _exchangeEnd.Stop();
        _exchangeEnd = Timer.Schedule(this, MOVE_TIME, _endExchange);
    }

    // Moves a slot ball to a slot over MOVE_TIME in the cannon body's space, so aiming or sliding meanwhile
    // carries it along. The tween belongs to the cannon: a ball that goes away mid-move still ends the move.
    private void MoveTo(Sphere ball, Slot target, Action? done)
    {
        StopMove(ball);
        var body = CannonBody;
        var from = ball.transform.localPosition;
        var to = target.transform != null ? body.InverseTransformPoint(target.transform.position) : Vector3.Zero;
        var fromScale = ball.transform.localScale;
        var toScale = SlotScale(target);
        var move = _moves[0].ball == null ? _moves[0] : _moves[1];
        move.ball = ball;
        var job = FreeJob();
        job.ball = ball;
        job.body = body;
        job.from = from;
        job.to = to;
        job.fromScale = fromScale;
        job.toScale = toScale;
        job.move = move;
        job.done = done;
        job.tween = Tween.Value(0f, 1f, MOVE_TIME, job.step, this).SetEase(Ease.OutQuad).OnComplete(job.complete).Handle;
        move.tween = job.tween;
    }

    // A slot's ball is drawn at the slot's own scale (the next ball is smaller, to fit its socket).
    private static Vector3 SlotScale(Slot slot) => slot.transform?.localScale ?? Vector3.One;

    private void StopMove(Sphere ball)
    {
        foreach (var m in _moves)
        {
            if (m.ball != (object)ball) continue;
            m.tween.Kill();
            m.ball = null;
            m.tween = default;
        }
    }

    // ---- colour refresh ----

    /// <summary>Drops slot balls whose colour left the board (special balls stay) and refills the slots.</summary>
    public void UpdateBalls()
    {
        applyUpdate = _updateBalls;
        if (isReplacing || isExchanging)
        {
            if (_postponedGrant != null) applyUpdate = _refreshThenGrant;
            return;
        }
        foreach (var slot in slots)
        {
            var s = slot.sphere;
            if (s == null || Velkor.Utils.IsSpecialBall(s) || OnBoard(s.type)) continue;
            Discard(slot);
        }
        SpawnBalls();
        applyUpdate = null;
    }

    private static bool OnBoard(Sphere.Type type)
    {
        foreach (var e in SphereController.currentTypes)
            if (e.type == type) return true;
        return false;
    }

    // ---- power-ups ----

    public void CreateMultiColors() => Grant(_createMultiColors ??= CreateMultiColors, Sphere.Type.MultiColor, null);

    public void CreateBomb() => Grant(_createBomb ??= CreateBomb, Sphere.Type.Bomb, 1);

    public void CreateThunder() => Grant(_createThunder ??= CreateThunder, Sphere.Type.Thunder, 1);

    public void CreateFire() => Grant(_createFire ??= CreateFire, Sphere.Type.Fire, 1);

    public void CreateUltimate() => Grant(_createUltimate ??= CreateUltimate, Sphere.Type.Ultimate, 1);

    public void CreateColor() => Grant(_createColor ??= CreateColor, Sphere.Type.Color, 1);

    // Made once: a grant is remembered as the call that repeats it, and explosions grant often.
    private Action? _createMultiColors, _createBomb, _createThunder, _createFire, _createUltimate, _createColor;

    /// <summary>A power-up is on its way into the slots; it ends the flight of the shot that earned it when it lands.</summary>
    public bool IsGranting { get; private set; }

    // The grant lands on the next frame and ends the flight of the shot that earned it (usually an item hit).
    private void Grant(Action operation, Sphere.Type ballType, int? number)
    {
        IsGranting = true;
        applyUpdate = operation;
        if (isReplacing || isExchanging)
        {
            _postponedGrant = operation;
            return;
        }
        _postponedGrant = null;
        // The number rides beside the type: the type in the high half, the number plus one (0 for none) in the low.
        Timer.Schedule(this, 0f, s_land, this, operation, (int)ballType << 16 | (number is { } k ? (ushort)(k + 1) : 0));
    }

    private static readonly Timer.ArgsTask s_land = static (in Timer.Args a) =>
    {
        var shooter = (BallShooter)a.A!;
        var operation = (Action)a.B!;
        // A shot fired before the grant landed started a slide: wait for it, as a grant during a slide does.
        if (shooter.isReplacing || shooter.isExchanging)
        {
            shooter.applyUpdate = operation;
            shooter._postponedGrant = operation;
            return;
        }
        int low = a.N & 0xffff;
        shooter.SpawnBalls((Sphere.Type)(a.N >> 16), low == 0 ? null : low - 1);
        shooter.applyUpdate = null;
        shooter.IsGranting = false;
        GameState.EndFlying();
    };

    // ---- cannon touch ----

    public void OnCannonPointerDown()
    {
        isCannonPointerDown = true;
        ExchangeBalls();
        var guide = GuideController.instance;
        if (guide != null && guide.IsShowing(0)) guide.Done(0);
    }

    public void OnCannonPointerUp() => isCannonPointerDown = false;

    // ---- per frame ----

    protected internal override void LateUpdate()
    {
        // Slot balls are carried by the cannon; their shadows are not, so they follow here.
        foreach (var slot in slots)
            if (slot.sphere != null) slot.sphere.PlaceAttachments();

        var shot = currentBall;
        if (shot != null && shot.status == Sphere.Status.Flying && CUtils.IsOutOfScreen(shot.transform.position, LostShotMargin))
        {
            // The exit volume should have taken it; a shot lost in space must not block the cannon for good.
            currentBall = null;
            shot.MyDestroy();
            GameState.EndFlying();
        }
    }

    /// <summary>Plays <paramref name="name"/> of the current cannon tier on track 1, then idles.</summary>
    private void PlayCannon(string name, bool loop, bool queueIdle)
    {
        if (skeletonAnimation == null) return;
        int tier = GetCanonData.i;
        var state = skeletonAnimation.AnimationState;
        state.SetAnimation(1, AnimationName(name, tier), loop);
        if (queueIdle) state.AddAnimation(1, AnimationName("idle", tier), true, 0f);
    }

    private string AnimationName(string action, int tier)
    {
        if (!_animationNames.TryGetValue((action, tier), out var joined))
        {
            joined = action + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _animationNames[(action, tier)] = joined;
        }
        return joined;
    }
}
