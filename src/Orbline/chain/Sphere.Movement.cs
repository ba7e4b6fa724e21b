using System.Numerics;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Chain;

// Path movement: heads roll by themselves, followers sit one spacing behind their leader.
public sealed partial class Sphere
{
    private static readonly Vector3 ShadowOffset = new(0.07f, -0.07f, 0f);
    private static readonly Vector3 IceOffset = new(0f, 0f, -0.27f);

    // Made on a ball's first easing and kept: most shots never ease, so a ball is not built with them.
    private Action<float>? _writeSpeed;
    private Action? _easingDone;
    private TweenHandle _speedTween;
    private CircleCollider2D? _volume;
    private SpriteRenderer? _renderer;

    private Transform? _t;

    public SpriteRenderer? spriteRenderer => _renderer ??= GetComponent<SpriteRenderer>();

    private Transform T => _t ??= transform;

    /// <summary>
    /// The ball's position in world units. A ball parented to its chain is read and written in the chain's
    /// frame when that frame is the world's (the usual case), which spares the parent-chain arithmetic.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            var t = T;
            return InChainFrame(t) ? t.localPosition : t.position;
        }
        set
        {
            var t = T;
            if (InChainFrame(t)) t.localPosition = value;
            else t.position = value;
        }
    }

    private bool InChainFrame(Transform t) =>
        controller is { } c && c.IsWorldFrame && ReferenceEquals(t.parent, c.transform);

    private static void Place(Transform t, Vector3 world, SphereController? chain)
    {
        if (chain != null && chain.IsWorldFrame && ReferenceEquals(t.parent, chain.transform)) t.localPosition = world;
        else t.position = world;
    }

    internal CircleCollider2D? volume => _volume ??= GetComponent<CircleCollider2D>();

    internal PathData Path => controller!.Path;

    protected internal override void Awake()
    {
        SphereWatch.Watcher?.Made(this);
        _renderer = GetComponent<SpriteRenderer>();
        _volume = GetComponent<CircleCollider2D>();
        if (shadow == null && (IsPlain || type == Type.MultiColor) && MonoUtils.instance?.ballShadow is { } shadowTemplate)
            shadow = shadowTemplate.Take(transform.position + ShadowOffset, Quaternion.Identity, transform.parent); // parked, not destroyed, when the ball goes
    }

    protected internal override void Start()
    {
        // A ball that starts its life as a rolling head enters fast and eases to the chain's speed.
        if (status == Status.Moving && isHeader && type != Type.Trace && controller != null)
        {
            tweeningTo = controller.defaultSpeed;
            SetSpeed(4f);
        }
    }

    protected internal override void OnDestroy()
    {
        // Removed without MyDestroy: with its scene, or by code that destroys the object itself.
        if (status != Status.Destroyed) SphereWatch.Watcher?.Removed(this, SphereRemoval.Otherwise);
        if (shadow != null) EngineObject.Park(shadow);
        if (iceCover != null) EngineObject.Destroy(iceCover);
    }

    /// <summary>Puts the ball on the start of its chain's path.</summary>
    public void Init(SphereController owner)
    {
        controller = owner;
        pathIndex = 0;
        transform.position = owner.Path.Points[0];
    }

    public void Move() => status = Status.Moving;

    public void SetSpeedAtOnce(float v)
    {
        StopEasing();
        // The way is the direction's; a speed below 0 would carry the ball off its path, away from its destination.
        speed = MathF.Max(0f, v);
    }

    /// <summary>Sets the speed, or eases to the pending target speed over what is left of the entry easing.</summary>
    public void SetSpeed(float v)
    {
        StopEasing();
        v = MathF.Max(0f, v);
        if (pushing || replacingPusher || tweeningTo == null) speed = v;
        else ChangeSpeedValue(v, tweeningTo.Value, GetRemainingTime());
    }

    public void ChangeSpeedValue(float from, float to, float time)
    {
        StopEasing();
        if (from == to || time <= 0)
        {
            speed = to;
            return;
        }
        speed = from;
        _writeSpeed ??= v => speed = v;
        _easingDone ??= () =>
        {
            tweeningTo = null;
            _speedTween = default;
        };
        _speedTween = Tween.Value(from, to, time, _writeSpeed, this).OnComplete(_easingDone).Handle;
    }

    private void StopEasing()
    {
        _speedTween.Kill();
        _speedTween = default;
    }

    /// <summary>Seconds left of the chain's entry easing.</summary>
    public float GetRemainingTime() => controller == null ? 0f : MathF.Max(controller.endSlowDownTime - Time.time, 0f);

    public void CopyArgs(Sphere from)
    {
        speed = from.speed;
        tweeningTo = from.tweeningTo;
        _direction = from._direction;
        isPausing = from.isPausing;
    }

    /// <summary>The chain update's step for this ball.</summary>
    public void MyUpdate()
    {
        if (status == Status.Moving) UpdateMoving();
        else if (status == Status.Joining) UpdateJoining();
    }

    private void UpdateMoving()
    {
        var l = leader;
        if (l == null)
        {
            UpdateHeadFlags();
            if (isPausing)
            {
                PlaceAttachments();
                return;
            }
            if (needBackwarding) BeginBackwarding();
            if (!UpdateLeaderPosition(speed)) return;
            var t = T;
            bool inChain = InChainFrame(t);
            Spin(t, inChain);
            PlaceAttachments();
        }
        else
        {
            CopyArgs(l);
            int p = pathIndex;
            var path = Path;
            if (!path.TryGetPosition(l.PathMarker, l.pathIndex, -1, SPACING, ref p, out var pos))
            {
                // The leader is less than a spacing from the path start: there is no place behind it yet, so the
                // ball waits at the start, as a ball still coming out does. Left where it was, a ball whose part
                // rolled back into the start would sit ahead of its own leader.
                pathIndex = 0;
                Position = path.Points[0];
                PlaceAttachments();
                return;
            }
            pathIndex = p;
            var t = T;
            bool inChain = InChainFrame(t);
            if (inChain) t.localPosition = pos;
            else t.position = pos;
            if (!isPausing) Spin(t, inChain);
            PlaceAttachments();
        }
    }

    /// <summary>
    /// Moves a head by <paramref name="v"/> × frame time toward its destination, consuming passed pieces one
    /// by one. Returns false when the ball fell into the hole.
    /// </summary>
    public bool UpdateLeaderPosition(float v)
    {
        var path = Path;
        var pts = path.Points;
        int count = pts.Length;
        float step = Time.deltaTime * v;
        var pos = Position;
        float rem = step - Vector3.Distance(pos, Destination(pts));
        if (rem > 0)
        {
            if (_direction > 0)
            {
                int i = pathIndex + 1;
                while (i >= 1 && i < count - 1)
                {
                    rem -= path.Lengths[i];
                    if (rem <= 0 || i == count - 2) break;
                    i++;
                }
                pathIndex = i;
            }
            else
            {
                // Rolling back, the ball enters piece i from its far end, so that piece's length is what it uses up.
                int i = pathIndex - 1;
                while (i >= 1)
                {
                    rem -= path.Lengths[i];
                    if (rem <= 0) break;
                    i--;
                }
                pathIndex = i;
            }
            if (pathIndex >= count - 1)
            {
                isFallingHole = true;
                MyDestroy();
                return false;
            }
            if (pathIndex < 0) pathIndex = 0;
        }
        var to = Destination(pts) - pos;
        float len = to.Length();
        // Rolling back onto the path's start, the ball stops there instead of overshooting it every frame.
        if (_direction < 0 && pathIndex == 0 && step >= len) Position = pts[0];
        else if (len > 1e-9f) Position = pos + to * (step / len);
        return true;
    }

    private Vector3 Destination(Vector3[] pts)
    {
        int i = _direction > 0 ? pathIndex + 1 : pathIndex;
        if (i < 0) i = 0;
        else if (i >= pts.Length) i = pts.Length - 1;
        return pts[i];
    }

    /// <summary>The point <paramref name="distance"/> from <paramref name="marker"/> along the path on <paramref name="side"/>.</summary>
    public Vector3? GetPosition(Sphere marker, int side, float distance, ref int index)
    {
        int p = index;
        var r = Path.GetPosition(marker.PathMarker, marker.pathIndex, side, distance, ref p);
        if (r != null) index = p;
        return r;
    }

    /// <summary>Arc distance from <paramref name="a"/> forward to <paramref name="b"/>.</summary>
    public static float GetDistance(Sphere a, Sphere b)
    {
        if (a.pathIndex > b.pathIndex) return -a.DistanceToIndex();
        return a.Path.ArcBetween(a.pathIndex, b.pathIndex) + b.DistanceToIndex() - a.DistanceToIndex();
    }

    public float DistanceToIndex()
    {
        var pts = Path.Points;
        int i = Math.Clamp(pathIndex, 0, pts.Length - 1);
        return Vector3.Distance(Position, pts[i]);
    }

    public float GetDistanceToEnd()
    {
        var path = Path;
        int i = Math.Clamp(pathIndex, 0, path.Points.Length - 1);
        return path.ArcBetween(i, path.Points.Length - 1);
    }

    // The last spin step made, and what it was made from: a ball keeps its axis along a piece and its speed for many
    // frames, so the step is worked out again only when one of them changes. A new ball's zero axis is never a
    // rolling axis (those have unit length), so its first spin makes its own step.
    private Vector3 _stepAxis;
    private float _stepAngle;
    private Quaternion _step;

    /// <summary>Turns the ball as it rolls; <paramref name="inChain"/> is <see cref="InChainFrame"/> of its transform <paramref name="t"/>.</summary>
    private void Spin(Transform t, bool inChain)
    {
        if (type == Type.Pusher)
        {
            // The pusher does not roll; it faces where it is heading.
            var pts = Path.Points;
            int next = Math.Min(pathIndex + 1, pts.Length - 1);
            var d = pts[next] - (inChain ? t.localPosition : t.position);
            if (d.LengthSquared() > 1e-12f) t.rotation = MathUtil.ZRotation(MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
            return;
        }
        if (type == Type.Bomb || type == Type.BombTime) return;
        if (!Path.TryGetSpinAxis(pathIndex, _direction, out var axis)) return;
        rotateAxis = axis;
        float degrees = -160f * speed * Time.deltaTime;
        if (inChain)
        {
            float angle = degrees * MathUtil.Deg2Rad;
            if (!SameBits(angle, _stepAngle) || !SameBits(axis, _stepAxis))
            {
                _step = Quaternion.CreateFromAxisAngle(axis, angle);
                _stepAngle = angle;
                _stepAxis = axis;
            }
            t.localRotation = Quaternion.Normalize(_step * t.localRotation);
        }
        else
            t.Rotate(axis, degrees);
    }

    // Bit for bit, so a cached step is only ever the one the same inputs would give (0 and -0 differ here).
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    /// <summary>Keeps the shadow and the ice overlay with the ball (they are not its children, so they do not spin).</summary>
    internal void PlaceAttachments()
    {
        // The position is read where it is used: a position held across the checks is put aside in two parts and
        // read back whole, which stalls every ball.
        if (shadow != null) Place(shadow.transform, Position + ShadowOffset, controller);
        if (iceCover != null) Place(iceCover.transform, Position + IceOffset, controller);
    }

    /// <summary>First step of every removal: unlink the ball and hand its motion to the part behind it.</summary>
    public void OnRemove()
    {
        var f = follower;
        if (f != null)
        {
            // The part behind becomes a segment of its own; if it was being pushed back, its new head must end
            // the push with the others, or it would keep rolling back after the effect is over.
            var head = leader == null ? this : GetHead();
            f._leader = null;
            if (status == Status.Moving || (status == Status.Exploding && f.status == Status.Moving))
            {
                // The part behind goes on as its segment's head goes now: this ball's own copy of that motion dates
                // from the last chain update, and the head may have changed since (the backward push ending,
                // a stop), which would leave the part behind rolling back on its own for good.
                float v = head.speed;
                if (replacingPusher || pendingReplacingPusher) v = MathF.Max(0f, v - REPLACE_SPEED);
                speed = v;
                f.tweeningTo = head.tweeningTo;
                f.pushing = pushing;
                f._direction = head._direction;
                f.SetSpeed(v);
                for (var b = f.follower; b != null; b = b.follower)
                {
                    b._direction = head._direction;
                    b.SetSpeedAtOnce(v);
                }
            }
            if (head.isBackwarding)
            {
                f.isBackwarding = true;
                f.speedBeforeBackwarding = head.speedBeforeBackwarding;
            }
        }
        var l = leader;
        if (l != null) l._follower = null;
        _leader = null;
        _follower = null;
        EndReplacingPusher();
    }

    /// <summary>Removes the ball: shrinking away when it explodes, at once otherwise; a ball in the hole costs a fall.</summary>
    public void MyDestroy()
    {
        if (status == Status.Destroyed) return;
        OnRemove();
        StopEasing();
        if (volume != null) volume.enabled = false;
        if (status == Status.Exploding)
        {
            Tween.Scale(transform, Vector3.Zero, 0.4f);
            EngineObject.Destroy(gameObject, 0.4f);
            if (shadow != null) EngineObject.Park(shadow, 0.4f);
        }
        else
        {
            EngineObject.Destroy(gameObject);
            if (shadow != null) EngineObject.Park(shadow);
            if (isFallingHole && type != Type.Pusher && type != Type.Trace && type != Type.Stone)
            {
                SphereWatch.Watcher?.CostlyFall(this);
                MainController.instance?.IncreaseFallingHole();
            }
        }
        if (iceCover != null)
        {
            EngineObject.Destroy(iceCover);
            iceCover = null;
        }
        SphereWatch.Watcher?.Removed(this, status == Status.Exploding ? SphereRemoval.Exploded
            : isFallingHole ? SphereRemoval.Fallen : SphereRemoval.Otherwise);
        status = Status.Destroyed;
        var handlers = onDestroyed;
        onDestroyed = null;
        handlers?.Invoke(this);
    }

    /// <summary>Shrinking removal with the explosion effect.</summary>
    public void Explode()
    {
        if (status == Status.Destroyed) return;
        var pos = transform.position;
        status = Status.Exploding;
        MyDestroy();
        MonoUtils.instance?.CreateEffect(MonoUtils.instance.sphereExplosion, pos);
    }

    /// <summary>Fires the ball: it leaves the cannon and flies by itself until a contact decides its fate.</summary>
    public void Fly()
    {
        status = Status.Flying;
        GameState.BeginFlying();
        transform.SetParent(null, true);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        switch (status)
        {
            case Status.Preparing:
                transform.Rotate(AimAxis(), 500f * dt);
                break;
            case Status.Joining:
                transform.Rotate(Vector3.UnitZ, -200f * dt);
                break;
            case Status.Flying:
                // A shot in flight waits out a pause with the chains, so nothing it would hit changes under a dialog.
                if (GameState.pauseGame) break;
                transform.position += flyingDirection * (FLYING_SPEED * dt);
                transform.Rotate(AimAxis(), 200f * dt);
                PlaceAttachments();
                break;
        }
    }

    private static Vector3 AimAxis()
    {
        var d = BallShooter.instance?.currentDirection ?? Vector3.UnitY;
        return d.LengthSquared() < 1e-12f ? Vector3.UnitY : d;
    }

    // ---- ice ----

    /// <summary>Sets the ice layers and shows the matching overlay (the pusher carries its ice without one).</summary>
    public void SetIceLayer(int layers)
    {
        iceLayer = Math.Max(0, layers);
        RefreshIceCover();
    }

    internal void RefreshIceCover()
    {
        var mono = MonoUtils.instance;
        if (iceLayer <= 0 || type == Type.Pusher)
        {
            if (iceCover != null) EngineObject.Destroy(iceCover);
            iceCover = null;
            return;
        }
        if (iceCover == null && mono?.iceCover is { } template)
            iceCover = EngineObject.Instantiate(template, transform.position + IceOffset, Quaternion.Identity, controller?.transform);
        if (iceCover != null && mono != null && mono.iceCoverSprites.Length > 0)
        {
            var r = iceCover.GetComponent<SpriteRenderer>();
            if (r != null) r.sprite = mono.iceCoverSprites[Math.Clamp(iceLayer - 1, 0, mono.iceCoverSprites.Length - 1)];
        }
    }

    /// <summary>Removes one ice layer; the last one counts for the boss that watches thawed balls.</summary>
    public void BreakIce()
    {
        if (iceLayer <= 0) return;
        if (iceLayer == 1) a -= 1;
        iceLayer -= 1;
        RefreshIceCover();
        var mono = MonoUtils.instance;
        if (mono != null && iceLayer < mono.breakIceFx.Length)
        {
            var fx = EngineObject.Instantiate(mono.breakIceFx[iceLayer], transform.position, Quaternion.Identity, transform);
            fx.transform.localPosition = new Vector3(0f, 0f, -0.3f);
            EngineObject.Destroy(fx, 1f);
        }
    }

    /// <summary>Shows the look of <paramref name="look"/> (index into the scene's materials).</summary>
    public void SetLook(int look)
    {
        var mono = MonoUtils.instance;
        if (mono == null || look < 0 || look >= mono.sphereMaterials.Length || spriteRenderer == null) return;
        spriteRenderer.sprite = mono.sphereMaterials[look];
    }

    internal static bool Approximately(float a, float b) =>
        a == b || MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal void PlayHit() => Sound.instance?.Play(Sound.Others.Hit, 0.5f);
}
