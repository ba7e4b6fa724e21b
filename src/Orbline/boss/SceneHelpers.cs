using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Boss;

/// <summary>The ice-bomb effect's timer bar: fills with the share of its time left (empty once it has run out).</summary>
public sealed class TimerNo : Component
{
    public static Image? timeBar;
    public static float hearth;
    public float maxHearth;

    internal static void ResetStatics()
    {
        timeBar = null;
        hearth = 0;
    }

    protected internal override void Start()
    {
        timeBar = GetComponent<Image>();
        Refresh();
    }

    protected internal override void Update() => Refresh();

    private void Refresh()
    {
        var ice = UltimateIceBoom.instance;
        hearth = ice != null ? MathF.Max(0f, ice.time) : 0f;
        maxHearth = ice != null ? ice.timeH : 0f;
        if (timeBar != null) timeBar.fillAmount = maxHearth > 0f ? Math.Clamp(hearth / maxHearth, 0f, 1f) : 0f;
    }
}

/// <summary>
/// Turns about its own axes by <see cref="rotationSpeed"/> × <see cref="rotationAxis"/> degrees a frame (not a
/// second). Like every hazard it holds while the game is paused.
/// </summary>
public sealed class TireRotation : Component
{
    public Vector3 rotationAxis = Vector3.UnitZ;
    public float rotationSpeed = 1f;

    protected internal override void Update()
    {
        if (Chain.GameState.pauseGame) return;
        var d = rotationAxis * (rotationSpeed * MathF.PI / 180f);
        transform.rotation *= Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }
}

/// <summary>Turns about its own up axis by 5 degrees a second of play.</summary>
public sealed class CsRotate : Component
{
    public const float DegreesPerSecond = 5f;

    protected internal override void Update()
    {
        if (!Chain.GameState.pauseGame) transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.deltaTime);
    }
}

/// <summary>Keeps its object unrotated whatever its parent does.</summary>
public sealed class DontRotate : Component
{
    protected internal override void Update() => transform.rotation = Quaternion.Identity;
}

/// <summary>Circles <see cref="center"/> at <see cref="radius"/>, <see cref="speed"/> radians a second of play.</summary>
public sealed class MoveOnCircle : Component
{
    public float radius = 1f;
    public float speed = 1f;
    public float currentAngle;
    public Transform? center;

    protected internal override void Update()
    {
        if (Chain.GameState.pauseGame) return;
        currentAngle += speed * Time.deltaTime;
        var c = center != null ? center.position : Vector3.Zero;
        transform.position = new Vector3(c.X + MathF.Cos(currentAngle) * radius, c.Y + MathF.Sin(currentAngle) * radius, 0);
    }
}

/// <summary>A figure walking between two or three points, mirrored on the way back; it stands while the game is paused.</summary>
public sealed class MovingEme : Component
{
    public Transform? pos1, pos2, pos3, startPos;
    public float speed = 1f;
    public bool haidiem;
    public bool Flix_Pos2;
    public Vector3 nextPos;
    public SkeletonAnimation? skeletonAnimation;

    private SpriteRenderer? _sprite;

    protected internal override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        // A figure drawn as a plain picture mirrors that instead.
        if (skeletonAnimation == null) _sprite = GetComponent<SpriteRenderer>();
        if (startPos != null) nextPos = startPos.position;
    }

    protected internal override void Update()
    {
        if (pos1 == null || pos2 == null || Chain.GameState.pauseGame) return;
        var p = transform.position;
        if (haidiem || pos3 == null)
        {
            if (MathUtil.SamePosition(p, pos1.position)) Head(pos2.position, false);
            else if (MathUtil.SamePosition(p, pos2.position)) Head(pos1.position, true);
        }
        else if (MathUtil.SamePosition(p, pos1.position)) Head(pos2.position, false);
        else if (MathUtil.SamePosition(p, pos2.position)) Head(pos3.position, Flix_Pos2);
        else if (MathUtil.SamePosition(p, pos3.position)) Head(pos1.position, true);
        transform.position = MathUtil.MoveTowards(p, nextPos, speed * Time.deltaTime);
    }

    private void Head(Vector3 to, bool mirrored)
    {
        nextPos = to;
        if (skeletonAnimation != null) skeletonAnimation.FlipX = mirrored;
        else if (_sprite != null) _sprite.flipX = mirrored;
    }
}

/// <summary>The hole figure's component: it finds its sprite renderer; nothing else.</summary>
public sealed class hangKora : Component
{
    public float Khoangcach;
    public SpriteRenderer? render;
    public GameObject? smokeHole;

    protected internal override void Start() => render = GetComponent<SpriteRenderer>();
}
