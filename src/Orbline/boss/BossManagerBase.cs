using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Boss;

/// <summary>
/// What every boss manager holds: the figure's animation, the lives, the hit effect, and the steps that end a
/// fight. The kinds differ in what hurts them (a touch or a chain counter) and in how the fight ends.
/// </summary>
public abstract class BossManagerBase : Component
{
    /// <summary>The points of the compliment flown from a defeated boss.</summary>
    public const int DefeatBonus = 20000;

    public SkeletonAnimation? skeletonAnimation;
    public MainController? _mainController;
    public int lives;
    public int maxlife;
    public Template? explosion;

    /// <summary>True once the defeat step has been started; it runs once per boss.</summary>
    public bool defeated { get; protected set; }

    /// <summary>How many times the defeat step has run (for the automation's once-only check).</summary>
    public int defeatRuns { get; private set; }

    /// <summary>The manager's kind as the level file names it.</summary>
    public string Kind => GetType().Name;

    /// <summary>Whether the boss is hurt by touches (true) or by a chain counter (false).</summary>
    public abstract bool HitDriven { get; }

    /// <summary>Where the boss figure stands (the manager's own object when no figure is set).</summary>
    public Vector3 BossPosition => skeletonAnimation != null && !skeletonAnimation.IsDestroyed ? skeletonAnimation.transform.position : transform.position;

    protected void SetAnimation(int track, string name, bool loop) => skeletonAnimation?.AnimationState.SetAnimation(track, name, loop);

    protected void QueueAnimation(int track, string name, bool loop) => skeletonAnimation?.AnimationState.AddAnimation(track, name, loop, 0f);

    protected static void Play(Sound.Others sound) => Sound.instance?.Play(sound, 0.5f);

    /// <summary>The hit effect at the boss, moved by <paramref name="offset"/>, removed after <paramref name="lifetime"/> seconds.</summary>
    protected void SpawnExplosion(Vector3 offset, float lifetime)
    {
        if (explosion == null) return;
        var fx = Instantiate(explosion, BossPosition + offset, Quaternion.Identity);
        Destroy(fx, lifetime);
    }

    protected void RemoveFigure()
    {
        var figure = skeletonAnimation != null ? skeletonAnimation.gameObject : gameObject;
        Destroy(figure);
    }

    protected void CountDefeat() => defeatRuns++;

    /// <summary>
    /// Removes the boss and wins the level. The 20,000 is added before the level ends so the end dialog counts it,
    /// and taken back after, because the compliment credits the same points when its text arrives.
    /// </summary>
    protected void WinSequence()
    {
        CountDefeat();
        var at = BossPosition;
        RemoveFigure();
        var main = MainController.instance;
        main?.GiveCompliment(at, DefeatBonus);
        ScoreNumber.instance?.AddScore(DefeatBonus);
        // A level already lost by the chain stays lost.
        if (main != null && main.status == MainController.Status.Playing)
        {
            main.isWin = true;
            main.OnComplete();
        }
        ScoreNumber.instance?.AddScore(-DefeatBonus);
    }

    /// <summary>The first boss of a sequence of three falls (a hit-driven one).</summary>
    protected void SequenceStepA()
    {
        CountDefeat();
        var at = BossPosition;
        RemoveFigure();
        var main = MainController.instance;
        main?.GiveCompliment(at, DefeatBonus);
        ScoreNumber.instance?.AddScore(DefeatBonus);
        if (main != null && main.status == MainController.Status.Playing) main.isWin = true;
        BaConBosss.instance?.ChangeBoss();
        ScoreNumber.instance?.AddScore(-DefeatBonus);
    }

    /// <summary>A counter-driven boss of a sequence of three falls: its points stay added, with no level end.</summary>
    protected void SequenceStepB()
    {
        CountDefeat();
        var at = BossPosition;
        RemoveFigure();
        BaConBosss.instance?.ChangeBoss();
        MainController.instance?.GiveCompliment(at, DefeatBonus);
        ScoreNumber.instance?.AddScore(DefeatBonus);
    }
}
