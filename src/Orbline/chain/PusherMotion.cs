using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>
/// The pusher's two animations: its studded rim rolls (track 0) and its arrows pulse forward (track 1). Both run
/// at the pusher's speed over the chain's default speed, so they slow and quicken with the chain, and stand
/// still while the pusher is paused. The figure faces along the path (the ball turns it; its body is drawn upright).
/// </summary>
public sealed class PusherMotion : Component
{
    public const string SkeletonName = "pusher";
    public const string BodySprite = "pusher_body";
    public const string RollAnimation = "roll";
    public const string PushAnimation = "push";
    public const float RollSeconds = 0.6f;
    public const float PushSeconds = 0.8f;

    public SkeletonAnimation? skeleton;
    public Sphere? sphere;

    public static SkeletonData CreateSkeleton() => new SkeletonData(SkeletonName).Add(RollAnimation, RollSeconds).Add(PushAnimation, PushSeconds);

    /// <summary>How fast the animations play: speed ÷ default speed, 0 while paused or before the chain has a speed.</summary>
    public static float PlaybackSpeed(float speed, float defaultSpeed, bool paused) =>
        paused || defaultSpeed <= 0f ? 0f : Math.Max(0f, speed) / defaultSpeed;

    /// <summary>Gives a pusher ball its animated figure.</summary>
    public static void AddTo(Sphere pusher, string sortingLayer, int sortingOrder)
    {
        var go = pusher.gameObject;
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.skeletonData = CreateSkeleton();
        sk.sortingLayerName = sortingLayer;
        sk.sortingOrder = sortingOrder;
        var motion = go.AddComponent<PusherMotion>();
        motion.skeleton = sk;
        motion.sphere = pusher;
    }

    protected internal override void Awake()
    {
        skeleton ??= GetComponent<SkeletonAnimation>();
        sphere ??= GetComponent<Sphere>();
        if (skeleton == null) return;
        skeleton.AnimationState.SetAnimation(0, RollAnimation, true);
        skeleton.AnimationState.SetAnimation(1, PushAnimation, true);
        skeleton.timeScale = 0f;
    }

    // The skeleton was added first and advances before this runs: the rate follows the chain one frame late.
    protected internal override void Update()
    {
        if (skeleton == null || sphere == null) return;
        var c = sphere.controller;
        skeleton.timeScale = PlaybackSpeed(sphere.speed, c != null ? c.defaultSpeed : 0f, sphere.isPausing || sphere.status != Sphere.Status.Moving);
    }
}
