using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// The moving body of a laser boss: it patrols its two or three points without pause at <see cref="speed"/>,
/// which the laser attacks stop or change.
/// </summary>
public sealed class MoveLaser : Component
{
    public static MoveLaser? instance { get; private set; }

    public Transform? A, B, C;
    public float speed = 1f;
    public SkeletonAnimation? skeletonAnimation;
    public Transform? startPoint;
    public Vector3 curPos, nexPos;

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        skeletonAnimation?.AnimationState.SetAnimation(0, "idle", true);
        Sound.instance?.Play(Sound.Others.boss2xuathien, 0.5f);
        if (startPoint != null) transform.position = startPoint.position;
        curPos = transform.position;
        nexPos = curPos;
    }

    protected internal override void Update() => Patrol.Step(transform, A, B, C, ref curPos, ref nexPos, speed);
}
