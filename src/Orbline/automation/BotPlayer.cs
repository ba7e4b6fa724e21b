using System.Numerics;
using Orbline.Chain;
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Level;
using Orbline.Platform;
using Orbline.Services;
using Orbline.Shooter;

namespace Orbline.Automation;

/// <summary>
/// Plays the game by itself, one input frame at a time. In a level it aims where the loaded ball makes a
/// group explode (else where it is most useful), swaps when only the next ball can match, shoots field
/// items when nothing better is there, and taps tutorial tips away. Through dialogs it follows the level
/// flow: it pays revives with rubies or a video, takes the win's reward and goes on, replays a lost level,
/// and starts the next level from the map. Dialog buttons are pressed directly, as a script's click is.
/// Given the same seed and the same game it makes the same moves.
/// </summary>
public sealed class BotPlayer
{
    // Frames to wait after pressing a button, so the dialog's animation can move on.
    private const int ClickPause = 20;

    // Shots in a row the bot lets go off the field before it shoots into the chain anyway.
    private const int MaxPasses = 4;

    private readonly Random _random;
    private readonly ShotPlanner _planner = new();
    private readonly Func<Vector3, bool> _touchable;
    private bool _held;
    private Vector2 _heldAt;
    private int _wait;
    // The identity, not the object: a ball object is rebuilt under a new identity once it has been dead a while.
    private int _swappedFor;
    private int _lossLevel = -1;
    private int _lossCount;
    private int _passes;

    public BotPlayer(int seed)
    {
        _random = new Random(seed);
        _touchable = Touchable;
    }

    /// <summary>After this many losses in a row on one level the bot unlocks the next one and moves on (0: never).</summary>
    public int SkipAfterLosses { get; set; }

    public int Shots { get; private set; }

    public int Swaps { get; private set; }

    public int Clicks { get; private set; }

    public int Skipped { get; private set; }

    /// <summary>Revives paid, with rubies and with videos.</summary>
    public int RubyRevives { get; private set; }

    public int VideoRevives { get; private set; }

    /// <summary>The input for the next frame.</summary>
    public InputState Decide()
    {
        _areasStale = true;
        if (_held)
        {
            _held = false;
            return new InputState { PointerPosition = _heldAt, PointerUp = true };
        }
        if (_wait > 0)
        {
            _wait--;
            return default;
        }
        if (HandleAds()) return default;
        if (HoldPause()) return default;
        if (HandleDialogs()) return default;

        if (AnyGuideShowing()) return Press(new Vector2(Screen.VirtualWidth / 2f, Screen.VirtualHeight / 2f));
        var main = MainController.instance;
        var shooter = BallShooter.instance;
        if (main == null || shooter == null || main.status != MainController.Status.Playing) return default;
        if (!GameState.IsNormal() || GameState.pauseGame || shooter.isReplacing || shooter.isExchanging || !shooter.canShoot) return default;
        var loaded = shooter.slots[0].sphere;
        if (loaded == null || loaded.status != Sphere.Status.Preparing) return default;

        // The storm boss is hurt by thunder alone: a thunder ball waiting behind is brought up at once.
        if (_swappedFor != loaded.InstanceId && shooter.slots[1].sphere is { } waiting && ShotPlanner.BossWants(waiting.type, loaded.type))
        {
            _swappedFor = waiting.InstanceId;
            Swaps++;
            return Press(ToScreen(shooter.CannonBody.position));
        }
        if (TimerBallShot(main, shooter) is { } clock)
        {
            Shots++;
            TimerShots++;
            return Press(ToScreen(clock));
        }
        var best = _planner.Best(shooter, loaded.type, _touchable);
        if (best is not { Matches: true } && _swappedFor != loaded.InstanceId && shooter.slots[1].sphere is { } next && next.type != loaded.type)
        {
            var other = _planner.Best(shooter, next.type, _touchable);
            if (other is { Matches: true } && (best == null || other.Value.Score > best.Value.Score))
            {
                _swappedFor = next.InstanceId;
                Swaps++;
                return Press(ToScreen(shooter.CannonBody.position));
            }
        }
        // No useful contact: let the ball go off the field rather than break up the chain, unless passing has
        // stopped helping (a chain standing still changes only when something is shot into it).
        if ((best == null || best.Value.Score < 10f) && _passes < MaxPasses)
        {
            var pass = _planner.Pass(shooter, _touchable);
            if (pass != null)
            {
                _passes++;
                best = pass;
            }
        }
        else
        {
            _passes = 0;
        }
        if (best == null) return default;
        Shots++;
        // A little jitter inside the ball keeps the bot from repeating a shot exactly, seeded like everything else.
        var touch = best.Value.Touch + new Vector3((float)(_random.NextDouble() - 0.5) * 0.02f, 0, 0);
        return Press(ToScreen(touch));
    }

    // On a level with hazards or a countdown the bot pauses once, a while into play, and holds the pause for a
    // few seconds, so the soak sees that everything in the field waits with the chains.
    private const float PauseAfter = 8f;
    private const int PauseHoldFrames = 180;
    private MainController? _pausedIn, _sinceFor;
    private float _playingSince;
    private int _pauseHold, _pauseWaitLeft;

    public int Pauses { get; private set; }

    private bool HoldPause()
    {
        var main = MainController.instance;
        if (main == null || main.attacks?.scene == null) return false;
        if (_pauseHold > 0 && DialogController.instance?.current is PauseDialog { isShowing: true })
        {
            // The dialog pauses the game a moment of real time after it opens; the hold counts from then.
            if (GameState.pauseGame || --_pauseWaitLeft <= 0) _pauseHold--;
            return true;
        }
        if (_pausedIn == main || main.status != MainController.Status.Playing || DialogController.instance?.current != null) return false;
        if (_sinceFor != main)
        {
            _sinceFor = main;
            _playingSince = Time.time;
        }
        if (Time.time - _playingSince < PauseAfter) return false;
        _pausedIn = main;
        var pause = EngineObject.FindObjectOfType<ButtonPause>();
        if (pause == null || !pause.isActiveAndEnabled) return false;
        Pauses++;
        _pauseHold = PauseHoldFrames;
        _pauseWaitLeft = 100000;
        pause.OnButtonClick();
        _wait = ClickPause;
        return true;
    }

    // On a race against the countdown the bot shoots a timer ball when time runs short and the line to it is clear.
    private const int TimerBallUrgency = 40;

    public int TimerShots { get; private set; }

    private Vector3? TimerBallShot(MainController main, BallShooter shooter)
    {
        var clock = TimerCountdown.instance;
        if (clock == null || clock.IsDestroyed || clock._winOrLose || clock.timed > TimerBallUrgency) return null;
        var from = shooter.CannonBody.position;
        foreach (var ball in GameObject.FindGameObjectsWithTag(Boss.HazardTemplates.TimerBallTag))
        {
            var at = ball.transform.position;
            if (ClearLine(main, from, at) && _touchable(at)) return at;
        }
        return null;
    }

    private static bool ClearLine(MainController main, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len2 = d.LengthSquared();
        if (len2 < 1e-6f) return false;
        foreach (var c in main.sphereControllers)
        {
            if (c == null) continue;
            foreach (var s in c.spheres)
            {
                var p = s.transform.position;
                float t = Math.Clamp(Vector3.Dot(p - from, d) / len2, 0f, 1f);
                if (Vector3.DistanceSquared(p, from + d * t) < 0.55f * 0.55f) return false;
            }
        }
        return true;
    }

    private static bool AnyGuideShowing()
    {
        var guides = GuideController.instance?.guides;
        if (guides == null) return false;
        for (int i = 0; i < guides.Count; i++)
            if (guides[i] != null && guides[i].IsShowing) return true;
        return false;
    }

    private InputState Press(Vector2 screen)
    {
        _held = true;
        _heldAt = screen;
        return new InputState { PointerPosition = screen, PointerDown = true, PointerHeld = true };
    }

    // The interface does not change while the bot decides, so its areas are read once per decision and every aim
    // point is tested against them.
    private bool Touchable(Vector3 world)
    {
        if (_areasStale)
        {
            Ui.CollectPointerAreas(_areas);
            _areasStale = false;
        }
        return !Ui.PointerAreasContain(_areas, ToScreen(world));
    }

    private readonly List<(Vector2 Min, Vector2 Size)> _areas = new();
    private bool _areasStale = true;

    private static Vector2 ToScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam == null) return default;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Ads seen to their end: videos watched (and then closed), interstitials and app-open ads closed once they allow it.</summary>
    public int AdsWatched { get; private set; }

    // ---- ads and consent ----

    // Answers the consent form and sits through a full-screen ad; true while either is in front.
    private bool HandleAds()
    {
        var consent = ConsentDialog.instance;
        if (consent != null && consent.IsShowing)
        {
            consent.AcceptAll();
            _wait = ClickPause;
            return true;
        }
        var network = LocalAdNetwork.instance;
        var showing = network?.Showing;
        if (network == null || showing == null) return false;
        double now = Time.unscaledTimeAsDouble;
        bool done = showing.Ad.Format == AdFormat.Rewarded ? showing.RewardGranted : showing.CanClose(now);
        if (!done) return true;
        var close = AdScreen.instance?.closeButton;
        if (close == null) network.Close();
        else if (close.interactable && close.isActiveAndEnabled) close.Click();
        else return true;
        AdsWatched++;
        Clicks++;
        _wait = ClickPause;
        return true;
    }

    // ---- the level flow ----

    // Presses the button the flow calls for in the dialog in front (or the scene's own play button); true when it acted or waits on one.
    private bool HandleDialogs()
    {
        var controller = DialogController.instance;
        var dialog = controller?.current;
        if (dialog != null && !dialog.IsDestroyed)
        {
            if (!dialog.isShowing || dialog.IsClosing) return true;
            return Choose(dialog.GetComponentsInChildren<Button>());
        }
        // No dialog: a scene without a level (the map, the home screen) is left through its play button.
        if (MainController.instance == null) return Choose(Ui.AllButtons());
        return false;
    }

    private bool Choose(IReadOnlyList<Button> buttons)
    {
        if (MoveOnAfterLosses(buttons)) return true;
        foreach (var handler in Preference())
        {
            foreach (var b in buttons)
            {
                if (b.HandlerName != handler || !b.interactable || !b.isActiveAndEnabled) continue;
                Click(b);
                return true;
            }
        }
        // Outside a level the way on is the scene's play button (the home screen's leads to the map).
        if (MainController.instance == null && DialogController.instance?.current == null)
        {
            foreach (var b in buttons)
            {
                if (b.gameObject.name != "Play" || !b.interactable || !b.isActiveAndEnabled) continue;
                Click(b);
                return true;
            }
        }
        return buttons.Count > 0 && DialogController.instance?.current != null;
    }

    // After too many losses in a row on one level the bot unlocks the next one and leaves for it: through the
    // loss dialog's map button where the build has a map, else straight to the level as the map would start it.
    private bool MoveOnAfterLosses(IReadOnlyList<Button> buttons)
    {
        var main = MainController.instance;
        if (main == null || main.status != MainController.Status.Completed || main.isWin)
        {
            if (main != null && main.isWin) _lossCount = 0;
            return false;
        }
        if (_lossCountedFor != main)
        {
            _lossCountedFor = main;
            if (_lossLevel != main.level) _lossCount = 0;
            _lossLevel = main.level;
            _lossCount++;
        }
        if (SkipAfterLosses <= 0 || _lossCount < SkipAfterLosses) return false;
        Button? map = null;
        foreach (var b in buttons)
            if (b.HandlerName == "OnMapClick" && b.interactable && b.isActiveAndEnabled) map = b;
        if (map == null && !buttons.Any(b => b.HandlerName == "OnReplayClick" && b.isActiveAndEnabled)) return false;
        int next = LevelNavigation.NextLevel(main.level);
        if (LevelController.GetUnlockLevel() < next) LevelController.SetUnlockLevel(next);
        _lossCount = 0;
        Skipped++;
        if (map != null)
        {
            Click(map);
        }
        else
        {
            _wait = ClickPause;
            LevelNavigation.PlayLevel(next);
        }
        return true;
    }

    private void Click(Button b)
    {
        switch (b.HandlerName)
        {
            case "RubiesClick": RubyRevives++; break;
            case "WatchVideo": VideoRevives++; break;
        }
        Clicks++;
        _wait = ClickPause;
        b.Click();
    }

    // Handlers in the order the bot prefers them, for whatever is on screen now.
    private IEnumerable<string> Preference()
    {
        var offer = VideoBack.instance;
        if (offer != null && offer.isShowing)
        {
            if (CurrencyController.GetBalance() >= VideoBack.PriceOf(VideoBack.germoption)) yield return "RubiesClick";
            if (FileadsManager.instance is { RewardedReady: true }) yield return "WatchVideo";
            yield return "DongOver";
            yield return "OnNoClick";
        }
        var main = MainController.instance;
        if (main != null && main.status == MainController.Status.Completed && !main.isWin) yield return "OnReplayClick";
        yield return "OnClickNext";
        // Twenty rubies for a video beat ten for nothing.
        if (FileadsManager.instance is { RewardedReady: true }) yield return "OnClickCalim2X";
        yield return "OnClickClaim";
        yield return "OnClickCloseFromRateUs";
        yield return "OnReplayClick";
        yield return "ContinueClick";
        yield return "LoadLevel";
        yield return "OnNoClick";
        yield return "OnCloseClick";
    }

    private MainController? _lossCountedFor;
}
