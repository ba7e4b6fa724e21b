using Orbline.Platform;

namespace Orbline.Economy;

/// <summary>
/// The ruby creature of new levels: a ball that hits it pays 1 to 4 rubies, plays the matching "bomb"
/// animation and the creature goes 0.2 s later. <see cref="flag"/> says whether the level played is new.
/// </summary>
public sealed class RubyIncrease : Component
{
    public const string SkeletonName = "ruby_creature";
    public const string IdleAnimation = "idle";
    public const string HitAnimationPrefix = "bomb";
    public const float DestroyDelay = 0.2f;

    public static RubyIncrease? instance { get; private set; }

    /// <summary>The level being played is new: only then is the creature shown. Process-wide, true at launch.</summary>
    public static bool flag = true;

    public SkeletonAnimation? skeletoAnimation;

    /// <summary>Rubies granted by the last hit, 1 to 4.</summary>
    public int x;

    internal static void ResetStatics()
    {
        instance = null;
        flag = true;
    }

    /// <summary>The creature's skeleton: idle plus one hit animation per amount.</summary>
    public static SkeletonData CreateSkeleton() =>
        new SkeletonData(SkeletonName).Add(IdleAnimation, 1.2f).Add("bomb1", 0.4f).Add("bomb2", 0.4f).Add("bomb3", 0.4f).Add("bomb4", 0.4f);

    protected internal override void Awake()
    {
        instance = this;
        if (skeletoAnimation == null) skeletoAnimation = GetComponent<SkeletonAnimation>();
    }

    protected internal override void Start() => skeletoAnimation?.AnimationState.SetAnimation(0, IdleAnimation, true);

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Sphere"))
        {
            flag = !flag;
            x = Rand.Range(1, 5);
            CurrencyController.CreditBalance(x);
            skeletoAnimation?.AnimationState.SetAnimation(0, HitAnimationPrefix + x, false);
            Destroy(gameObject, DestroyDelay);
        }
        var label = CurrencyBallance.instance;
        if (label != null)
        {
            label.OnBalanceChanged();
            label.UpdateBalance();
        }
    }

    /// <summary>The map's rule when it launches a level: the creature shows only on the newest level.</summary>
    public static void OnLaunchLevel(int level, int unlockedLevel) => flag = level >= unlockedLevel;
}
