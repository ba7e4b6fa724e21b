using System.Numerics;
using Orbline.Level;
using Orbline.Platform;

namespace Orbline.Chain;

/// <summary>The level scene's registry of ball templates, effects and field-item templates.</summary>
public sealed class MonoUtils : Component
{
    public static MonoUtils? instance { get; private set; }

    /// <summary>One template per plain colour, indexed by the type's value.</summary>
    public Template[] spheres = Array.Empty<Template>();
    /// <summary>Looks: 0 to 5 the plain colours, 6 black, 7 hidden.</summary>
    public Sprite[] sphereMaterials = Array.Empty<Sprite>();
    /// <summary>The colour ball, one per colour it paints.</summary>
    public Template[] sphereColors = Array.Empty<Template>();
    public int[] levelCannon = Array.Empty<int>();
    public Template? pusher, multiColor, bomb, hidden, black, fire, Ultimate, Ghost, Thunder, Stone;
    public Template? sphereExplosion, bombExplosion, hiddenExplosion, colorExplosion, GhostExplosion;
    public Template? rainBomb;
    public Template? thunerExplosion;
    /// <summary>The path tracer, indexed by the number of paths − 1.</summary>
    public Template[] trace = Array.Empty<Template>();
    public Transform? coinMoveTarget;
    public Template? smokeHolePrefab;
    public Template? ballShadow;
    public Template? iceCover;
    /// <summary>Ice overlay image per layer count, index = layers − 1.</summary>
    public Sprite[] iceCoverSprites = Array.Empty<Sprite>();
    /// <summary>Ice-break flash, index = layers left after the break.</summary>
    public Template[] breakIceFx = Array.Empty<Template>();
    public Transform? scoreMoveTarget;
    public Transform? ultima;
    public Template? bonusText;
    public Template? hammer, cubehammer;
    public Template[] items = Array.Empty<Template>();
    public Sprite[] HangKora = Array.Empty<Sprite>();
    public int numDroppingBomb;
    /// <summary>Time-bonus effects, index = seconds − 1.</summary>
    public Template[] time = Array.Empty<Template>();
    public Sprite[] KhienBoss = Array.Empty<Sprite>();

    internal static void ResetStatics() => instance = null;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Plays an effect one unit toward the viewer from <paramref name="position"/>. With a lifetime the copy is
    /// removed after it; without one it ends with its own animation.
    /// </summary>
    public GameObject? CreateEffect(Template? effect, Vector3 position, float lifetime = -1f, Transform? follow = null)
    {
        if (effect == null) return null;
        // Pooled: a busy board shows an explosion per ball, and each copy is shelved when its time is up.
        var go = effect.Take(position - Vector3.UnitZ, Quaternion.Identity, follow);
        float life = lifetime;
        if (life < 0) life = go.GetComponent<EffectRenderer>()?.duration ?? 1f;
        EngineObject.Park(go, life);
        return go;
    }

    /// <summary>Starts a rain of six bombs on the board (items and the bomb-rain booster).</summary>
    public Coroutine? RainBomb() => StartCoroutine(Shooter.FieldRoutines.RainBomb(this));

    /// <summary>Brings the hammer down on a ball of the board (the hammer booster).</summary>
    public Coroutine? Hammer() => StartCoroutine(Shooter.FieldRoutines.Hammer(this));

    /// <summary>Number of balls in every chain of the level.</summary>
    public int GetTotalBalls()
    {
        int n = 0;
        var chains = MainController.instance?.sphereControllers;
        if (chains == null) return 0;
        foreach (var c in chains)
            if (c != null) n += c.spheres.Count;
        return n;
    }

    /// <summary>Positions of the chain balls interleaved by index over the first two chains.</summary>
    public List<Vector3> GetPositions()
    {
        var result = new List<Vector3>();
        var chains = MainController.instance?.sphereControllers;
        if (chains == null || chains.Length == 0) return result;
        int longest = 0;
        for (int k = 0; k < Math.Min(2, chains.Length); k++)
            if (chains[k] != null) longest = Math.Max(longest, chains[k].spheres.Count);
        for (int i = 0; i < longest; i++)
        {
            foreach (var c in chains)
                if (c != null && i < c.spheres.Count) result.Add(c.spheres[i].transform.position);
        }
        return result;
    }
}
