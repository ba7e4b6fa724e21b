using System.Globalization;
using System.Numerics;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Shooter;

namespace Orbline.Level;

/// <summary>
/// The level scene's controller. It loads the level's configuration, creates one chain per path, fits the
/// camera to the background, starts the music and the level's guide, keeps the combo count and its bonuses,
/// drops field items after big explosions, and ends the level: won when every chain is cleared, lost when
/// balls keep falling into the hole after the revive offers. The end stores stars, unlocks the next level
/// and opens the end-of-level dialog.
/// </summary>
public sealed class MainController : BaseController
{
    public enum Status
    {
        Playing = 0,
        Completed = 1,
    }

    public const int LastLevel = 1300;
    public const int FreeModeLevels = 1249;
    public const int LossFalls = 8;
    public const float MusicDelay = 1f;
    public const float CameraFitDelay = 0.5f;
    public const float ReviveCountDelay = 2f;
    public const float RewardSpeed = 7f;
    public const float ComboItemLifetime = 8f;
    public const string CannotPlay = "This level cannot be played.";
    public const float CannotPlayDelay = 1.5f;

    private static readonly float[] ItemWeightsTwoPaths = { 100, 100, 100, 10, 100, 20 };
    private static readonly float[] ItemWeightsOnePath = { 100, 100, 100, 5, 100, 20 };
    private static readonly Music.Type[] LevelMusic = { Music.Type.Main1, Music.Type.Main2, Music.Type.Main3 };

    public static MainController? instance { get; private set; }

    /// <summary>Revive offers already counted in this level.</summary>
    public static int overnomore;

    public GameObject? sphereControllersObject;
    public CProgress? progress;
    public Compliment? compliment;
    public SphereController[] sphereControllers = Array.Empty<SphereController>();
    public int numPaths;
    public bool isWin;
    public float lastShootTime = -1f;
    public float lastSuccessShootTime = -2f;
    public Status status = Status.Playing;
    public Attacks? attacks;
    public int numCompletePaths;

    /// <summary>Finished paths that win: the chains, and a countdown that wins when it runs out counts as one more.</summary>
    public int PathsToWin => numPaths + (attacks?.scene?.countdown?.win == true ? 1 : 0);
    public int numBallFallHoles;
    public int numContinuousExplode;
    public float conut;
    public int numItems;
    public float lastItemTime;
    public int level;
    public int numStars;
    public float completeTime;
    public float actualOrtho;
    public Vector3 actualPos;

    /// <summary>The background the camera fits; the level's quad when not set.</summary>
    public SpriteRenderer? backgroundSp;

    public float buffer;
    public Vector3 camOffset;

    /// <summary>Why the level could not start, or null when it did.</summary>
    public string? loadError { get; private set; }

    internal static void ResetStatics()
    {
        instance = null;
        overnomore = 0;
    }

    protected internal override void Awake()
    {
        instance = this;
        if (sceneName.Length == 0) sceneName = LevelScene.Name;
        base.Awake();
    }

    protected internal override void OnEnable()
    {
        PlayerPrefs.SetInt(PrefKeys.NEXT_VIDEO_COUNT, 1);
        overnomore = 0;
        VideoBack.germoption = 1;
        RewardedButton.ResetCounters();
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        base.Start();
        // A controller handed its configuration directly (a test, a replay) does not load one.
        if (attacks == null)
        {
            var result = Load();
            if (!result.Ok)
            {
                loadError = result.Error;
                Debug.LogError("Level cannot start: " + result.Error);
                Toast.ShowMessage(LanguageHandler.Translate(CannotPlay), 1.5f);
                // Back to the map once the message has been read; the frame loop goes on meanwhile.
                Timer.ScheduleRealtime(this, CannotPlayDelay, () => CUtils.LoadScene(LevelNavigation.MapSceneIndex, true));
                return;
            }
            StartLevel(result.Attacks!);
        }
        BeginLevel();
    }

    // The requested level, or in free mode a random one (the current level stays what it was, and its file is not read).
    private LevelLoadResult Load()
    {
        if (!Timecounter.IsFreeMode)
        {
            var result = LevelScene.LoadRequested(out level);
            if (level > 0) LevelController.SetCurrentLevel(level);
            return result;
        }
        level = LevelScene.RequestedLevel();
        LevelController.SetCurrentLevel(level);
        int n = Rand.Range(1, FreeModeLevels + 1);
        // The shipped set may be smaller than the free-mode range: draw again among the levels that exist.
        if (!LevelNavigation.LevelExists(n)) n = Rand.Range(1, LevelNavigation.LastShippedLevel() + 1);
        return LevelLoader.Load(n);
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
        if (config.RedSprite != null)
            new GameObject(nameof(BackgroundImageChanger)).AddComponent(new BackgroundImageChanger { RedSprite = config.RedSprite });
        if (config.boss != null) Boss.BossBuilder.Build(config.boss);
        if (config.scene != null) Boss.HazardBuilder.Build(config.scene);
    }

    // Everything after the chains: target, music, guide, counters, analytics and the camera fit.
    private void BeginLevel()
    {
        if (progress != null && attacks != null)
        {
            progress.maxProgress = attacks.score;
            if (attacks.targetsPercent != null) progress.SetTargets(attacks.targetsPercent);
        }
        Timer.Schedule(this, MusicDelay, () => Music.instance?.Play(LevelMusic[Rand.Range(0, LevelMusic.Length)]));
        var guide = GuideController.GuideForLevel(level);
        if (guide != null)
        {
            GuideController.instance?.Show(guide.Value);
            Velkor.Utils.ShowTip(level);
        }
        Velkor.Utils.IncreaseNumAttempts(level);
        GameState.pauseGame = false;
        CFirebase.LogEvent(level);
        string n = level.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Level Started: " + n);
        Analytics.LogEvent("Levels_" + n + "_Started");
        Timer.Schedule(this, CameraFitDelay, FitCamera);
    }

    protected internal override void Update()
    {
        // A gamepad's Start pauses as the back key does, and resumes from the pause dialog.
        bool start = Input.pausePressed;
        if (!(Input.GetKeyDown(KeyCode.Escape) || start) || status != Status.Playing) return;
        // The back key closes a dialog in front; only with none does it pause.
        var dialogs = DialogController.instance;
        if (dialogs == null || Dialog.BackKeyHandledThisFrame) return;
        if (dialogs.IsDialogShowing())
        {
            if (start && dialogs.current is PauseDialog { isShowing: true } pause) pause.OnNoClick();
            return;
        }
        dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }

    // ---- camera ----

    private void FitCamera()
    {
        var camera = Camera.main;
        if (camera == null) return;
        backgroundSp ??= GameObject.FindWithTag("Quad")?.GetComponent<SpriteRenderer>();
        if (backgroundSp == null) return;
        LevelCamera.Save(camera, out actualPos, out actualOrtho);
        var (position, size) = CalculateOrthoSize(backgroundSp);
        camera.transform.position = position;
        camera.orthographicSize = size;
    }

    /// <summary>The camera that shows <paramref name="renderer"/> with <see cref="buffer"/> around it: (position, size).</summary>
    public (Vector3 position, float size) CalculateOrthoSize(SpriteRenderer renderer)
    {
        var scale = renderer.transform.lossyScale;
        var local = renderer.size ?? renderer.sprite?.Size ?? Vector2.Zero;
        var size = new Vector3(local.X * MathF.Abs(scale.X), local.Y * MathF.Abs(scale.Y), 0);
        return LevelCamera.CalculateOrthoSize(renderer.transform.position, size, buffer, camOffset, Screen.width, Screen.height);
    }

    /// <summary>Puts the camera back as it was before the fit (buttons that leave the scene call this).</summary>
    public void ResetOrtho() => LevelCamera.ResetOrtho();

    // ---- the chains' calls ----

    /// <summary>
    /// A ball fell into a hole. The first falls offer a revive; once two offers have been counted the level is
    /// lost at the eighth fallen ball, or at the first fall after it if eight had already fallen by then.
    /// </summary>
    public void IncreaseFallingHole()
    {
        numBallFallHoles += 1;
        // Every path is cleared and the level is won: what rolls into a hole afterwards (stones, a last black
        // ball) cannot turn it into a loss.
        if (isWin && numCompletePaths >= PathsToWin) return;
        int n = numBallFallHoles;
        if ((n == 5 && !isWin) || overnomore <= 1)
        {
            isWin = false;
            if (status != Status.Completed)
            {
                status = Status.Playing;
                DialogController.instance?.ShowDialog(DialogType.PromoteQuit, DialogShow.REPLACE_CURRENT);
            }
            Timer.Schedule(this, ReviveCountDelay, () => overnomore += 1);
        }
        else if (n >= LossFalls)
        {
            isWin = false;
            OnComplete();
            overnomore = 0;
        }
    }

    /// <summary>A chain cleared its path; the last one wins the level once its end bonus has been shown.</summary>
    public void OnCompletePath(int pathIndex)
    {
        numCompletePaths += 1;
        Debug.Log("Path " + pathIndex + " complete");
        // Balls left after a loss may still roll into the hole and empty the chain: a lost level stays lost.
        if (numCompletePaths != PathsToWin || status == Status.Completed) return;
        isWin = true;
        float wait = completeTime - Time.time;
        if (wait <= 0) OnComplete();
        else Timer.Schedule(this, wait, OnComplete);
    }

    public void SetCompleteTime(float t) => completeTime = MathF.Max(completeTime, t);

    /// <summary>Ends the level once, as won or lost by <see cref="isWin"/>; later calls are ignored.</summary>
    public void OnComplete()
    {
        if (status == Status.Completed) return;
        status = Status.Completed;
        if (isWin)
        {
            if (level == 3 && LevelController.GetUnlockLevel() == 3 && XPromotion.instance != null) XPromotion.instance.showPanel();
            else CompletePanelXpromo();
            PlayerPrefs.SetInt(PrefKeys.REWARD_COMPLETED_LEVELS, PlayerPrefs.GetInt(PrefKeys.REWARD_COMPLETED_LEVELS, 0) + 1);
            Attribution.TrackLevel(level);
            return;
        }
        Debug.Log("Level lost");
        ShowCompleteDialog(false);
        Sound.instance?.Play(Sound.Others.Fail, 0.5f);
        FileadsManager.instance?.showInterstitialAd();
    }

    /// <summary>Win bookkeeping: the end dialog, the stars (they only rise) and the next level's unlock.</summary>
    public void CompletePanelXpromo()
    {
        Debug.Log("Level won");
        ShowCompleteDialog(true);
        numStars = progress != null ? progress.GetReachedTarget() : 0;
        LevelController.SetNumStar(level, numStars);
        if (level == LevelController.GetUnlockLevel() && level < LastLevel) LevelController.SetUnlockLevel(level + 1);
        Sound.instance?.Play(Sound.Others.Win, 0.5f);
    }

    private void ShowCompleteDialog(bool win)
    {
        var dialogs = DialogController.instance;
        if (dialogs?.GetDialog(DialogType.Complete) is not CompleteDialog dialog) return;
        dialog.numStars = progress != null ? progress.GetReachedTarget() : 0;
        dialog.score = progress != null ? (int)progress.current : ScoreNumber.instance?._number ?? 0;
        dialog.isWin = win;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }

    // ---- combos ----

    /// <summary>The combo rule: a shot resets the count unless the last explosion came from the shot before it.</summary>
    public void OnCannonShoot()
    {
        if (lastSuccessShootTime < lastShootTime || lastShootTime != conut) numContinuousExplode = 0;
        lastShootTime = Time.time;
    }

    /// <summary>The bonus, banner and sound of the explosion that continues a combo by <paramref name="k"/>.</summary>
    public static (int bonus, Compliment.Type? banner, Sound.Others sound) ComboOf(int k) => k switch
    {
        0 => (0, null, Sound.Others.Match),
        1 => (1000, Compliment.Type.GoodJob, Sound.Others.c1),
        2 => (2000, Compliment.Type.Welldone, Sound.Others.c2),
        3 => (5000, Compliment.Type.Great, Sound.Others.c3),
        4 => (10000, Compliment.Type.Excellent, Sound.Others.c4),
        _ => (20000, Compliment.Type.Awesome, Sound.Others.c5),
    };

    /// <summary>Counts an explosion in the current combo and awards the combo's banner and bonus.</summary>
    public void GiveCompliment(List<Sphere> explodedBalls)
    {
        lastSuccessShootTime = conut = Time.time;
        int k = numContinuousExplode;
        numContinuousExplode = k + 1;
        var (bonus, banner, sound) = ComboOf(k);
        Sound.instance?.Play(sound, 0.5f);
        ShowExplosionPoints(explodedBalls);
        if (banner == null) return;
        compliment?.Show(banner.Value);
        if (k == 2) BallShooter.instance?.CreateFire();
        else if (k == 3) DropComboItem();
        if (explodedBalls.Count == 0) return;
        var middle = explodedBalls[explodedBalls.Count / 2].transform.position;
        GiveCompliment(middle, bonus);
        GivePluse(middle, (int)UltiMate.STEP);
    }

    // A random item away from the cannon, gone after 8 seconds if nobody shot it.
    private void DropComboItem()
    {
        Sound.instance?.Play(Sound.Others.booter, 0.5f);
        var items = MonoUtils.instance?.items ?? Array.Empty<Template>();
        var at = ComboItemPosition(Rand.Range(-2.5f, 2.5f), Rand.Range(-2.5f, 2.5f), attacks?.cannonPosition ?? Attacks.DefaultCannonPosition);
        int count = Math.Min(5, items.Length);
        if (count == 0) return;
        var item = items[Rand.Range(0, count)].Revive(at, Quaternion.Identity);
        Destroy(item, ComboItemLifetime);
    }

    /// <summary>Moves a drawn point two units out of the cannon's row and column (each axis on its own, by its sign).</summary>
    public static Vector3 ComboItemPosition(float x, float y, Vector3 cannon)
    {
        if (cannon.X - 1 <= x && x < cannon.X + 1) x += x >= 0 ? 2 : -2;
        if (cannon.Y - 1 <= y && y < cannon.Y + 1) y += y >= 0 ? 2 : -2;
        return new Vector3(x, y, 0);
    }

    // ---- flying rewards ----

    // The group's points rise from the middle ball, just under where a combo bonus would start.
    private static void ShowExplosionPoints(List<Sphere> explodedBalls)
    {
        if (explodedBalls.Count == 0) return;
        var at = explodedBalls[explodedBalls.Count / 2].transform.position - new Vector3(0f, ExplosionPointsDrop, 0f);
        var text = BonusText.PointsTemplate.Take(at, Quaternion.Identity);
        text.GetComponent<BonusText>()?.SetBonus(SphereController.GroupScore(explodedBalls.Count));
    }

    private const float ExplosionPointsDrop = 0.45f;

    /// <summary>Flies <paramref name="bonus"/> points from <paramref name="position"/> to the score, where they are added on arrival.</summary>
    public void GiveCompliment(Vector3 position, int bonus)
    {
        var target = MonoUtils.instance?.scoreMoveTarget?.position ?? LevelHud.ScoreTarget;
        FlyReward(position, target, s_addScore, bonus);
        var text = (MonoUtils.instance?.bonusText ?? BonusText.Template).Take(position, Quaternion.Identity);
        text.GetComponent<BonusText>()?.SetBonus(bonus);
    }

    /// <summary>Flies <paramref name="bonus"/> points from <paramref name="position"/> to the ultimate meter.</summary>
    public void GivePluse(Vector3 position, int bonus)
    {
        var meter = MonoUtils.instance?.ultima;
        if (meter == null)
        {
            UltiMate.instance?.Add(bonus);
            return;
        }
        FlyReward(position, meter.position + new Vector3(0.2f, 0, 0), s_addUltimate, bonus);
    }

    /// <summary>The reward stream's path: start, a control point pushed aside toward the origin and toward the viewer, the target less 0.3 left.</summary>
    public static Vector3[] RewardPath(Vector3 start, Vector3 target)
    {
        var path = new Vector3[3];
        FillRewardPath(path, start, target);
        return path;
    }

    private static void FillRewardPath(Vector3[] path, Vector3 start, Vector3 target)
    {
        var c1 = CUtils.GetMiddlePoint(start, target, 0.5f);
        var c2 = CUtils.GetMiddlePoint(start, target, -0.5f);
        var control = (c1.LengthSquared() <= c2.LengthSquared() ? c1 : c2) - new Vector3(0, 0, 1f);
        path[0] = start;
        path[1] = control;
        path[2] = target - new Vector3(0.3f, 0, 0);
    }

    // Refilled for every reward: a stream copies its path when it starts.
    private readonly Vector3[] _rewardPath = new Vector3[3];

    private static readonly Timer.ArgsTask s_addScore = static (in Timer.Args a) => ScoreNumber.instance?.AddScore(a.N);
    private static readonly Timer.ArgsTask s_addUltimate = static (in Timer.Args a) => UltiMate.instance?.Add(a.N);

    private void FlyReward(Vector3 start, Vector3 target, Timer.ArgsTask arrive, int bonus)
    {
        var stream = GetComponent<SpawnAndMoveObjects>();
        if (stream != null)
        {
            FillRewardPath(_rewardPath, start, target);
            stream.SetWaypoints(_rewardPath);
            stream.Run();
        }
        Timer.Schedule(this, Vector3.Distance(start, target) / RewardSpeed, arrive, null, null, bonus);
    }

    // ---- item drops ----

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
        float halfWidth = UICamera.instance?.width ?? LevelLoader.FieldWidth / 2f;
        float halfHeight = UICamera.instance?.height ?? LevelLoader.FieldHeight / 2f;
        if (MathF.Abs(at.X) < halfWidth - 0.3f && MathF.Abs(at.Y) < halfHeight - 1f)
        {
            int template = ChooseItem(numPaths, d);
            var items = MonoUtils.instance?.items ?? Array.Empty<Template>();
            if (template < items.Length) items[template].Revive(at, Quaternion.Identity);
        }
        numItems += 1;
        lastItemTime = Time.time;
    }

    /// <summary>Item template 3 when the chain is near its hole, else a weighted draw over templates 0 to 5.</summary>
    public static int ChooseItem(int paths, float headToHole)
    {
        if ((paths > 1 && headToHole < 5f) || (paths == 1 && headToHole < 10f)) return 3;
        return CUtils.ChooseRandomWithProbs(paths > 1 ? ItemWeightsTwoPaths : ItemWeightsOnePath);
    }
}
