using System.Numerics;
using Orbline.Chain;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// The level scene's controller. It loads the level's configuration, creates one chain per path and publishes
/// the configuration to them, and answers the chains' calls: falls into the hole, cleared paths, explosions.
/// </summary>
public sealed class MainController : Component
{
    public enum Status
    {
        Playing = 0,
        Completed = 1,
    }

    public static MainController? instance { get; private set; }

    /// <summary>Revive offers already counted in this level.</summary>
    public static int overnomore;

    public GameObject? sphereControllersObject;
    public SphereController[] sphereControllers = Array.Empty<SphereController>();
    public int numPaths;
    public bool isWin;
    public float lastShootTime = -1f;
    public float lastSuccessShootTime = -2f;
    public Status status = Status.Playing;
    public Attacks? attacks;
    public int numCompletePaths;
    public int numBallFallHoles;
    public int numContinuousExplode;
    public float conut;
    public int numItems;
    public float lastItemTime;
    public int level;
    public float completeTime;

    /// <summary>Why the level could not start, or null when it did.</summary>
    public string? loadError { get; private set; }

    static MainController()
    {
        Engine.EngineReset += ResetStatics;
    }

    internal static void ResetStatics()
    {
        instance = null;
        overnomore = 0;
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable() => overnomore = 0;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        // A controller handed its configuration directly (a test, a replay) does not load one.
        if (attacks != null) return;
        var result = LevelScene.LoadRequested(out level);
        if (!result.Ok)
        {
            loadError = result.Error;
            Debug.LogError("Level cannot start: " + result.Error);
            Toast.ShowMessage("This level cannot be played.", 1.5f);
            return;
        }
        StartLevel(result.Attacks!);
    }

    /// <summary>Creates the chains for <paramref name="config"/> and resets the play states.</summary>
    public void StartLevel(Attacks config)
    {
        attacks = config;
        numPaths = config.numPaths;
        // Published before any chain starts: the chains read it on their first frame.
        SphereController.attacks = config;
        var host = sphereControllersObject ??= new GameObject("SphereControllers");
        sphereControllers = new SphereController[numPaths];
        for (int i = 0; i < numPaths; i++)
        {
            var chain = host.AddComponent<SphereController>();
            chain.index = i;
            sphereControllers[i] = chain;
        }
        GameState.Init();
        GameState.pauseGame = false;
        Debug.Log("Level Started: " + (config.name.Length > 0 ? config.name : level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>A ball fell into a hole. The revive offers and the loss come with the end-of-level dialogs.</summary>
    public void IncreaseFallingHole()
    {
        numBallFallHoles += 1;
        Debug.Log("Balls in the hole: " + numBallFallHoles);
    }

    /// <summary>A chain cleared its path; the last one wins the level once its end bonus has been shown.</summary>
    public void OnCompletePath(int pathIndex)
    {
        numCompletePaths += 1;
        Debug.Log("Path " + pathIndex + " complete");
        if (numCompletePaths != numPaths) return;
        isWin = true;
        float wait = completeTime - Time.time;
        if (wait <= 0) OnComplete();
        else Timer.Schedule(this, wait, OnComplete);
    }

    public void SetCompleteTime(float t) => completeTime = MathF.Max(completeTime, t);

    /// <summary>Ends the level once; later calls are ignored.</summary>
    public void OnComplete()
    {
        if (status == Status.Completed) return;
        status = Status.Completed;
        Debug.Log(isWin ? "Level won" : "Level lost");
    }

    /// <summary>The combo rule: a shot resets the count unless the last explosion came from the shot before it.</summary>
    public void OnCannonShoot()
    {
        if (lastSuccessShootTime < lastShootTime || lastShootTime != conut) numContinuousExplode = 0;
        lastShootTime = Time.time;
    }

    /// <summary>Counts an explosion in the current combo and awards the combo's bonus.</summary>
    public void GiveCompliment(List<Sphere> explodedBalls)
    {
        lastSuccessShootTime = conut = Time.time;
        int k = numContinuousExplode;
        numContinuousExplode = k + 1;
        int bonus;
        Sound.Others sound;
        switch (k)
        {
            case 0:
                Sound.instance?.Play(Sound.Others.Match, 0.5f);
                return;
            case 1: bonus = 1000; sound = Sound.Others.c1; break;
            case 2: bonus = 2000; sound = Sound.Others.c2; break;
            case 3: bonus = 5000; sound = Sound.Others.c3; break;
            case 4: bonus = 10000; sound = Sound.Others.c4; break;
            default: bonus = 20000; sound = Sound.Others.c5; break;
        }
        Sound.instance?.Play(sound, 0.5f);
        if (k == 2) BallShooter.instance?.CreateFire();
        if (explodedBalls.Count == 0) return;
        var middle = explodedBalls[explodedBalls.Count / 2].transform.position;
        GiveCompliment(middle, bonus);
        GivePluse(middle, (int)UltiMate.STEP);
    }

    /// <summary>
    /// Adds <paramref name="bonus"/> to the ultimate meter once a flight from <paramref name="position"/> would
    /// reach it (at 7 units a second); the flight itself comes with the level's reward flights.
    /// </summary>
    public void GivePluse(Vector3 position, int bonus)
    {
        var target = MonoUtils.instance?.ultima;
        float delay = target == null ? 0f : Vector3.Distance(position, target.position) / 7f;
        Timer.Schedule(this, delay, () => UltiMate.instance?.Add(bonus));
    }

    /// <summary>Awards <paramref name="bonus"/> points earned at <paramref name="position"/>.</summary>
    public void GiveCompliment(Vector3 position, int bonus) => ScoreNumber.instance?.AddScore(bonus);

    /// <summary>May drop a random field item after a big enough explosion.</summary>
    public void SpawnRandomItem(List<Sphere> explodedBalls)
    {
        var cfg = attacks?.itemConfig;
        if (cfg == null || explodedBalls.Count == 0 || explodedBalls.Count < cfg.minExplodeBalls) return;
        int r = Rand.Range(0, 100);
        if (r > cfg.randomCoef || numItems >= cfg.maxItems) return;
        if (Time.time < lastItemTime + cfg.gapTime) return;

        var ball = explodedBalls[explodedBalls.Count / 2];
        float d = SphereController.instance?.KhoangCachLo() ?? float.MaxValue;
        var at = ball.transform.position - new Vector3(0f, 0f, 0.3f);
        float halfWidth = UICamera.instance?.width ?? 2.8125f;
        float halfHeight = UICamera.instance?.height ?? 5f;
        var items = MonoUtils.instance?.items ?? Array.Empty<Template>();
        if (MathF.Abs(at.X) < halfWidth - 0.3f && MathF.Abs(at.Y) < halfHeight - 1f)
        {
            int template;
            if ((numPaths > 1 && d < 5f) || (numPaths == 1 && d < 10f)) template = 3;
            else template = ChooseWeighted(numPaths > 1 ? ItemWeightsTwoPaths : ItemWeightsOnePath);
            if (template < items.Length) EngineObject.Instantiate(items[template], at, Quaternion.Identity);
        }
        numItems += 1;
        lastItemTime = Time.time;
    }

    private static readonly float[] ItemWeightsTwoPaths = { 100, 100, 100, 10, 100, 20 };
    private static readonly float[] ItemWeightsOnePath = { 100, 100, 100, 5, 100, 20 };

    private static int ChooseWeighted(float[] weights)
    {
        float sum = 0;
        foreach (var w in weights) sum += w;
        float x = Rand.value * sum;
        for (int i = 0; i < weights.Length; i++)
        {
            if (x < weights[i]) return i;
            x -= weights[i];
        }
        return weights.Length - 1;
    }
}
